using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Music;

/// <summary>The soft voices of the tunes and jingles. Each note ends in a short fade so its tail never clicks.</summary>
public static class Instruments
{
    /// <summary>Music-box tine: a pure ring with a faint octave and a quick metallic ping on the strike.</summary>
    public static float[] MusicBox(double hz, double seconds, double velocity)
    {
        var length = Math.Max(seconds, 1.4);
        return Partials(hz, length, velocity, 0.003, [(1.0, 1.0, 0.9), (2.0, 0.22, 0.4), (5.43, 0.08, 0.05)]);
    }

    /// <summary>Marimba: wooden bar with its tuned fourth harmonic and a soft mallet.</summary>
    public static float[] Marimba(double hz, double seconds, double velocity)
    {
        var length = Math.Max(seconds, 0.9);
        return Partials(hz, length, velocity, 0.004, [(1.0, 1.0, 0.42), (4.0, 0.28, 0.06), (9.9, 0.05, 0.018)]);
    }

    /// <summary>Round bass: sine with a touch of second harmonic, gentle attack, held for the written length.</summary>
    public static float[] SoftBass(double hz, double seconds, double velocity)
    {
        var length = seconds + 0.12;
        var n = Signal.Samples(length);
        var output = new float[n];
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var p = phase.Next(hz);
            var amp = velocity * Envelope.Rise(t, 0.015) * (0.55 + 0.45 * Math.Exp(-t / 0.35)) * Envelope.Rise(length - t, 0.12);
            output[i] = (float)(amp * (Wave.Sine(p) + 0.22 * Wave.Sine(2 * p)));
        }
        return output;
    }

    /// <summary>Warm pad: two slightly detuned triangles through a low-pass, slow in and out.</summary>
    public static float[] Pad(double hz, double seconds, double velocity)
    {
        var length = seconds + 0.3;
        var n = Signal.Samples(length);
        var output = new float[n];
        var a = new Phase();
        var b = new Phase(0.37);
        var filter = Biquad.Lowpass(Math.Min(hz * 3, 2400));
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var raw = 0.5 * (Wave.Triangle(a.Next(hz * 0.998)) + Wave.Triangle(b.Next(hz * 1.002)));
            var amp = velocity * Envelope.Rise(t, 0.18) * Envelope.Rise(length - t, 0.3);
            output[i] = (float)(amp * filter.Process(raw));
        }
        return output;
    }

    /// <summary>Celesta-like bell for sparkles and stings.</summary>
    public static float[] Bell(double hz, double seconds, double velocity)
    {
        var length = Math.Max(seconds, 1.2);
        var bell = FmBell.Strike(hz, length, ratio: 3.5, index: 1.6, tau: 0.45, indexTau: 0.08);
        Signal.Scale(bell, velocity);
        return bell;
    }

    /// <summary>Shaker tick: a short burst of bright noise.</summary>
    public static Instrument Shaker(ulong seed) => (_, _, velocity) =>
    {
        var n = Signal.Samples(0.07);
        var noise = new Noise(seed);
        var band = Biquad.Highpass(6000);
        var top = Biquad.Lowpass(11000);
        var output = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            output[i] = (float)(velocity * Envelope.Percussive(t, 0.004, 0.018) * Envelope.Rise(0.07 - t, 0.01) * top.Process(band.Process(noise.Next())));
        }
        return output;
    };

    /// <summary>Soft kick: a sine that falls from 120 to 50 Hz, more a heartbeat than a drum.</summary>
    public static float[] Thump(double hz, double seconds, double velocity)
    {
        var length = 0.22;
        var n = Signal.Samples(length);
        var output = new float[n];
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var f = 50 + 70 * Math.Exp(-t / 0.03);
            output[i] = (float)(velocity * Envelope.Percussive(t, 0.003, 0.06) * Envelope.Rise(length - t, 0.02) * Wave.Sine(phase.Next(f)));
        }
        return output;
    }

    /// <summary>Sum of decaying sine partials: (ratio, level, decay time constant in seconds).</summary>
    public static float[] Partials(double hz, double length, double velocity, double attack, (double Ratio, double Level, double Tau)[] partials)
    {
        var n = Signal.Samples(length);
        var output = new float[n];
        var phase = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var p = phase.Next(hz);
            var sum = 0.0;
            foreach (var (ratio, level, tau) in partials)
            {
                // Partials above the audible band would only alias.
                if (hz * ratio > 18000) continue;
                sum += level * Math.Exp(-t / tau) * Wave.Sine(p * ratio);
            }
            output[i] = (float)(velocity * Envelope.Rise(t, attack) * Envelope.Rise(length - t, 0.03) * sum);
        }
        return output;
    }
}
