/*
 * Encodes samples with WavEncoder and decodes them with WavDecoder, so the two must agree on
 * channel count, rate and every sample, even for a clip without samples.
 */
using Pebblekin.Engine.Audio;

namespace Pebblekin.Engine.Tests.Audio;

public sealed class WavEncoderTests
{
    [Theory]
    [InlineData(8000, new short[] { })]
    [InlineData(22050, new short[] { 0, 16384, -16384, short.MaxValue, short.MinValue })]
    public void What_it_writes_the_decoder_reads_back_sample_for_sample(int rate, short[] samples)
    {
        var bytes = WavEncoder.Mono16(samples, rate);

        var clip = WavDecoder.Decode("clip", bytes, out var error);

        Assert.Null(error);
        Assert.NotNull(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        // Dividing by 32768 maps short.MinValue to exactly -1 and short.MaxValue to just under 1.
        Assert.Equal(samples.Select(s => s / 32768f), clip.Samples);
        // A 44 byte header, then two bytes per sample.
        Assert.Equal(44 + samples.Length * 2, bytes.Length);
    }
}
