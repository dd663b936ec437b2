// The online, ads, popup and cross-promotion services keep static state of their own (settable
// seams, caches) that tests set up; until each lives on its host, this assembly's test classes
// run one at a time. The assemblies still run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
