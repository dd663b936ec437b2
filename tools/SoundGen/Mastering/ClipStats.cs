using Pebblekin.SoundGen.Dsp;

namespace Pebblekin.SoundGen.Mastering;

/// <summary>What a finished clip measures: the figures the README and the checks quote.</summary>
public sealed record ClipStats(
    double Seconds,
    double PeakDb,
    double RmsDb,
    double LoudnessDb,
    short First,
    short Last,
    int SeamBend,
    int LocalBend)
{
    /// <summary>How far either side of a loop's seam the bends are compared with it.</summary>
    private const double SeamNeighbourhoodSeconds = 0.005;

    public static ClipStats Measure(short[] samples, bool loop)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        var first = samples.Length > 0 ? samples[0] : (short)0;
        var last = samples.Length > 0 ? samples[^1] : (short)0;
        var (seam, local) = samples.Length >= 4 ? Bends(samples) : (0, 0);
        return new ClipStats(
            (double)samples.Length / Signal.Rate,
            Signal.ToDb(Signal.Peak(floats)),
            Signal.ToDb(Signal.Rms(floats)),
            Loudness.Momentary(floats, loop),
            first,
            last,
            seam,
            local);
    }

    /// <summary>
    /// A click is a sudden bend in the waveform. Played as a loop, the seam bends (second
    /// differences across the end-to-start join) must look like those of the samples around it.
    /// </summary>
    private static (int Seam, int Local) Bends(short[] s)
    {
        var n = s.Length;
        int Bend(int i) => Math.Abs(s[(i + 1) % n] - 2 * s[i % n] + s[(i - 1 + n) % n]);
        var seam = Math.Max(Bend(n - 1), Bend(n));
        var reach = Math.Min(n / 4, Signal.Samples(SeamNeighbourhoodSeconds));
        var local = 0;
        for (var k = 2; k <= reach; k++) local = Math.Max(local, Math.Max(Bend(n - k), Bend(n + k - 1)));
        return (seam, local);
    }

    public override string ToString() =>
        $"{Seconds,6:0.000} s  peak {PeakDb,6:0.0} dBFS  rms {RmsDb,6:0.0} dBFS  loud {LoudnessDb,6:0.0}  ends {First,5} {Last,5}";

    public string SeamText => $"seam bend {SeamBend} (around it up to {LocalBend})";
}
