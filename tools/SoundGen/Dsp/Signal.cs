namespace Pebblekin.SoundGen.Dsp;

/// <summary>Buffer helpers. Every clip is mono at <see cref="Rate"/>.</summary>
public static class Signal
{
    public const int Rate = 44100;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Time(int sample) => (double)sample / Rate;

    public static double Db(double db) => Math.Pow(10, db / 20);

    public static double ToDb(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at an offset; what falls outside is dropped.</summary>
    public static void Mix(float[] dst, float[] src, int offset, double gain = 1)
    {
        for (var i = 0; i < src.Length; i++)
        {
            var j = offset + i;
            if (j >= 0 && j < dst.Length) dst[j] += (float)(src[i] * gain);
        }
    }

    /// <summary>Adds with wrap-around, so a note ringing past the end of a loop sounds at its start.</summary>
    public static void MixWrapped(float[] dst, float[] src, int offset, double gain = 1)
    {
        var n = dst.Length;
        for (var i = 0; i < src.Length; i++)
        {
            var j = ((offset + i) % n + n) % n;
            dst[j] += (float)(src[i] * gain);
        }
    }

    public static void Scale(float[] buffer, double gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] * gain);
    }

    public static double Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0.0;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.Length == 0) return 0;
        var sum = 0.0;
        foreach (var s in buffer) sum += (double)s * s;
        return Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// Runs a stateful process over a periodic signal so that its output is periodic too:
    /// the process sees the period twice and the second pass, whose filter state has settled
    /// into the loop, is kept.
    /// </summary>
    public static float[] Periodic(float[] period, Func<float[], float[]> process)
    {
        var n = period.Length;
        var twice = new float[2 * n];
        period.CopyTo(twice, 0);
        period.CopyTo(twice, n);
        var output = process(twice);
        return output[n..(2 * n)];
    }

    /// <summary>Rotates a loop so that it begins where <paramref name="start"/> was.</summary>
    public static float[] Rotate(float[] loop, int start)
    {
        var n = loop.Length;
        var result = new float[n];
        for (var i = 0; i < n; i++) result[i] = loop[((start + i) % n + n) % n];
        return result;
    }
}
