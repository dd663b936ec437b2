namespace Pebblekin.Engine.Desktop.Rendering.Rasters;

/// <summary>
/// Raster sizes a picture is drawn from. Sizes are rounded up so that a sprite drawn at
/// slightly different sizes (a small tween, a resized window) reuses one raster, and never
/// rounded down, so the GPU only ever shrinks a raster a little and pictures stay sharp.
/// </summary>
internal static class RasterBuckets
{
    public const int Step = 32;
    public const int LinearLimit = 512;
    public const float Growth = 1.25f;
    public const int MaxSide = 4096;

    /// <summary>The bucket a long side of <paramref name="pixels"/> falls in.</summary>
    public static int Bucket(float pixels)
    {
        if (!(pixels > 0)) return Step;
        var needed = (int)MathF.Min(MaxSide, MathF.Ceiling(pixels - 1e-3f));
        if (needed <= LinearLimit) return RoundUp(needed);
        // Past the linear range, steps grow by a constant factor so big pictures keep a few rasters.
        float size = LinearLimit;
        while (size < needed) size *= Growth;
        return Math.Min(MaxSide, RoundUp((int)MathF.Ceiling(size)));
    }

    /// <summary>
    /// Raster size for a whole picture of <paramref name="width"/>×<paramref name="height"/>
    /// whose full extent would cover <paramref name="drawnWidth"/>×<paramref name="drawnHeight"/>
    /// pixels. The aspect of the picture is kept; <paramref name="maxLongSide"/> caps it
    /// (a bitmap gains nothing from being rasterized above its own size).
    /// </summary>
    public static (int Width, int Height) SizeFor(int width, int height, float drawnWidth, float drawnHeight, int maxLongSide = MaxSide)
    {
        var w = Math.Max(1, width);
        var h = Math.Max(1, height);
        var scale = MathF.Max(drawnWidth / w, drawnHeight / h);
        var longSide = Math.Max(w, h);
        var bucket = Math.Min(Bucket(longSide * scale), Math.Max(1, maxLongSide));
        var factor = (float)bucket / longSide;
        return (Math.Max(1, (int)MathF.Round(w * factor)), Math.Max(1, (int)MathF.Round(h * factor)));
    }

    private static int RoundUp(int n) => Math.Max(Step, (n + Step - 1) / Step * Step);
}
