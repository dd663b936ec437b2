/*
 * Checks the two steps that make float samples fit for the audio device. Fit brings channel count
 * and rate into what the device takes, and ToPcm16 turns floats into little-endian 16-bit bytes.
 */
using Pebblekin.Engine.Desktop.Audio;

namespace Pebblekin.Engine.Desktop.Tests.Audio;

public class PcmConverterTests
{
    /// <summary>
    /// The scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 gives 16383.5, rounded
    /// to 16384; values beyond 1 clip and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_become_little_endian_16_bit_and_clip(float sample, short expected)
    {
        var bytes = PcmConverter.ToPcm16([sample]);
        Assert.Equal(2, bytes.Length);
        Assert.Equal(expected, (short)(bytes[0] | (bytes[1] << 8)));
    }

    [Fact]
    public void Interleaved_order_is_kept()
    {
        var bytes = PcmConverter.ToPcm16([0.1f, -0.1f, 0.2f, -0.2f]);
        var values = Enumerable.Range(0, 4).Select(i => (short)(bytes[2 * i] | (bytes[2 * i + 1] << 8))).ToArray();
        // 0.1 * 32767 is 3276.7 and rounds to 3277; 0.2 * 32767 is 6553.4 and rounds to 6553.
        Assert.Equal([3277, -3277, 6553, -6553], values.Select(v => (int)v));
    }

    [Fact]
    public void More_than_two_channels_are_mixed_to_mono()
    {
        // Two frames of six channels. The mix is the average: 0.6 / 6 = 0.1 for the first frame,
        // and 0.6 for the second.
        float[] sixChannels = [0.6f, 0, 0, 0, 0, 0, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f, 0.6f];
        var (samples, channels, rate) = PcmConverter.Fit(sixChannels, 6, 44100);
        Assert.Equal(1, channels);
        Assert.Equal(44100, rate);
        Assert.Equal(2, samples.Length);
        Assert.Equal(0.1f, samples[0], 5);
        Assert.Equal(0.6f, samples[1], 5);
    }

    [Theory]
    [InlineData(96000, 48000, 500)]
    [InlineData(4000, 8000, 2000)]
    public void Rates_the_device_refuses_are_resampled_to_the_nearest_it_takes(int rate, int expectedRate, int expectedFrames)
    {
        var stereo = new float[1000 * 2];
        for (var i = 0; i < 1000; i++)
        {
            // Left rises while right falls, so swapped channels would show in the sign.
            stereo[2 * i] = i / 1000f;
            stereo[2 * i + 1] = -i / 1000f;
        }
        var (samples, channels, fitted) = PcmConverter.Fit(stereo, 2, rate);
        Assert.Equal(2, channels);
        Assert.Equal(expectedRate, fitted);
        Assert.Equal(expectedFrames * 2, samples.Length);
        // The ramp survives: halfway through is about half way up, channels not swapped.
        var mid = expectedFrames / 2;
        Assert.InRange(samples[2 * mid], 0.49f, 0.51f);
        Assert.InRange(samples[2 * mid + 1], -0.51f, -0.49f);
    }

    [Fact]
    public void A_clip_the_device_takes_is_left_alone()
    {
        var samples = new float[] { 0.1f, 0.2f };
        var fitted = PcmConverter.Fit(samples, 1, 22050);
        // Same asks for the very array passed in, not an equal copy.
        Assert.Same(samples, fitted.Samples);
    }
}
