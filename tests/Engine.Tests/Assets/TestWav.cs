using Pebblekin.Engine.Audio;

namespace Pebblekin.Engine.Tests.Assets;

internal static class TestWav
{
    /// <summary>A mono 16-bit PCM file of a quiet ramp.</summary>
    public static byte[] Make(int sampleRate, int samples)
    {
        var ramp = new short[samples];
        for (var i = 0; i < samples; i++) ramp[i] = (short)(i % 100);
        return WavEncoder.Mono16(ramp, sampleRate);
    }
}
