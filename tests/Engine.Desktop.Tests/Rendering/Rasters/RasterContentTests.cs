/*
 * Checks the two steps that spare the renderer empty pixels: Bounds finds the smallest rectangle
 * around a raster's non-zero pixels, and Clip uses such a rectangle to narrow the clip of a quad
 * that draws the raster. The Bounds cases compare with exact rectangles. The Clip cases cannot, so
 * they go over the screen pixel by pixel, work out which texels each pixel would sample, and
 * demand that no pixel touching the content is cut off. A second check keeps the clip from passing
 * by simply staying large.
 */
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Rasters;

/// <summary>Where a raster has something to draw, and the clip that leaves out only pixels it cannot change.</summary>
public class RasterContentTests
{
    private const int W = 16;
    private const int H = 8;

    /// <summary>
    /// Starts from all zeros and writes each given pixel as one 32-bit value at byte 4 * (y * W +
    /// x). On a little-endian machine the lowest byte comes first, so 0x00000001 sets the first
    /// channel to 1 and leaves alpha, the last, at 0.
    /// </summary>
    private static byte[] Raster(params (int X, int Y, uint Pixel)[] set)
    {
        var pixels = new byte[4 * W * H];
        foreach (var (x, y, p) in set) BitConverter.TryWriteBytes(pixels.AsSpan(4 * (y * W + x), 4), p);
        return pixels;
    }

    /// <summary>
    /// Widths and heights count both end pixels: columns 2 to 13 and rows 1 to 6 give a 12x6
    /// rectangle, not 11x5.
    /// </summary>
    public static TheoryData<string, byte[], XnaRectangle> BoundsCases => new()
    {
        { "nothing", Raster(), XnaRectangle.Empty },
        { "one pixel", Raster((5, 3, 0xFF102030)), new XnaRectangle(5, 3, 1, 1) },
        { "a colour without alpha still counts", Raster((0, 7, 0x00000001)), new XnaRectangle(0, 7, 1, 1) },
        { "corners far apart", Raster((2, 1, 0x80000000), (13, 6, 0x01000000)), new XnaRectangle(2, 1, 12, 6) },
        { "the widest row sets both sides", Raster((7, 0, 1), (1, 4, 1), (15, 4, 1)), new XnaRectangle(1, 0, 15, 5) },
        { "edge to edge", Raster((0, 0, 1), (15, 7, 1)), new XnaRectangle(0, 0, 16, 8) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_hold_every_pixel_that_is_not_all_zero_and_no_more(string what, byte[] rgba, XnaRectangle expected) =>
        Assert.True(expected == RasterContent.Bounds(rgba, W, H), what);

    /// <summary>
    /// Places the unit square on the screen with toScreen and returns its corners as top left, top
    /// right, bottom left, bottom right, each with its matching texture coordinate. The names refer
    /// to the square before the transform, so a mirrored quad has its left corners on the right of
    /// the screen.
    /// </summary>
    private static VertexPositionColorTexture[] Quad(Matrix3x2 toScreen, float u0 = 0, float v0 = 0, float u1 = 1, float v1 = 1)
    {
        QuadGeometry.Corners(toScreen, out var tl, out var tr, out var bl, out var br);
        VertexPositionColorTexture V(Vector2 p, float u, float v) => new(new XnaVector3(p.X, p.Y, 0), XnaColor.White, new XnaVector2(u, v));
        return [V(tl, u0, v0), V(tr, u1, v0), V(bl, u0, v1), V(br, u1, v1)];
    }

    private static readonly XnaRectangle s_screen = new(0, 0, 400, 300);

    // The raster the clip cases are drawn from.
    private const int RW = 160;
    private const int RH = 80;

    /// <summary>
    /// The content is in texels of the RW by RH raster, whatever part of it the quad shows. In
    /// "part of the texture" the quad covers texels 80 to 160 across and 20 to 60 down, so content
    /// at (120, 30) of 20x20 lies within it.
    /// </summary>
    public static TheoryData<string, Matrix3x2, float, float, float, float, XnaRectangle> ClipCases => new()
    {
        { "laid texel on texel", Matrix3x2.CreateScale(RW, RH) * Matrix3x2.CreateTranslation(10, 20), 0, 0, 1, 1, new XnaRectangle(30, 8, 40, 30) },
        { "enlarged", Matrix3x2.CreateScale(320, 160) * Matrix3x2.CreateTranslation(50, 70), 0, 0, 1, 1, new XnaRectangle(90, 20, 30, 20) },
        { "shrunk", Matrix3x2.CreateScale(40, 20) * Matrix3x2.CreateTranslation(100.3f, 40.7f), 0, 0, 1, 1, new XnaRectangle(40, 20, 80, 30) },
        { "turned", Matrix3x2.CreateScale(200, 100) * Matrix3x2.CreateRotation(0.7f) * Matrix3x2.CreateTranslation(200, 40), 0, 0, 1, 1, new XnaRectangle(20, 50, 30, 20) },
        { "mirrored", Matrix3x2.CreateScale(-160, 80) * Matrix3x2.CreateTranslation(300, 100), 0, 0, 1, 1, new XnaRectangle(110, 10, 40, 40) },
        { "part of the texture", Matrix3x2.CreateScale(200, 200) * Matrix3x2.CreateTranslation(100, 50), 0.5f, 0.25f, 1, 0.75f, new XnaRectangle(120, 30, 20, 20) },
        { "half off screen", Matrix3x2.CreateScale(320, 160) * Matrix3x2.CreateTranslation(-150, 200), 0, 0, 1, 1, new XnaRectangle(60, 30, 40, 20) },
        { "at the raster's edge", Matrix3x2.CreateScale(240, 120) * Matrix3x2.CreateTranslation(20, 30), 0, 0, 1, 1, new XnaRectangle(0, 60, 30, 20) },
    };

    /// <summary>
    /// Every pixel whose centre samples a texel of the content (bilinearly: within half a
    /// texel of it) must stay inside the narrowed clip, and the clip must leave out most of the
    /// quad where the content is small.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClipCases))]
    public void A_narrowed_clip_keeps_every_pixel_that_samples_the_content(string what, Matrix3x2 toScreen, float u0, float v0, float u1, float v1, XnaRectangle content)
    {
        var quad = Quad(toScreen, u0, v0, u1, v1);
        var clip = RasterContent.Clip(s_screen, quad, content, RW, RH);
        Assert.True(s_screen.Contains(clip), $"{what}: {clip} reaches outside the clip given");
        // The inverse takes a screen point back to the unit square, where 0 to 1 on both axes is
        // inside the quad however it is turned or mirrored.
        Matrix3x2.Invert(toScreen, out var toQuad);
        var reached = 0;
        for (var y = 0; y < s_screen.Height; y++)
            for (var x = 0; x < s_screen.Width; x++)
            {
                var q = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), toQuad);
                // A pixel whose centre is outside the quad is not drawn, so it says nothing about
                // the clip.
                if (q.X < 0 || q.X > 1 || q.Y < 0 || q.Y > 1) continue;
                // Texel centres lie at half coordinates. Taking off 0.5 makes Floor(tx) and
                // Floor(tx) + 1 the two columns that are blended: with content starting at column
                // 30, tx = 29.2 reads columns 29 and 30 and so counts as reaching it.
                var tx = (u0 + q.X * (u1 - u0)) * RW - 0.5f;
                var ty = (v0 + q.Y * (v1 - v0)) * RH - 0.5f;
                // The four texels bilinear sampling reads at this pixel.
                var samples = MathF.Floor(tx) + 1 >= content.X && MathF.Floor(tx) < content.Right
                    && MathF.Floor(ty) + 1 >= content.Y && MathF.Floor(ty) < content.Bottom;
                if (!samples) continue;
                reached++;
                Assert.True(clip.Contains(x, y), $"{what}: pixel ({x}, {y}) samples the content but lies outside {clip}");
            }
        // Without this a case whose content misses the screen would pass with nothing checked.
        Assert.True(reached > 0, $"{what}: the case should reach some pixel");
        var quadBounds = XnaRectangle.Intersect(QuadBounds(quad), s_screen);
        // Returning the given clip unchanged would satisfy the checks above, so the result must
        // also cover less than half of the quad's visible bounding box.
        Assert.True((long)clip.Width * clip.Height < (long)quadBounds.Width * quadBounds.Height / 2, $"{what}: {clip} leaves out too little of {quadBounds}");
    }

