namespace Pebblekin.Benchmarks;

/// <summary>
/// Start-up in a window: time from process start to the first presented frame, and peak
/// memory, for the game and for an empty MonoGame DesktopGL window started the same way
/// (`dotnet X.dll --exit-after-first-frame`, on the same display), taken in turns. Both are
/// measured as published to ship (self-contained, compiled ahead), then as plain builds, compiled by the JIT
/// as they start.
/// </summary>
public static class StartupBenchmark
{
    private const int RUNS = 7;

    public static void Run()
    {
        if (!File.Exists("/usr/bin/time"))
        {
            Console.WriteLine("Startup: needs GNU time (/usr/bin/time, Debian package 'time') for the peak memory; not run");
            return;
        }
        XDisplay display;
        try
        {
            display = XDisplay.Open(1280, 720);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            Console.WriteLine($"Startup: no window can be opened here ({e.Message}); not run");
            return;
        }
        using var _ = display;
        Console.WriteLine($"Startup: first presented frame and peak memory, {RUNS} runs each in turns after one warm-up each, display {display.Name}");
        using (var published = Published.Make())
            Compare("published to ship (self-contained, ReadyToRun composite; the game also single-file and trimmed)", published.Game, published.Empty, display, s_published);
        var folder = AppContext.BaseDirectory;
        Compare("plain builds (JIT)", Path.Combine(folder, "pebblekin-dentist.dll"), Path.Combine(folder, "empty-window.dll"), display, s_plain);
    }

    /// <summary>How much slower and larger than the empty window the game may start.</summary>
    private readonly record struct Goals(double FirstFrame, double PeakMemory);

    private static readonly Goals s_published = new(1.3, 1.5);
    private static readonly Goals s_plain = new(1.6, 1.5);

    private static void Compare(string form, string game, string empty, XDisplay display, Goals goals)
    {
        var data = Directory.CreateTempSubdirectory("pebblekin-startup-");
        try
        {
            Console.WriteLine($" {form}:");
            string[] gameArgs = ["--size", "1280x720", "--data-dir", data.FullName];
            StartupRun.Measure(empty, [], display.Name, data.FullName);
            StartupRun.Measure(game, gameArgs, display.Name, data.FullName);
            var emptyRuns = new List<StartupRun>();
            var gameRuns = new List<StartupRun>();
            for (var i = 0; i < RUNS; i++)
            {
                emptyRuns.Add(StartupRun.Measure(empty, [], display.Name, data.FullName));
                gameRuns.Add(StartupRun.Measure(game, gameArgs, display.Name, data.FullName));
            }
            var e = Report("empty MonoGame window", emptyRuns);
            var g = Report("Pebblekin Dentist", gameRuns);
            var frame = g.Ms / e.Ms;
            var memory = g.Kb / (double)e.Kb;
            Console.WriteLine($"  game / empty: first frame {frame:F2}x (goal {goals.FirstFrame:F1}x, {Met(frame, goals.FirstFrame)}), peak memory {memory:F2}x (goal {goals.PeakMemory:F1}x, {Met(memory, goals.PeakMemory)})");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string Met(double ratio, double goal) => ratio <= goal ? "met" : "not met";

    private static (double Ms, long Kb) Report(string label, List<StartupRun> runs)
    {
        var ms = runs.Select(r => r.FirstFrameMs).Order().ToList();
        var kb = runs.Select(r => r.PeakKb).Order().ToList();
        var medianMs = ms[ms.Count / 2];
        var medianKb = kb[kb.Count / 2];
        Console.WriteLine($"  {label,-22}: first frame median {medianMs,6:F0} ms (min {ms[0]:F0}, max {ms[^1]:F0}); peak memory median {medianKb / 1024.0,6:F1} MB (min {kb[0] / 1024.0:F1}, max {kb[^1] / 1024.0:F1})");
        return (medianMs, medianKb);
    }
}
