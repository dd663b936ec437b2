using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>
/// Perceived level: the loudest 400 ms of the clip, weighted like the broadcast loudness meter
/// (less bass, a little more presence). A short blip counts as quiet as the ear hears it,
/// because its energy is spread over the whole window.
/// </summary>
public static class Loudness
{
    private const double WindowSeconds = 0.4;

    public static double Momentary(float[] clip, bool loop)
    {
        if (clip.Length == 0) return double.NegativeInfinity;
        var weighted = loop ? Signal.Periodic(clip, Weight) : Weight(clip);
        var window = Signal.Samples(WindowSeconds);
        // A loop wraps, so repeat it for windows that cross its end; a one-shot has silence around it.
        var span = loop ? Repeat(weighted, weighted.Length + window) : Pad(weighted, window);
        var prefix = new double[span.Length + 1];
        for (var i = 0; i < span.Length; i++) prefix[i + 1] = prefix[i] + (double)span[i] * span[i];
        var best = 0.0;
        var hop = Signal.Samples(0.01);
        for (var start = 0; start + window <= span.Length; start += hop)
            best = Math.Max(best, (prefix[start + window] - prefix[start]) / window);
        return best <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(best);
    }

    private static float[] Weight(float[] input)
    {
        var shelf = Biquad.HighShelf(1681.97, 4.0, 0.7072);
        var lowCut = Biquad.Highpass(38.14, 0.5003);
        return lowCut.Process(shelf.Process(input));
    }

    private static float[] Pad(float[] input, int pad)
    {
        var output = new float[input.Length + 2 * pad];
        input.CopyTo(output, pad);
        return output;
    }

    private static float[] Repeat(float[] input, int length)
    {
        var output = new float[length];
        for (var i = 0; i < length; i++) output[i] = input[i % input.Length];
        return output;
    }
}
