/*
 * Pins the conversion of a playback rate to octaves: the base-2 logarithm held within -1 to 1, so
 * 4 gives 1, and zero or negative rates give -1.
 */
using Pebblekin.Engine.Desktop.Audio;

namespace Pebblekin.Engine.Desktop.Tests.Audio;

public class PitchConversionTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.5f, 0.585f)]
    [InlineData(0.8f, -0.322f)]
    [InlineData(4f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -1f)]
    public void Rate_factors_become_octaves_within_the_devices_range(float rate, float octaves) =>
        Assert.Equal(octaves, PitchConversion.ToOctaves(rate), 3);
}
