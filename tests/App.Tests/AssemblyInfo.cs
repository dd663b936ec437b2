// The online, ads, popup and cross-promotion services keep static state of their own (settable
// seams, caches) that tests set up; until each lives on its host, the test classes that run the
// game in this process share the assembly's one collection and run one at a time. The tests that
// only drive the real executable in child processes share nothing with them and run beside them
// in a collection of their own. The assemblies still run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
