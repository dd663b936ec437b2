using SkiaSharp;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>A decoded bitmap (PNG), resampled by Skia when drawn smaller than its own size.</summary>
internal sealed class BitmapPicture(SKImage image) : Picture
{
    private static readonly SKSamplingOptions s_sampling = new(SKCubicResampler.Mitchell);

    public override int MaxLongSide => Math.Max(image.Width, image.Height);

    protected override void Paint(SKCanvas canvas, int width, int height) =>
        canvas.DrawImage(image, SKRect.Create(width, height), s_sampling, null);

    public override void Dispose() => image.Dispose();
}
