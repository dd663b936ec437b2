using System.Runtime.InteropServices;

namespace Pebblekin.Benchmarks;

/// <summary>
/// CPU time of the calling thread. On a shared machine the wall clock also counts the time the
/// thread waited for a core; its own CPU time is steadier for comparing builds.
/// </summary>
internal static class ThreadCpu
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of CPU this thread has used, or null where the system does not tell.</summary>
    public static double? Seconds()
    {
        if (!OperatingSystem.IsLinux()) return null;
        return ClockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : null;
    }
}
