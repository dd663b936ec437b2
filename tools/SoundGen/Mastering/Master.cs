using Pebblekin.SoundGen.Clips;
using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>
/// Turns a recipe's raw render into the shipped samples: no offset, clean ends, a level that
/// sits with the other clips, 16-bit.
/// </summary>
public static class Master
{
    /// <summary>No clip peaks above this.</summary>
    public const double PeakCeilingDb = -3.0;

    /// <summary>
    /// Themes are played quietly (a tenth and under a third of full volume), so their files are
    /// mastered hot and limited to this ceiling instead.
    /// </summary>
    public const double MusicPeakCeilingDb = -1.0;

    /// <summary>Effects are brought to about this perceived level, unless the peak ceiling stops them first.</summary>
    public const double EffectLoudness = -22.0;

    /// <summary>Tool loops run for as long as the child works, so they sit a little under the one-shots.</summary>
    public const double LoopEffectLoudness = -24.0;

    /// <summary>
    /// A theme as heard, at the volume its scene plays it: a few dB under the effects and a little
    /// under the tool loops, so a chime always rises over the tune and the tune is still heard.
    /// </summary>
    public const double MusicPlayedLoudness = -27.0;

    public static double CeilingFor(ClipKind kind) => kind == ClipKind.Music ? MusicPeakCeilingDb : PeakCeilingDb;

    /// <summary>The level a recipe's file is brought to: for a theme, what makes it sound at the played level.</summary>
    public static double TargetFor(ClipRecipe recipe) => recipe.Kind switch
    {
        ClipKind.Music => MusicPlayedLoudness - Signal.ToDb(recipe.PlayVolume),
        ClipKind.LoopEffect => LoopEffectLoudness,
        _ => EffectLoudness,
    };

    /// <summary>How far from a theme's downbeat we look for a quiet zero crossing to start it on.</summary>
    private const double MusicStartSearchSeconds = 0.03;

    public static short[] Finish(ClipRecipe recipe, float[] raw)
    {
        var target = TargetFor(recipe);
        if (recipe.Kind == ClipKind.Music)
        {
            // Limiting moves the samples, so the quiet start is looked for afterwards.
            var theme = Louder(WithoutOffset(raw), target);
            return Quantize(Signal.Rotate(theme, QuietCrossing(theme, Signal.Samples(MusicStartSearchSeconds))), 1.0);
        }
        var clip = recipe.IsLoop ? PrepareLoop(raw, keepDownbeat: false) : PrepareOneShot(raw, recipe.FadeInMs, recipe.FadeOutMs);
        var peak = Signal.Peak(clip);
        if (peak <= 0) return new short[clip.Length];
        var gain = Signal.Db(PeakCeilingDb) / peak;
        var loudness = Loudness.Momentary(clip, recipe.IsLoop);
        if (!double.IsNegativeInfinity(loudness)) gain = Math.Min(gain, Signal.Db(target - loudness));
        return Quantize(clip, gain);
    }

    private static float[] PrepareOneShot(float[] raw, double fadeInMs, double fadeOutMs)
    {
        var clip = Biquad.Highpass(18).Process(raw);
        var n = clip.Length;
        var fadeIn = Math.Max(2, Signal.Samples(fadeInMs / 1000));
        var fadeOut = Math.Max(2, Signal.Samples(fadeOutMs / 1000));
        for (var i = 0; i < n; i++)
        {
            var gain = 1.0;
            if (i < fadeIn) gain *= Envelope.Rise(i, fadeIn);
            var fromEnd = n - 1 - i;
            if (fromEnd < fadeOut) gain *= Envelope.Rise(fromEnd, fadeOut);
            clip[i] = (float)(clip[i] * gain);
        }
        return clip;
    }

    /// <summary>
    /// A loop keeps its period untouched (so it stays seamless) and is only shifted to start on
    /// its quietest zero crossing, so the first play does not click either. A theme keeps its
    /// downbeat at the top, so only the first few milliseconds around it are searched.
    /// </summary>
    private static float[] PrepareLoop(float[] raw, bool keepDownbeat)
    {
        var clip = WithoutOffset(raw);
        var reach = keepDownbeat ? Signal.Samples(MusicStartSearchSeconds) : clip.Length / 2;
        return Signal.Rotate(clip, QuietCrossing(clip, reach));
    }

    private static float[] WithoutOffset(float[] raw)
    {
        var mean = 0.0;
        foreach (var s in raw) mean += s;
        mean /= raw.Length;
        var clip = new float[raw.Length];
        for (var i = 0; i < raw.Length; i++) clip[i] = (float)(raw[i] - mean);
        return clip;
    }

    /// <summary>Index i, at most <paramref name="reach"/> from the top, where the wave crosses zero from i − 1 and sample i (then i − 1) is smallest.</summary>
    public static int QuietCrossing(float[] loop, int reach)
    {
        var n = loop.Length;
        reach = Math.Min(reach, n / 2);
        var best = 0;
        var bestScore = double.MaxValue;
        for (var k = -reach; k <= reach; k++)
        {
            var i = (k % n + n) % n;
            var before = loop[(i - 1 + n) % n];
            var at = loop[i];
            if (before > 0 == at > 0 && before != 0 && at != 0) continue;
            var score = Math.Abs(at) + Math.Abs(before) / 4;
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    /// <summary>
    /// Brings a theme up to its level, limiting the peaks that would pass the music ceiling; the
    /// limiting takes a little level away, so the gain is set again on what it left.
    /// </summary>
    private static float[] Louder(float[] loop, double target)
    {
        var ceiling = Signal.Db(MusicPeakCeilingDb - 0.05);
        var gain = 1.0;
        var limited = loop;
        for (var round = 0; round < 4; round++)
        {
            var loudness = Loudness.Momentary(limited, true);
            if (double.IsNegativeInfinity(loudness)) return limited;
            gain *= Signal.Db(target - loudness);
            var scaled = new float[loop.Length];
            for (var i = 0; i < loop.Length; i++) scaled[i] = (float)(loop[i] * gain);
            limited = Signal.Peak(scaled) > ceiling ? Limiter.Periodic(scaled, ceiling) : scaled;
        }
        return limited;
    }

    private static short[] Quantize(float[] clip, double gain)
    {
        var output = new short[clip.Length];
        for (var i = 0; i < clip.Length; i++)
            output[i] = (short)Math.Clamp(Math.Round(clip[i] * gain * 32767), -32767, 32767);
        return output;
    }
}
