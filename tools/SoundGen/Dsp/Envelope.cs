namespace Pebblekin.SoundGen.Dsp;

/// <summary>Amplitude shapes as functions of time in seconds; all rise from zero smoothly.</summary>
public static class Envelope
{
    /// <summary>Raised-cosine rise from 0 to 1 over <paramref name="seconds"/>.</summary>
    public static double Rise(double t, double seconds) =>
        t <= 0 ? 0 : t >= seconds ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / seconds);

    /// <summary>Quick rise, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Percussive(double t, double attack, double tau) =>
        t < 0 ? 0 : Rise(t, attack) * Math.Exp(-Math.Max(0, t - attack) / tau);

    /// <summary>Rise, hold at 1, then a raised-cosine fall to 0 at <paramref name="length"/>.</summary>
    public static double Gate(double t, double attack, double release, double length) =>
        t < 0 || t > length ? 0 : Rise(t, attack) * Rise(length - t, release);

    /// <summary>A smooth bump: zero at both ends, 1 at <paramref name="peakAt"/> (fraction of the length).</summary>
    public static double Swell(double t, double length, double peakAt = 0.5)
    {
        if (t <= 0 || t >= length) return 0;
        var x = t / length;
        return x < peakAt ? Rise(x, peakAt) : Rise(1 - x, 1 - peakAt);
    }
}
