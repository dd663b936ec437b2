using SkiaSharp;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>A decoded picture that can be rasterized to premultiplied RGBA at any size.</summary>
internal abstract class Picture : IDisposable
{
    /// <summary>Largest long side worth rasterizing; vector pictures have no such limit.</summary>
    public abstract int MaxLongSide { get; }

    protected abstract void Paint(SKCanvas canvas, int width, int height);

    /// <summary>Premultiplied RGBA rows, top row first, <paramref name="width"/>×4 bytes each.</summary>
    public byte[] Rasterize(int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            Paint(canvas, width, height);
            canvas.Flush();
        }
        return bitmap.GetPixelSpan().ToArray();
    }

    public abstract void Dispose();
}
