using Pebblekin.Engine.Desktop.Rendering.Rasters;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Rasters;

public class RasterBucketsTests
{
    [Theory]
    [InlineData(0.5f, 32)]
    [InlineData(32f, 32)]
    [InlineData(32.5f, 64)]
    [InlineData(100f, 128)]
    [InlineData(512f, 512)]
    [InlineData(513f, 640)]
    [InlineData(700f, 800)]
    [InlineData(1000f, 1024)]
    [InlineData(9000f, RasterBuckets.MaxSide)]
    [InlineData(float.NaN, 32)]
    public void Bucket_rounds_up_to_the_next_step(float pixels, int expected) =>
        Assert.Equal(expected, RasterBuckets.Bucket(pixels));

    [Fact]
    public void Buckets_never_fall_below_the_drawn_size_and_waste_at_most_a_step_or_a_quarter()
    {
        var previous = 0;
        for (var n = 1; n <= RasterBuckets.MaxSide; n++)
        {
            var b = RasterBuckets.Bucket(n);
            Assert.True(b >= n, $"{n} px drawn from a {b} px raster would be blurred");
            Assert.True(b <= Math.Max(n + RasterBuckets.Step, n * RasterBuckets.Growth + RasterBuckets.Step), $"{n} px takes a {b} px raster");
            Assert.True(b >= previous, "buckets must grow with the size");
            previous = b;
        }
    }

    [Theory]
    // A 512x256 picture drawn at half size, at double size, and a tall picture.
    [InlineData(512, 256, 256f, 128f, 256, 128)]
    [InlineData(512, 256, 1024f, 512f, 1280, 640)]
    [InlineData(100, 300, 40f, 120f, 43, 128)]
    // Drawn stretched: the larger demand decides, the picture keeps its own aspect.
    [InlineData(200, 200, 100f, 300f, 320, 320)]
    public void SizeFor_keeps_the_pictures_aspect(int w, int h, float drawnW, float drawnH, int expectedW, int expectedH) =>
        Assert.Equal((expectedW, expectedH), RasterBuckets.SizeFor(w, h, drawnW, drawnH));

    [Fact]
    public void SizeFor_caps_at_the_given_long_side()
    {
        // A 64x32 bitmap drawn 10 times larger is still rasterized at its own size.
        Assert.Equal((64, 32), RasterBuckets.SizeFor(64, 32, 640f, 320f, maxLongSide: 64));
    }

    [Fact]
    public void The_same_picture_drawn_at_1280x720_and_1920x1080_gets_a_raster_at_least_as_large_as_on_screen()
    {
        // A 512 px sprite filling 60% of the screen's height.
        foreach (var screenHeight in new[] { 720f, 1080f })
        {
            var drawn = screenHeight * 0.6f;
            var (w, h) = RasterBuckets.SizeFor(512, 512, drawn, drawn);
            Assert.True(w >= drawn && h >= drawn, $"at {screenHeight} p the raster is {w}x{h} for {drawn} px");
        }
    }
}
