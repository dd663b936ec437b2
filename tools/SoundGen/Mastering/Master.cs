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

    /// <summary>Effects are brought to about this perceived level, unless the peak ceiling stops them first.</summary>
    public const double EffectLoudness = -16.0;

    /// <summary>Tool loops run for as long as the child works, so they sit a little under the one-shots.</summary>
    public const double LoopEffectLoudness = -18.0;

    /// <summary>Themes sit under the effects, so a chime is always heard over the tune.</summary>
    public const double MusicLoudness = -19.0;

    /// <summary>How far from a theme's downbeat we look for a quiet zero crossing to start it on.</summary>
    private const double MusicStartSearchSeconds = 0.03;

    public static short[] Finish(ClipRecipe recipe, float[] raw)
    {
        var clip = recipe.IsLoop ? PrepareLoop(raw, recipe.Kind == ClipKind.Music) : PrepareOneShot(raw, recipe.FadeInMs, recipe.FadeOutMs);
        var peak = Signal.Peak(clip);
        if (peak <= 0) return new short[clip.Length];
        var gain = Signal.Db(PeakCeilingDb) / peak;
        var target = recipe.Kind switch
        {
            ClipKind.Music => MusicLoudness,
            ClipKind.LoopEffect => LoopEffectLoudness,
            _ => EffectLoudness,
        };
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
        var mean = 0.0;
        foreach (var s in raw) mean += s;
        mean /= raw.Length;
        var clip = new float[raw.Length];
        for (var i = 0; i < raw.Length; i++) clip[i] = (float)(raw[i] - mean);
        var reach = keepDownbeat ? Signal.Samples(MusicStartSearchSeconds) : clip.Length / 2;
        return Signal.Rotate(clip, QuietCrossing(clip, reach));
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

    private static short[] Quantize(float[] clip, double gain)
    {
        var output = new short[clip.Length];
        for (var i = 0; i < clip.Length; i++)
            output[i] = (short)Math.Clamp(Math.Round(clip[i] * gain * 32767), -32767, 32767);
        return output;
    }
}