    /// <summary>
    /// Rounds outwards, down at the low side and up at the high side, so that the box holds every
    /// pixel the quad touches even in part.
    /// </summary>
    private static XnaRectangle QuadBounds(VertexPositionColorTexture[] quad)
    {
        var xs = quad.Select(v => v.Position.X).ToArray();
        var ys = quad.Select(v => v.Position.Y).ToArray();
        var x0 = (int)MathF.Floor(xs.Min());
        var y0 = (int)MathF.Floor(ys.Min());
        return new XnaRectangle(x0, y0, (int)MathF.Ceiling(xs.Max()) - x0, (int)MathF.Ceiling(ys.Max()) - y0);
    }

    [Fact]
    public void Content_over_the_whole_raster_keeps_the_clip_and_no_content_draws_nothing()
    {
        var quad = Quad(Matrix3x2.CreateScale(100, 50) * Matrix3x2.CreateTranslation(10, 10));
        // The screen comes back as it was, not cut down to the 100x50 quad: Clip narrows for empty
        // texels, not for the quad's own extent.
        Assert.Equal(s_screen, RasterContent.Clip(s_screen, quad, new XnaRectangle(0, 0, W, H), W, H));
        var none = RasterContent.Clip(s_screen, quad, XnaRectangle.Empty, W, H);
        // Only emptiness is asked for, since an empty clip may have any position and even a
        // negative side.
        Assert.True(none.Width <= 0 || none.Height <= 0, $"{none} should be empty");
    }
}
