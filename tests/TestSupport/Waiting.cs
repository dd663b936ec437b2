using System.Diagnostics;

namespace Pebblekin.TestSupport;

/// <summary>Waits for what a test expects to see, never for a fixed time.</summary>
public static class Waiting
{
    /// <summary>Long enough for a loaded machine; a condition met returns at once.</summary>
    public static readonly TimeSpan Generous = TimeSpan.FromSeconds(30);

    /// <summary>Tests <paramref name="condition"/> until it holds or the time runs out, and says which.</summary>
    public static bool Until(Func<bool> condition, TimeSpan? timeout = null)
    {
        var limit = timeout ?? Generous;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (condition()) return true;
            if (clock.Elapsed >= limit) return false;
            Thread.Sleep(50);
        }
    }
}
