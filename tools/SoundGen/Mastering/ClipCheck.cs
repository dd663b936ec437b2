using Pebblekin.SoundGen.Clips;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>The rules every shipped clip keeps; the generator refuses to call a clip good otherwise.</summary>
public static class ClipCheck
{
    /// <summary>
    /// A one-shot must start and end on exactly zero. A loop cannot end on zero and still run
    /// on smoothly, so it has to start this close to zero and bend across its seam no more than
    /// it bends around it.
    /// </summary>
    public const int LoopStartTolerance = 64;

    /// <summary>How far in dB a clip may sit from its level.</summary>
    public const double LevelTolerance = 1.0;

    /// <summary>A peak this far under the ceiling means a clip far under any level of the mix (a sustained tone at the loop level peaks about 17 dB under).</summary>
    public const double FarTooQuietDb = 21.0;

    public static List<string> Problems(ClipRecipe recipe, ClipStats stats)
    {
        var problems = new List<string>();
        var ceiling = Master.CeilingFor(recipe.Kind);
        if (stats.PeakDb > ceiling + 0.05) problems.Add($"peak {stats.PeakDb:0.00} dBFS over the ceiling");
        if (stats.PeakDb < ceiling - FarTooQuietDb) problems.Add($"peak {stats.PeakDb:0.0} dBFS, far too quiet");
        var target = Master.TargetFor(recipe);
        // Quieter than its level only when its peak is what stopped it.
        if (stats.LoudnessDb > target + LevelTolerance || (stats.LoudnessDb < target - LevelTolerance && stats.PeakDb < ceiling - 0.5))
            problems.Add($"level {stats.LoudnessDb:0.0} off its target {target:0.0}");
        var (min, max) = LengthRange(recipe);
        if (stats.Seconds < min || stats.Seconds > max) problems.Add($"length {stats.Seconds:0.000} s outside {min}–{max} s");
        if (recipe.IsLoop)
        {
            if (Math.Abs((int)stats.First) > LoopStartTolerance) problems.Add($"loop starts at {stats.First}, not near zero");
            if (stats.SeamBend > stats.LocalBend) problems.Add($"seam bend {stats.SeamBend} sharper than around it ({stats.LocalBend})");
        }
        else if (stats.First != 0 || stats.Last != 0)
        {
            problems.Add($"ends at {stats.First}/{stats.Last}, not zero");
        }
        return problems;
    }

    /// <summary>Lengths the game was designed around, in seconds.</summary>
    public static (double Min, double Max) LengthRange(ClipRecipe recipe) => recipe.Name switch
    {
        "brush" or "drill" => (0.9, 1.1),
        "scrape" => (0.3, 0.5),
        "suction" => (0.5, 0.7),
        "celebration" => (2.2, 2.8),
        "splash" => (1.8, 2.2),
        "theme_game" or "theme_selection" => (16, 24),
        _ => (0.05, 1.0),
    };
}
