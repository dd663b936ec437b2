namespace Pebblekin.Benchmarks;

/// <summary>
/// Bytes allocated per frame during play: GC.GetAllocatedBytesForCurrentThread around the
/// host's step only, in the game scene's treatment phases, after a first game of warm-up.
/// Prints the median and mean for all play and for each phase, with the share of frames that
/// allocate at all; the draw and the player's own turn are weighed apart, for information.
/// </summary>
public static class AutoplayAllocationBenchmark
{
    private const int GAMES = 3;
    private const int SEED = 777;

    public static void Run()
    {
        using var play = new PlayingHost(SEED, GAMES + 1);
        Console.WriteLine($"Autoplay allocations: bytes per frame around host.Step, {GAMES} games after one of warm-up, seed {SEED}");
        while (play.Running && play.Session.GamesPlayed < 1) play.Frame();
        if (!play.Running)
        {
            Console.WriteLine($"  the warm-up game did not finish: {play.Session.Summary()}");
            return;
        }

        var steps = new Dictionary<Dentist.GameState, List<long>>();
        var draws = new List<long>();
        var turns = new List<long>();
        var outside = new List<long>();
        while (play.Running)
        {
            var phase = play.Phase;
            var a = GC.GetAllocatedBytesForCurrentThread();
            play.Step();
            var b = GC.GetAllocatedBytesForCurrentThread();
            play.Draw();
            var c = GC.GetAllocatedBytesForCurrentThread();
            play.Play();
            var d = GC.GetAllocatedBytesForCurrentThread();
            if (phase is { } p and > Dentist.GameState.Intro and < Dentist.GameState.Ending)
            {
                if (!steps.TryGetValue(p, out var list)) steps[p] = list = [];
                list.Add(b - a);
                draws.Add(c - b);
                turns.Add(d - c);
            }
            else
            {
                outside.Add(b - a);
            }
        }

        var all = steps.Values.SelectMany(l => l).ToList();
        Console.WriteLine($"  {"treatment phases",-18}: {Line(all)}");
        foreach (var (phase, list) in steps.OrderBy(p => p.Key)) Console.WriteLine($"    {phase,-16}: {Line(list)}");
        Console.WriteLine($"  {"other frames",-18}: {Line(outside)} (intro, ending, loading, selection)");
        Console.WriteLine($"  for information, during treatment: draw {Line(draws)}; player's turn {Line(turns)}");
    }

    private static string Line(List<long> bytes)
    {
        if (bytes.Count == 0) return "no frames";
        var sorted = bytes.Order().ToList();
        var allocating = bytes.Count(b => b > 0);
        return $"median {sorted[sorted.Count / 2],6} B, mean {bytes.Average(),8:F1} B, max {sorted[^1],7} B, {100.0 * allocating / bytes.Count,5:F1}% of {bytes.Count} frames allocate";
    }
}
