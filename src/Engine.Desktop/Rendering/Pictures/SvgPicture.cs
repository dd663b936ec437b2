/*
 * Stretches the document's own bounds over the whole raster; the SKSvg is held along with its
 * picture so that Dispose can release it.
 */
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using SkiaSharp;
using Svg.Skia;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>An SVG document kept as a Skia picture, painted afresh for every raster size.</summary>
internal sealed class SvgPicture(SKSvg svg, SKPicture picture) : Picture
{
    public override int MaxLongSide => RasterBuckets.MaxSide;

    protected override void Paint(SKCanvas canvas, int width, int height)
    {
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        // Scale comes first because Skia applies the later Translate to points first: bounds from
        // 10 to 60 at width 100 map 10 to 0 and 60 to 100.
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
    }

    public override void Dispose() => svg.Dispose();
}
