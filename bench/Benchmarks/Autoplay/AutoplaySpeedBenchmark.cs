/*
 * Finishes the warm-up games on one PlayingHost, then runs that same host frame by frame, adding
 * up ticks for step, draw and player separately. Baselines for simulated time, collections and
 * thread CPU are read between the two loops, so the closing subtractions leave the warm-up out.
 * Both loops also end when the host stops running, so a failed warm-up returns before anything is
 * measured.
 */
using System.Diagnostics;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Headless autoplay speed: simulated seconds of play per wall-clock second, with the frame's
/// time split into the host's step, its draw and the player's turn. The first games warm up
/// the JIT and are not counted.
/// </summary>
public static class AutoplaySpeedBenchmark
{
    private const int GAMES = 20;
    private const int WARMUP_GAMES = 2;
    private const int SEED = 20261223;

    public static void Run()
    {
        // The session's game limit includes the warm-up games, which leaves GAMES of them to be
        // measured.
        using var play = new PlayingHost(SEED, GAMES + WARMUP_GAMES);
        Console.WriteLine($"Autoplay speed: headless, {GAMES} games after {WARMUP_GAMES} of warm-up, seed {SEED}");
        while (play.Running && play.Session.GamesPlayed < WARMUP_GAMES) play.Frame();
        if (!play.Running)
        {
            Console.WriteLine($"  the warm-up games did not finish: {play.Session.Summary()}");
            return;
        }
        long step = 0, draw = 0, player = 0;
        var frames = 0;
        var simulatedStart = play.Session.SimulatedSeconds;
        var gen0 = GC.CollectionCount(0);
        // Null where thread CPU time is unavailable; the later subtraction then gives null too and
        // the CPU line is skipped.
        var cpuStart = ThreadCpu.Seconds();
        var wall = Stopwatch.StartNew();
        while (play.Running)
        {
            var t0 = Stopwatch.GetTimestamp();
            play.Step();
            var t1 = Stopwatch.GetTimestamp();
            play.Draw();
            var t2 = Stopwatch.GetTimestamp();
            play.Play();
            var t3 = Stopwatch.GetTimestamp();
            step += t1 - t0;
            draw += t2 - t1;
            player += t3 - t2;
            frames++;
        }
        wall.Stop();
        var cpu = ThreadCpu.Seconds() - cpuStart;
        var simulated = play.Session.SimulatedSeconds - simulatedStart;
        var games = play.Session.GamesPlayed - WARMUP_GAMES;
        // Average microseconds per frame: at a Frequency of 1,000,000,000, 3,000,000 ticks over
        // 100 frames give 30. Max avoids dividing by zero frames.
        double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency / Math.Max(1, frames);
        Console.WriteLine($"  {games} games, {simulated:F0} simulated s in {wall.Elapsed.TotalSeconds:F2} wall s: {simulated / wall.Elapsed.TotalSeconds:F0} simulated s per wall s");
        Console.WriteLine($"  per frame: step {Us(step):F1} us, draw {Us(draw):F1} us, player {Us(player):F1} us ({frames} frames, {GC.CollectionCount(0) - gen0} gen-0 GCs)");
        if (cpu is { } busy) Console.WriteLine($"  the playing thread's own CPU: {busy:F2} s, {simulated / busy:F0} simulated s per CPU s (steadier than the wall clock on a busy machine)");
        if (play.Session.Stopped is { } why && games < GAMES) Console.WriteLine($"  stopped early: {why}");
    }
}
