/*
 * Plays many games in one process and reports how its memory grows between them. Run starts the
 * game through AppCommandLine with captured output and hooks GameCompleted, so that Sample adds
 * one SoakSample per finished game while the run goes on. Nothing is analysed until the run has
 * returned: Run then prints chosen samples, the summary and the error lines, while Growth and
 * Breakdown compare samples looked up by game number. Growth and the breakdown appear only if both
 * the first compared game and the last one were sampled.
 */
using System.Diagnostics;
using System.Globalization;
using Pebblekin.App;
using Pebblekin.App.Autoplay;

namespace Pebblekin.Benchmarks;

/// <summary>
/// A long autoplay run, `--headless --autoplay --games 200`, through the real command line in
/// this process. After every game the managed heap (after a full collection) and the
/// process's resident memory are sampled; the growth from game 10 to game 200 is printed,
/// with the run's summary line and every distinct error line it logged. A breakdown of the
/// resident memory (see <see cref="ProcessMemory"/>) shows which part grows.
/// </summary>
public static class SoakBenchmark
{
    private const int GAMES = 200;
    private const int FROM_GAME = 10;
    private const int SEED = 4242;

    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("pebblekin-soak-");
        var samples = new List<SoakSample>();
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);
        // Numbers are formatted with the invariant culture, so the command line reads the same on
        // any machine. The line printed below takes the first six items, up to the seed's value,
        // which leaves out the temporary path.
        string[] args = ["--headless", "--autoplay", "--games", GAMES.ToString(CultureInfo.InvariantCulture), "--seed", SEED.ToString(CultureInfo.InvariantCulture),
            "--log-level", "warning", "--data-dir", data.FullName];
        Console.WriteLine($"Soak: {string.Join(' ', args.Take(6))}; heap after a full collection and resident memory after every game");
        var wall = Stopwatch.StartNew();
        int code;
        try
        {
            // Sample runs inside the event, between two games, so its full collections add to the
            // wall time printed later but not to the simulated time.
            code = AppCommandLine.Run(args, output, error, options => GameLauncher.Run(options, output, error, session => session.GameCompleted += s => samples.Add(Sample(s))));
        }
        finally
        {
            // Also runs when the game throws; the exception then leaves Run and no report is
            // printed.
            data.Delete(recursive: true);
        }
        wall.Stop();

        // Keeps the table to 12 rows in a full run: games 1, 10, 20, 40 and so on to 200.
        foreach (var s in samples.Where(s => s.Game == 1 || s.Game % 20 == 0 || s.Game == FROM_GAME))
            Console.WriteLine($"  game {s.Game,3}: {s.SimulatedSeconds,8:F0} simulated s, heap {Mb(s.HeapBytes),7:F2} MB, resident {Mb(s.ProcessBytes),7:F1} MB, GC committed {Mb(s.CommittedBytes),6:F1} MB");
        // The log is searched from its end, so the last line with this prefix wins; a run that
        // printed none gets the placeholder.
        var summary = output.ToString().Split('\n').LastOrDefault(l => l.StartsWith("autoplay:", StringComparison.Ordinal)) ?? "(no summary line)";
        Console.WriteLine($"  {summary.Trim()}");
        Console.WriteLine($"  exit code {code}, {wall.Elapsed.TotalSeconds:F0} s of wall time");
        // Find gives a default sample when the game was never reached, and its Game of 0 marks
        // that below.
        var from = samples.Find(s => s.Game == FROM_GAME);
        var to = samples.Find(s => s.Game == GAMES);
        if (from.Game == 0 || to.Game == 0)
        {
            Console.WriteLine($"  only {samples.Count} games finished; no growth figure");
        }
        else
        {
            Growth(from, to, " (goal under 5 MB)");
            // The JIT keeps optimising hot code for a while; the second half shows whether anything still grows after that.
            var half = samples.Find(s => s.Game == GAMES / 2);
            if (half.Game != 0) Growth(half, to, "");
            Breakdown(samples, from, half, to);
        }
        // Lines are trimmed before the prefix test, so indentation or a carriage return neither
        // hides an error nor splits equal ones into separate groups.
        var errors = error.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Console.WriteLine($"  error lines: {errors.Count}");
        foreach (var g in errors.GroupBy(l => l).OrderByDescending(g => g.Count())) Console.WriteLine($"    {g.Count()} x {g.Key}");
    }

    private static void Growth(SoakSample from, SoakSample to, string note) =>
        Console.WriteLine($"  growth from game {from.Game} to game {to.Game}: heap {Signed(to.HeapBytes - from.HeapBytes, "0.00")} MB, resident {Signed(to.ProcessBytes - from.ProcessBytes, "0.0")} MB, GC committed {Signed(to.CommittedBytes - from.CommittedBytes, "0.0")} MB{note}");

    /// <summary>
    /// The order here sets the columns of the heading, the sample rows and the difference rows
    /// alike. Each column is 8 wide, so a name of 8 or more letters would run into its neighbour.
    /// </summary>
    private static readonly (string Name, Func<ProcessMemory, long> Bytes)[] s_parts =
    [
        ("anon", m => m.AnonymousBytes), ("file", m => m.FileBytes), ("shmem", m => m.SharedMemoryBytes),
        ("private", m => m.PrivateBytes), ("shared", m => m.SharedBytes),
        ("malloc", m => m.MallocUsedBytes), ("m.free", m => m.MallocFreeBytes),
    ];

    private static void Breakdown(List<SoakSample> samples, SoakSample from, SoakSample half, SoakSample to)
    {
        Console.WriteLine("  resident, MB, = anon(ymous) + file(-backed) + shmem (the runtime's JIT code and stubs) = private + shared pages (shared: with other processes too);");
        Console.WriteLine("  glibc malloc in use and held free (m.free); threads; methods the JIT compiled (every tier counts), their IL and the JIT's time");
        Console.WriteLine($"             {string.Concat(s_parts.Select(p => p.Name.PadLeft(8)))} threads  JIT methods  IL kB  JIT ms");
        // In a full run these are games 10, 40, 80, 100, 120, 160 and 200.
        foreach (var s in samples.Where(s => s.Game == FROM_GAME || s.Game % 40 == 0 || s.Game == half.Game))
        {
            var m = s.Memory;
            var parts = s_parts.Select(p => p.Bytes(m) < 0 ? "-" : Mb(p.Bytes(m)).ToString("F1", CultureInfo.InvariantCulture));
            Console.WriteLine($"  game {s.Game,3}: {string.Concat(parts.Select(p => p.PadLeft(8)))} {m.Threads,7} {m.JitMethods,12} {m.JitILBytes / 1024,6} {m.JitTime.TotalMilliseconds,7:F0}");
        }
        foreach (var (a, b) in new[] { (from, to), (half, to) })
        {
            var (x, y) = (a.Memory, b.Memory);
            // A figure of -1 means unknown, so a part missing on either side prints a dash;
            // subtracting it would pass for real growth.
            var parts = s_parts.Select(p => p.Bytes(x) < 0 || p.Bytes(y) < 0 ? "-" : Signed(p.Bytes(y) - p.Bytes(x), "0.0"));
            Console.WriteLine($"  {a.Game,3} to {b.Game,3}: {string.Concat(parts.Select(p => p.PadLeft(8)))} {y.Threads - x.Threads,7:+0;-0;0} {y.JitMethods - x.JitMethods,12:+0;-0;0} {(y.JitILBytes - x.JitILBytes) / 1024,6:+0;-0;0} {(y.JitTime - x.JitTime).TotalMilliseconds,7:+0;-0;0}");
        }
    }

    /// <summary>
    /// Puts a plus before anything not already negative: 5,767,168 bytes with "0.0" give "+5.5",
    /// and -1,572,864 give "-1.5". The invariant culture guarantees the plain minus sign tested
    /// for.
    /// </summary>
    private static string Signed(long bytes, string format)
    {
        var text = Mb(bytes).ToString(format, CultureInfo.InvariantCulture);
        return text.StartsWith('-') ? text : "+" + text;
    }

    /// <summary>
    /// Collects twice because objects with finalizers survive the first pass and can be freed only
    /// once those have run. The heap is read before the process object and ProcessMemory.Read
    /// allocate anything, so the sampler's own garbage stays out of that figure. The attribute has
    /// the method compiled once, fully optimised, so no later recompile of it shows up as growth.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static SoakSample Sample(AutoplaySession session)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        return new SoakSample(session.GamesPlayed, session.SimulatedSeconds, heap, self.WorkingSet64, GC.GetGCMemoryInfo().TotalCommittedBytes, ProcessMemory.Read());
    }

    /// <summary>
    /// Binary megabytes, 1,048,576 bytes each; the division is in floating point, so small changes
    /// keep their fraction and negative differences their sign.
    /// </summary>
    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
}
