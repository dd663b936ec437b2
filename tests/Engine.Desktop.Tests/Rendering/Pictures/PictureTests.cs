/*
 * PictureDecoder.TryDecode turns SVG or PNG bytes into a picture, which Rasterize then draws into
 * an RGBA byte array of the requested size. The tests read single pixels of that array to check
 * scaling, transparency and premultiplied colour. Data that cannot be used gives null and an error
 * text, not an exception.
 */
using System.Text;
using Pebblekin.Engine.Desktop.Rendering.Pictures;
using SkiaSharp;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Pictures;

public class PictureTests
{
    private const string RedDisc =
        """<svg xmlns="http://www.w3.org/2000/svg" width="64" height="64"><circle cx="32" cy="32" r="30" fill="#ff0000"/></svg>""";

    /// <summary>
    /// It has a viewBox but no width or height, and covers its whole area, so any pixel can be
    /// sampled.
    /// </summary>
    private const string HalfRedSquare =
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#ff0000" fill-opacity="0.5"/></svg>""";

    /// <summary>
    /// Rows follow each other without padding, four bytes per pixel. In a raster 4 wide, pixel (3,
    /// 1) starts at byte (1 * 4 + 3) * 4 = 28.
    /// </summary>
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void An_svg_fills_the_raster_at_any_size(int size)
    {
        using var picture = PictureDecoder.TryDecode(Encoding.UTF8.GetBytes(RedDisc), out var error);
        Assert.True(picture is not null, error);
        var rgba = picture.Rasterize(size, size);

        Assert.Equal(size * size * 4, rgba.Length);
        Assert.Equal((255, 0, 0, 255), Pixel(rgba, size, size / 2, size / 2));
        // Near the top of the disc, inside it: the drawing was scaled to the raster, not cropped.
        Assert.Equal((255, 0, 0, 255), Pixel(rgba, size, size / 2, size / 16 + 1));
        // The corner lies outside the disc and stays fully transparent.
        Assert.Equal((0, 0, 0, 0), Pixel(rgba, size, 0, 0));
    }

    [Fact]
    public void Rasters_are_premultiplied()
    {
        using var picture = PictureDecoder.TryDecode(Encoding.UTF8.GetBytes(HalfRedSquare), out _)!;
        var (r, g, b, a) = Pixel(picture.Rasterize(8, 8), 8, 4, 4);
        // Half of 255 is 127.5, and the range allows for rounding. Red must be about equal to
        // alpha; without premultiplying it would be near 255.
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, a - 1, a + 1);
        Assert.Equal(0, g);
        Assert.Equal(0, b);
    }

    [Fact]
    public void A_png_decodes_and_is_not_rasterized_above_its_own_size()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.Erase(new SKColor(0, 0, 255, 255));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);

        using var picture = PictureDecoder.TryDecode(png.ToArray(), out var error);
        Assert.True(picture is not null, error);
        // The longer side of the 4x2 bitmap sets the limit.
        Assert.Equal(4, picture.MaxLongSide);
        // The last pixel of the raster, so a wrong row length would show up here.
        Assert.Equal((0, 0, 255, 255), Pixel(picture.Rasterize(4, 2), 4, 3, 1));
    }

    [Theory]
    [InlineData("not a picture at all")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"10\"")]
    [InlineData("<svg")]
    public void Unusable_data_gives_no_picture_and_a_reason(string content)
    {
        var picture = PictureDecoder.TryDecode(Encoding.UTF8.GetBytes(content), out var error);
        Assert.Null(picture);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_truncated_png_gives_no_picture()
    {
        // The data begins like a PNG but stops before any picture content, so recognising the
        // format must not be taken for success.
        byte[] header = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13];
        Assert.Null(PictureDecoder.TryDecode(header, out var error));
        Assert.NotNull(error);
    }
}
