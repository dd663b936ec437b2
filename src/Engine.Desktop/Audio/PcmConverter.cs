namespace Pebblekin.Engine.Desktop.Audio;

/// <summary>Float clips to the 16-bit PCM that the sound device takes.</summary>
internal static class PcmConverter
{
    public const int MinRate = 8000;
    public const int MaxRate = 48000;

    /// <summary>Little-endian 16-bit samples, interleaved as given; values outside [-1, 1] are clipped.</summary>
    public static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (float.IsNaN(s)) s = 0f;
            var v = (short)Math.Clamp((int)MathF.Round(s * 32767f), short.MinValue + 1, short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
        return bytes;
    }

    /// <summary>
    /// Makes a clip fit the device: at most two channels (others are mixed down to mono) and a
    /// rate within what it accepts (resampled linearly otherwise).
    /// </summary>
    public static (float[] Samples, int Channels, int Rate) Fit(float[] samples, int channels, int rate)
    {
        if (channels > 2)
        {
            samples = MixToMono(samples, channels);
            channels = 1;
        }
        if (rate < MinRate || rate > MaxRate)
        {
            var target = Math.Clamp(rate, MinRate, MaxRate);
            samples = Resample(samples, channels, rate, target);
            rate = target;
        }
        return (samples, channels, rate);
    }

    private static float[] MixToMono(float[] samples, int channels)
    {
        var frames = samples.Length / channels;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += samples[f * channels + c];
            mono[f] = sum / channels;
        }
        return mono;
    }

    private static float[] Resample(float[] samples, int channels, int from, int to)
    {
        var frames = samples.Length / channels;
        if (frames == 0 || from <= 0) return [];
        var outFrames = Math.Max(1, (int)((long)frames * to / from));
        var result = new float[outFrames * channels];
        for (var f = 0; f < outFrames; f++)
        {
            var at = (double)f * from / to;
            var i = Math.Min(frames - 1, (int)at);
            var j = Math.Min(frames - 1, i + 1);
            var t = (float)(at - i);
            for (var c = 0; c < channels; c++)
                result[f * channels + c] = samples[i * channels + c] + (samples[j * channels + c] - samples[i * channels + c]) * t;
        }
        return result;
    }
}
