namespace Pebblekin.SoundGen.Dsp;

/// <summary>A single voice whose frequency and level follow functions of time.</summary>
public static class Tone
{
    /// <summary>Every voice ends in this fade, so a tail cut by the render length never clicks.</summary>
    private const double EndFadeSeconds = 0.005;

    public static float[] Render(double seconds, Func<double, double> hz, Func<double, double> amp, Func<double, double>? shape = null)
    {
        shape ??= Wave.Sine;
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            output[i] = (float)(amp(t) * Envelope.Rise(seconds - t, EndFadeSeconds) * shape(phase.Next(hz(t))));
        }
        return output;
    }

    /// <summary>Exponential glide from <paramref name="from"/> towards <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static Func<double, double> Glide(double from, double to, double tau) =>
        t => to + (from - to) * Math.Exp(-t / tau);

    /// <summary>Filtered noise with a level envelope; the filter runs after the envelope so its tail is smooth.</summary>
    public static float[] Noise(double seconds, ulong seed, Func<double, double> amp, params Biquad[] filters)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var noise = new Noise(seed);
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var x = amp(t) * noise.Next();
            foreach (var f in filters) x = f.Process(x);
            output[i] = (float)(x * Envelope.Rise(seconds - t, EndFadeSeconds));
        }
        return output;
    }
}
