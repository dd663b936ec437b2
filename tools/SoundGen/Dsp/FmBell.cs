namespace Pebblekin.SoundGen.Dsp;

/// <summary>
/// Two-operator FM bell: a non-integer modulator ratio gives the inharmonic shimmer of a bell,
/// and a modulation index that decays faster than the tone makes the strike bright and the
/// ring pure.
/// </summary>
public static class FmBell
{
    public static float[] Strike(double hz, double seconds, double ratio = 3.5, double index = 2.5, double tau = 0.5, double indexTau = 0.12)
    {
        var n = Signal.Samples(seconds);
        var output = new float[n];
        var carrier = new Phase();
        var modulator = new Phase();
        for (var i = 0; i < n; i++)
        {
            var t = Signal.Time(i);
            var mod = index * Math.Exp(-t / indexTau) * Wave.Sine(modulator.Next(hz * ratio));
            var amp = Envelope.Percussive(t, 0.002, tau) * Envelope.Rise(seconds - t, 0.01);
            output[i] = (float)(amp * Wave.Sine(carrier.Next(hz) + mod / (2 * Math.PI)));
        }
        return output;
    }
}
