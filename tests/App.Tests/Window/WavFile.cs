namespace Pebblekin.App.Tests.Window;

/// <summary>Reads the 16-bit or float PCM that OpenAL Soft's wave writer records.</summary>
internal static class WavFile
{
    public static (float[] Samples, int Channels, int Rate) Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var clip = WavDecoder.Decode("recording", data, out var error) ?? throw new InvalidDataException($"{path}: {error}");
        return (clip.Samples, clip.Channels, clip.Frequency);
    }

    /// <summary>What the writer has recorded so far (it writes as it plays), or null while there is no file or header yet.</summary>
    public static (float[] Samples, int Channels, int Rate)? ReadSoFar(string path)
    {
        try
        {
            var clip = WavDecoder.Decode("recording", File.ReadAllBytes(path), out _);
            return clip is null ? null : (clip.Samples, clip.Channels, clip.Frequency);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // An empty span gives 0; without the check the division 0 / 0 would give NaN.
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}
