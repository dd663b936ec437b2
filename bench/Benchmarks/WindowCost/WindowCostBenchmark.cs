/*
 * Runs each program as a separate process and measures it from outside, through /proc and its
 * frame log. For each screen size Run opens a private X server and a data folder, measures the
 * three programs one after another and prints their ratios. Measure waits until the wanted screen
 * has settled, reads the CPU counters on both sides of a fixed sleep and picks the logged frames
 * that ended in between. The log's times must be Stopwatch timestamps, since they are compared
 * directly with those taken here.
 */
using System.Diagnostics;

namespace Pebblekin.Benchmarks;

/// <summary>
/// What a window costs while it plays: CPU of the whole process (all threads) per second, and
/// frame times from the window's own frame log, for the empty MonoGame window, the game idle on
/// the selection screen and the game in treatment (the built-in player), each on an Xvfb of
/// its own at 1280x720 and at 1920x1080. Frames are timed from their first update to the end
/// of their presentation, so a software rasterizer's work is in them.
/// </summary>
public static class WindowCostBenchmark
{
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Covers start-up and settling, counted from just after launch; the measured window comes on
    /// top of it.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static void Run()
    {
        var folder = AppContext.BaseDirectory;
        var game = Path.Combine(folder, "pebblekin-dentist.dll");
        var empty = Path.Combine(folder, "empty-window.dll");
        Console.WriteLine($"Window cost: {Window.TotalSeconds:0} s of play after {Settle.TotalSeconds:0} s on the measured screen; cores = process CPU seconds per second, all threads");
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            XDisplay display;
            try
            {
                // A server of its own gives the exact screen size and a process whose CPU can be
                // read; with the session's display, Server would be null and its share would show
                // as 0.
                display = XDisplay.Open(width, height, own: true);
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                Console.WriteLine($"Window cost: no Xvfb can be started here ({e.Message}); not run");
                return;
            }
            // Disposed at the end of each pass, so this server is stopped before the next size
            // starts another.
            using var _ = display;
            var size = $"{width}x{height}";
            // Frame times on a shared machine follow its load: a software rasterizer's threads wait for cores.
            Console.WriteLine($" {size} on Xvfb {display.Name}, load average {LoadAverage()} on {Environment.ProcessorCount} cores:");
            var data = Directory.CreateTempSubdirectory("pebblekin-window-cost-");
            try
            {
                // The screen name must equal the one in the log exactly; otherwise Measure waits
                // until Limit and returns null.
                var e = Measure("empty MonoGame window", empty, ["--size", size], "Empty", display, data.FullName);
                var i = Measure("game, selection screen", game, ["--size", size, "--data-dir", data.FullName], "CharacterSelection", display, data.FullName);
                var t = Measure("game, treatment", game, ["--size", size, "--data-dir", data.FullName, "--autoplay", "--games", "3"], "Game", display, data.FullName);
                // A missing result drops only this size's ratios; the data folder and the display
                // are still cleaned up on the way out.
                if (e is null || i is null || t is null) continue;
                Console.WriteLine($"  game / empty: idle {i.Cores / e.Cores:F1}x (goal 2x), treatment {t.Cores / e.Cores:F1}x (goal 4x at 1280x720); p99 goal 16.7 ms at 1920x1080");
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }
    }

    /// <summary>
    /// Cores is the program alone and ServerCores the X server, so the ratios in Run leave the
    /// server out. The frame figures cover only frames on the measured screen.
    /// </summary>
    private sealed record Figures(double Cores, double ServerCores, int Frames, int Presented, double P50, double P99, double Max);

