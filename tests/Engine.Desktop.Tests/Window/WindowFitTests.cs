namespace Pebblekin.Engine.Desktop.Tests;

public class WindowFitTests
{
    [Theory]
    // Fits already: as asked, even exactly the usable area.
    [InlineData(1280, 720, 1920, 1040, 1280, 720, false)]
    [InlineData(1920, 1040, 1920, 1040, 1920, 1040, false)]
    // Larger: as large as fits, in the shape asked for.
    [InlineData(16384, 16384, 1280, 720, 720, 720, true)]
    [InlineData(3840, 2160, 1920, 1040, 1848, 1040, true)]
    [InlineData(4000, 500, 1280, 720, 1280, 160, true)]
    // Only one side too large still fits both.
    [InlineData(1000, 2000, 1280, 720, 360, 720, true)]
    // A display that cannot tell its area leaves the size alone.
    [InlineData(16384, 16384, 0, 0, 16384, 16384, false)]
    public void A_window_larger_than_the_usable_area_keeps_its_shape_and_fits(int w, int h, int usableW, int usableH, int expectedW, int expectedH, bool expectedFitted)
    {
        var size = WindowFit.Within(w, h, usableW, usableH, out var fitted);
        Assert.Equal((expectedW, expectedH), size);
        Assert.Equal(expectedFitted, fitted);
    }
}
