namespace Pebblekin.Tests.Texts;

/// <summary>Mono 16-bit PCM files whose length tells them apart.</summary>
internal static class SilentWav
{
    public static byte[] Make(int frames, int sampleRate = 8000) => WavEncoder.Mono16(new short[frames], sampleRate);
}
