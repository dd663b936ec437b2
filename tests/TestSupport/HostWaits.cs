using System.Diagnostics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;

namespace Pebblekin.TestSupport;

/// <summary>Runs a host's frames until what a test waits for holds, and fails the test with why when it never does.</summary>
public static class HostWaits
{
    public const float Frame = 1f / 60f;

    /// <summary>Long enough for workers on a loaded machine; a condition met returns at once.</summary>
    public static readonly TimeSpan WorkersLimit = TimeSpan.FromSeconds(60);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public static void RunUntil(EngineHost host, Func<bool> condition, float seconds, string what)
    {
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames && !condition(); i++) host.Step(Frame);
        if (!condition()) throw new TimeoutException($"{what} (after {seconds} s of game time)");
    }

    /// <summary>
    /// Runs frames until the condition holds, giving workers (fetches, downloads) real time between
    /// them; fails after <paramref name="limit"/> of wall time with the log's last lines.
    /// </summary>
    public static void RunUntilWithWorkers(EngineHost host, Func<bool> condition, string what, TimeSpan? limit = null)
    {
        using var log = new LogCapture();
        var clock = Stopwatch.StartNew();
        var wall = limit ?? WorkersLimit;
        while (!condition() && clock.Elapsed < wall)
        {
            host.Step(Frame);
            Thread.Sleep(1);
        }
        // What the game said while it was waited for is the only trace of why it never came.
        if (!condition()) throw new TimeoutException($"{what}; the log meanwhile ended with:\n{string.Join("\n", log.Messages().TakeLast(25))}");
    }
}
