using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Where this process's resident memory lies, from Linux (/proc/self/status and smaps_rollup),
/// glibc's allocator and the runtime's JIT. Resident is anonymous + file-backed + shared
/// memory; the runtime keeps its JIT code and stubs in a memfd it maps as a writable and an
/// executable view, so that part is the shared memory. Figures Linux or glibc do not give are -1.
/// </summary>
internal readonly record struct ProcessMemory(
    long AnonymousBytes, long FileBytes, long SharedMemoryBytes,
    long PrivateBytes, long SharedBytes,
    long MallocUsedBytes, long MallocFreeBytes,
    int Threads, long JitMethods, long JitILBytes, TimeSpan JitTime)
{
    // Optimised once at the first call: recompiles of the sampler would land in the growth it measures.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static ProcessMemory Read()
    {
        var status = Fields("/proc/self/status");
        var rollup = Fields("/proc/self/smaps_rollup");
        var (used, free) = Malloc();
        return new ProcessMemory(
            Kb(status, "RssAnon"), Kb(status, "RssFile"), Kb(status, "RssShmem"),
            Sum(Kb(rollup, "Private_Clean"), Kb(rollup, "Private_Dirty")), Sum(Kb(rollup, "Shared_Clean"), Kb(rollup, "Shared_Dirty")),
            used, free,
            (int)(status.TryGetValue("Threads", out var threads) && long.TryParse(threads, CultureInfo.InvariantCulture, out var n) ? n : -1),
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledILBytes(), System.Runtime.JitInfo.GetCompilationTime());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Dictionary<string, string> Fields(string path)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon <= 0) continue;
                var value = line[(colon + 1)..].Trim();
                fields[line[..colon]] = value.EndsWith(" kB", StringComparison.Ordinal) ? value[..^3].Trim() : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return fields;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Kb(Dictionary<string, string> fields, string name) =>
        fields.TryGetValue(name, out var text) && long.TryParse(text, CultureInfo.InvariantCulture, out var kb) ? kb * 1024 : -1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Sum(long a, long b) => a < 0 || b < 0 ? -1 : a + b;

    /// <summary>Bytes glibc's malloc hands out (from its arenas and its own mappings), and bytes it holds free in its arenas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (long Used, long Free) Malloc()
    {
        try
        {
            var info = mallinfo2();
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (-1, -1);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern MallInfo2 mallinfo2();
}
