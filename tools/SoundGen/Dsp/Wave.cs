namespace Pebblekin.SoundGen.Dsp;

/// <summary>Oscillator shapes over a phase in cycles; each starts at zero at phase 0.</summary>
public static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4;
    }

    /// <summary>Band-limited saw; <paramref name="step"/> is the phase increment per sample.</summary>
    public static double Saw(double phase, double step)
    {
        var p = Fraction(phase + 0.5);
        return 2 * p - 1 - PolyBlep(p, step);
    }

    /// <summary>Band-limited square.</summary>
    public static double Square(double phase, double step)
    {
        var p = Fraction(phase);
        var value = p < 0.5 ? 1.0 : -1.0;
        return value + PolyBlep(p, step) - PolyBlep(Fraction(p + 0.5), step);
    }

    private static double Fraction(double x) => x - Math.Floor(x);

    // Smooths the jump of a naive edge over one sample on each side, which removes most aliasing.
    private static double PolyBlep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            var t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            var t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
