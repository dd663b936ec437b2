using System.Globalization;

namespace Pebblekin.Benchmarks;

/// <summary>CPU time a process has used so far, all its threads, user and system, from /proc.</summary>
internal static class ProcessCpu
{
    // The kernel's clock tick for these fields; 100 on every Linux this runs on.
    private const double TICKS_PER_SECOND = 100.0;

    public static double Seconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces and brackets; the fields after its closing bracket do not.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are the 14th and 15th fields, the 12th and 13th after the name.
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / TICKS_PER_SECOND;
    }
}
