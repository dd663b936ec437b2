namespace Pebblekin.App.Tests;

/// <summary>
/// Tests that drive only the real executable, in child processes, and read what it shows, plays
/// and writes: they run beside the in-process tests, one at a time among themselves, as each
/// brings up a screen and a game that take their share of the processors.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}
