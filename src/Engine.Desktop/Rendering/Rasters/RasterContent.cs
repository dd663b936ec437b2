using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Rasters;

/// <summary>
/// Where a raster has anything to draw. Many pictures are mostly empty (a tongue or a gum laid
/// over the whole mouth, a stain over the whole tooth), yet a software rasterizer blends every
/// pixel of a quad, empty or not. A pixel that samples only fully transparent texels leaves what
/// lies beneath exactly as it was, so a quad's clip can be narrowed to where its content lands:
/// the pixels left out would not have changed, and those kept are sampled as before.
/// </summary>
internal static class RasterContent
{
    // Far outside any screen, yet clear of overflow when rectangles are added up.
    private const float FAR = 1 << 24;

    /// <summary>The smallest rectangle of texels holding every pixel of an RGBA raster that is not all zero; empty when there is none.</summary>
    public static XnaRectangle Bounds(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        if (width <= 0 || height <= 0 || pixels.Length < width * height) return XnaRectangle.Empty;
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
        }
        return top < 0 ? XnaRectangle.Empty : new XnaRectangle(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>
    /// Narrows <paramref name="clip"/> to the screen pixels at which the quad with these corners
    /// (top left, top right, bottom left, bottom right) can sample a texel of
    /// <paramref name="content"/> in a raster of <paramref name="width"/>×<paramref name="height"/>.
    /// </summary>
    public static XnaRectangle Clip(XnaRectangle clip, ReadOnlySpan<VertexPositionColorTexture> corners, XnaRectangle content, int width, int height)
    {
        if (content.X <= 0 && content.Y <= 0 && content.Right >= width && content.Bottom >= height) return clip;
        if (content.Width <= 0 || content.Height <= 0) return new XnaRectangle(clip.X, clip.Y, 0, 0);
        var tl = corners[0];
        var u0 = tl.TextureCoordinate.X;
        var v0 = tl.TextureCoordinate.Y;
        var du = corners[1].TextureCoordinate.X - u0;
        var dv = corners[2].TextureCoordinate.Y - v0;
        if (!(MathF.Abs(du) > 1e-9f && MathF.Abs(dv) > 1e-9f)) return clip;
        // Bilinear sampling reaches half a texel past the content; a whole one is kept for rounding.
        var x0 = (content.X - 1f) / width;
        var x1 = (content.Right + 1f) / width;
        var y0 = (content.Y - 1f) / height;
        var y1 = (content.Bottom + 1f) / height;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (u, v) in stackalloc[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1) })
        {
            // The quad is a parallelogram over which texture coordinates run linearly.
            var a = (u - u0) / du;
            var b = (v - v0) / dv;
            var x = tl.Position.X + a * (corners[1].Position.X - tl.Position.X) + b * (corners[2].Position.X - tl.Position.X);
            var y = tl.Position.Y + a * (corners[1].Position.Y - tl.Position.Y) + b * (corners[2].Position.Y - tl.Position.Y);
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)) return clip;
        // A pixel is sampled at its centre; one more pixel each side for the rasterizer's rounding.
        var left = (int)MathF.Max(-FAR, MathF.Floor(minX) - 1);
        var top = (int)MathF.Max(-FAR, MathF.Floor(minY) - 1);
        var right = (int)MathF.Min(FAR, MathF.Ceiling(maxX) + 1);
        var bottom = (int)MathF.Min(FAR, MathF.Ceiling(maxY) + 1);
        var narrowed = XnaRectangle.Intersect(clip, new XnaRectangle(left, top, right - left, bottom - top));
        return narrowed.Width > 0 && narrowed.Height > 0 ? narrowed : new XnaRectangle(clip.X, clip.Y, 0, 0);
    }
}
