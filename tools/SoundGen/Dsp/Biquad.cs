/*
 * Filters a signal one sample at a time with five normalised coefficients and a history of two
 * inputs and two outputs. The Set methods get their angle and bandwidth from Prepare, replace the
 * coefficients through Set and leave the history alone, which lets callers sweep the filter
 * between Process calls. Because of that history, each independent signal needs its own instance.
 */
namespace Pebblekin.SoundGen.Dsp;

/// <summary>
/// Second-order filter after the well-known audio cookbook formulas. Coefficients can be reset
/// every sample for sweeps; the state carries over so the sweep stays smooth.
/// </summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public static Biquad Lowpass(double hz, double q = 0.7071) => new Biquad().SetLowpass(hz, q);

    public static Biquad Highpass(double hz, double q = 0.7071) => new Biquad().SetHighpass(hz, q);

    public static Biquad Bandpass(double hz, double q) => new Biquad().SetBandpass(hz, q);

    public static Biquad HighShelf(double hz, double gainDb, double q = 0.7071) => new Biquad().SetHighShelf(hz, gainDb, q);

    public Biquad SetLowpass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighpass(double hz, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB at the centre.</summary>
    public Biquad SetBandpass(double hz, double q)
    {
        var (cos, alpha) = Prepare(hz, q);
        return Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public Biquad SetHighShelf(double hz, double gainDb, double q = 0.7071)
    {
        // The square root of the linear gain: the highest frequencies end up at a * a and the
        // lowest stay at 1. For +6 dB, a is about 1.41 and the top is roughly doubled.
        var a = Math.Pow(10, gainDb / 40);
        var (cos, alpha) = Prepare(hz, q);
        var s = 2 * Math.Sqrt(a) * alpha;
        return Set(
            a * (a + 1 + (a - 1) * cos + s),
            -2 * a * (a - 1 + (a + 1) * cos),
            a * (a + 1 + (a - 1) * cos - s),
            a + 1 - (a - 1) * cos + s,
            2 * (a - 1 - (a + 1) * cos),
            a + 1 - (a - 1) * cos - s);
    }

    public double Process(double x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>
    /// Continues from the current history and leaves it changed, so consecutive blocks of one
    /// signal join up. The input buffer is not modified.
    /// </summary>
    public float[] Process(float[] buffer)
    {
        var output = new float[buffer.Length];
        for (var i = 0; i < buffer.Length; i++) output[i] = (float)Process(buffer[i]);
        return output;
    }

    private static (double Cos, double Alpha) Prepare(double hz, double q)
    {
        // The clamp keeps the angle above zero and at most 0.9 pi, so its sine stays positive
        // however far a sweep goes; q must be positive too.
        var w = 2 * Math.PI * Math.Clamp(hz, 10, Signal.Rate * 0.45) / Signal.Rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private Biquad Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 here lets Process omit that factor from its sum.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
        return this;
    }
}
