namespace Pebblekin.SoundGen.Dsp;

/// <summary>Seeded white noise, so a rebuild writes the same files.</summary>
public sealed class Noise(ulong seed)
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>Uniform in [-1, 1).</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (2.0 / (1UL << 53)) - 1;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() + 1) / 2;

    public double Range(double min, double max) => min + Unit() * (max - min);

    public float[] Fill(int length, double gain = 1)
    {
        var buffer = new float[length];
        for (var i = 0; i < length; i++) buffer[i] = (float)(Next() * gain);
        return buffer;
    }
}