    private static Figures? Measure(string label, string program, string[] args, string showing, XDisplay display, string dataDir)
    {
        var log = Path.Combine(dataDir, $"frames-{Guid.NewGuid():N}.log");
        var info = new ProcessStartInfo(StartupRun.DotnetHost()) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(program);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["XDG_DATA_HOME"] = dataDir;
        info.Environment["XDG_STATE_HOME"] = dataDir;
        info.Environment["PEBBLEKIN_FRAME_LOG"] = log;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        // The output is read and dropped: a redirected pipe that nobody reads fills up, and the
        // program would then block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Creates the log when the program has not done so yet, so it does not matter which of
            // the two comes first.
            using var frames = new FrameLogReader(log);
            var clock = Stopwatch.StartNew();
            long since = 0;
            while (true)
            {
                if (process.HasExited || clock.Elapsed > Limit)
                {
                    Console.WriteLine($"  {label,-24}: never stayed {Settle.TotalSeconds:0} s on '{showing}' ({(process.HasExited ? $"exited {process.ExitCode}" : "timed out")}); not measured");
                    return null;
                }
                Thread.Sleep(100);
                frames.Poll();
                if (frames.Frames.Count == 0) continue;
                var last = frames.Frames[^1];
                // Judged by the newest frame at each poll. Here since is the end time of the first
                // such frame seen on the wanted screen, and 0 means not there; another screen sets
                // it back, so the settle time starts over.
                if (last.Showing != showing) since = 0;
                else if (since == 0) since = last.At;
                else if (Stopwatch.GetElapsedTime(since) >= Settle) break;
            }
            var server = display.Server;
            // The CPU counters are read just before the clock at both ends, so the CPU span and
            // the time it is divided by match closely.
            var cpu0 = ProcessCpu.Seconds(process.Id);
            var server0 = server is null ? 0 : ProcessCpu.Seconds(server.Id);
            var t0 = Stopwatch.GetTimestamp();
            Thread.Sleep(Window);
            var cpu1 = ProcessCpu.Seconds(process.Id);
            var server1 = server is null ? 0 : ProcessCpu.Seconds(server.Id);
            var t1 = Stopwatch.GetTimestamp();
            // Gives the program time to write out frames that ended before t1; the filter below
            // drops any later ones.
            Thread.Sleep(600);
            frames.Poll();
            var seconds = Stopwatch.GetElapsedTime(t0, t1).TotalSeconds;
            var inWindow = frames.Frames.Where(f => f.At > t0 && f.At <= t1).ToList();
            // Frames on other screens are left out of the times and the frame rate, but their CPU
            // stays in Cores, which covers the whole window. That is why their number is printed.
            var measured = inWindow.Where(f => f.Showing == showing).Select(f => f.Ms).Order().ToList();
            if (measured.Count == 0)
            {
                Console.WriteLine($"  {label,-24}: no frames logged on '{showing}'; not measured");
                return null;
            }
            // CPU seconds over elapsed seconds gives cores: 12.5 s used in a window of 10 s is
            // 1.25.
            var figures = new Figures(
                (cpu1 - cpu0) / seconds, (server1 - server0) / seconds, measured.Count, inWindow.Count(f => f.Showing == showing && f.Presented),
                Percentile(measured, 0.50), Percentile(measured, 0.99), measured[^1]);
            var elsewhere = inWindow.Count - measured.Count;
            Console.WriteLine(
                $"  {label,-24}: {figures.Cores,5:F2} cores (X server {figures.ServerCores:F2}); {figures.Frames / seconds,4:F0} frames/s, {figures.Presented * 100.0 / figures.Frames,3:F0}% presented; " +
                $"frame time p50 {figures.P50,5:F2} ms, p99 {figures.P99,5:F2} ms, max {figures.Max,5:F1} ms" +
                (elsewhere > 0 ? $" ({elsewhere} frames on other screens left out)" : ""));
            return figures;
        }
        finally
        {
            // The program has to be gone before Run deletes the data folder it writes to, whether
            // the measurement succeeded or not.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";

    /// <summary>
    /// Nearest rank on an ascending list: with 600 frames, p99 is rank 594, index 593. The list
    /// must not be empty, as the index would be -1; Measure returns before that.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
}
