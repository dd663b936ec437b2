namespace Pebblekin.Engine.Audio;

/// <summary>Decoded sound: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip(string name, float[] samples, int channels, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int Channels { get; } = channels;
    public int Frequency { get; } = sampleRate;

    public int SampleFrames => Channels == 0 ? 0 : Samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frequency == 0 ? 0 : (float)SampleFrames / Frequency;

    /// <summary>Backend cache slot (a device buffer); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"AudioClip({Name} {Length:0.00}s)";
}
