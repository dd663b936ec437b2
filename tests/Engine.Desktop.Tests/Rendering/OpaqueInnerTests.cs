/*
 * Checks how a picture with soft edges can still hide what lies under its opaque middle.
 * OpaqueInner.Find looks for an opaque rectangle in the RGBA pixels and gives it as fractions of
 * the picture. A texture carries that rectangle in its Tag, from which Occlusion.Find works out
 * hidden quads and the area each quad is spared. FrameDrawer.Uncovered then splits an area into
 * the parts left round a cover.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop.Tests;

/// <summary>Pictures opaque only inside (a face with soft edges) hiding what lies under that inside.</summary>
public class OpaqueInnerTests
{
    private static readonly XnaRectangle s_screen = new(0, 0, 1280, 720);

    /// <summary>RGBA with full alpha where <paramref name="opaque"/> says, half alpha elsewhere.</summary>
    private static byte[] Raster(int width, int height, Func<int, int, bool> opaque)
    {
        // Colour bytes stay zero, as only alpha is written, at every fourth byte.
        var rgba = new byte[4 * width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                rgba[4 * (y * width + x) + 3] = opaque(x, y) ? (byte)255 : (byte)128;
        return rgba;
    }

    [Fact]
    public void The_inner_rectangle_of_a_soft_edged_picture_is_found_less_a_texel_each_side()
    {
        // The opaque part is x 10 to 190 and y 20 to 140. One texel less on each side gives 11 to
        // 189 and 21 to 139, divided by the width and the height.
        var rgba = Raster(200, 160, (x, y) => x >= 10 && x < 190 && y >= 20 && y < 140);
        Assert.Equal(new OpaqueInner(11f / 200, 21f / 160, 189f / 200, 139f / 160), OpaqueInner.Find(rgba, 200, 160));
    }

    [Fact]
    public void Every_pixel_of_the_inner_rectangle_is_opaque_even_where_the_opaque_part_is_not_a_rectangle()
    {
        // A disc: no row or column of it is opaque end to end, so what is found must stay inside its curve.
        const int size = 200;
        var rgba = Raster(size, size, (x, y) => (x - 100) * (x - 100) + (y - 100) * (y - 100) < 90 * 90);
        var inner = OpaqueInner.Find(rgba, size, size);
        Assert.NotNull(inner);
        // Its inscribed square is some 127 texels a side.
        Assert.True(inner.Value.U1 - inner.Value.U0 > 0.55f, $"only {inner} found in the disc");
        // Turns the fractions back into texel positions, with x1 and y1 being the first ones past
        // the rectangle.
        var (x0, y0, x1, y1) = ((int)(inner.Value.U0 * size), (int)(inner.Value.V0 * size), (int)(inner.Value.U1 * size), (int)(inner.Value.V1 * size));
        // Starts one texel before the rectangle and includes x1 and y1, so the texel left out on
        // each side is checked to be opaque too.
        for (var y = y0 - 1; y <= y1; y++)
            for (var x = x0 - 1; x <= x1; x++)
                Assert.True(rgba[4 * (y * size + x) + 3] == 255, $"texel {x},{y} next to the inner rectangle is not opaque");
    }

    /// <summary>
    /// Each of these has opaque pixels, yet Find must give null. The ring even has opaque strips 80
    /// texels wide beside its clear middle, the small picture is opaque all over, and the band is
    /// only 30 rows high.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, bool>> NoInner => new()
    {
        { "a ring, clear in the middle", 200, 200, (x, y) => Math.Abs(x - 100) > 20 || Math.Abs(y - 100) > 20 },
        { "too small a picture", 50, 50, (_, _) => true },
        { "too thin an opaque band", 200, 200, (_, y) => y >= 90 && y < 120 },
    };

    [Theory]
    [MemberData(nameof(NoInner))]
    public void No_inner_rectangle_where_none_would_pay(string what, int width, int height, Func<int, int, bool> opaque) =>
        Assert.True(OpaqueInner.Find(Raster(width, height, opaque), width, height) is null, what);

    /// <summary>
    /// The opaque rectangle travels in the texture's Tag. Boxing a nullable stores either the plain
    /// OpaqueInner or null, so a texture without one has an empty Tag.
    /// </summary>
    private static Texture2D NewTexture(OpaqueInner? inner)
    {
        var texture = (Texture2D)RuntimeHelpers.GetUninitializedObject(typeof(Texture2D));
        GC.SuppressFinalize(texture);
        texture.Tag = inner;
        return texture;
    }

    /// <summary>
    /// Opaque over the middle half each way, symmetric, so mirroring the picture leaves that part
    /// in the same place.
    /// </summary>
    private static readonly Texture2D s_face = NewTexture(new OpaqueInner(0.25f, 0.25f, 0.75f, 0.75f));
    private static readonly Texture2D s_other = NewTexture(null);

    /// <summary>
    /// Mirroring swaps the texture coordinates and keeps the corners where they are. Quads are not
    /// opaque by default, so only the rectangle in the Tag can make one a cover.
    /// </summary>
    private static void AddRect(FrameRecord frame, Texture2D texture, float x0, float y0, float x1, float y1, byte alpha = 255, bool mirrored = false, bool opaque = false)
    {
        var color = new XnaColor((byte)255, (byte)255, (byte)255, alpha);
        var (u0, u1) = mirrored ? (1f, 0f) : (0f, 1f);
        frame.Add(texture, s_screen, opaque,
            new VertexPositionColorTexture(new XnaVector3(x0, y0, 0), color, new XnaVector2(u0, 0)),
            new VertexPositionColorTexture(new XnaVector3(x1, y0, 0), color, new XnaVector2(u1, 0)),
            new VertexPositionColorTexture(new XnaVector3(x0, y1, 0), color, new XnaVector2(u0, 1)),
            new VertexPositionColorTexture(new XnaVector3(x1, y1, 0), color, new XnaVector2(u1, 1)));
    }

    private static FrameRecord Frame(Action<FrameRecord> build)
    {
        var frame = new FrameRecord();
        frame.Begin(XnaColor.Black, s_screen.Width, s_screen.Height);
        build(frame);
        return frame;
    }

    // The face drawn over 0..400 is opaque over 100..300.
    public static TheoryData<string, bool> UnderFace => new()
    {
        { "inside the opaque part", true },
        { "reaching into the soft edge", false },
        { "under a translucent face", false },
        { "under a mirrored face", true },
        { "drawn over the face", false },
    };

    /// <summary>
    /// Keys must match the names in UnderFace. Starting at x 90 instead of 110 puts a quad 10
    /// pixels outside the opaque part, and an alpha of 254 already stops the face from hiding
    /// anything.
    /// </summary>
    private static readonly Dictionary<string, Action<FrameRecord>> s_scenes = new()
    {
        ["inside the opaque part"] = f => { AddRect(f, s_other, 110, 110, 290, 290); AddRect(f, s_face, 0, 0, 400, 400); },
        ["reaching into the soft edge"] = f => { AddRect(f, s_other, 90, 110, 290, 290); AddRect(f, s_face, 0, 0, 400, 400); },
        ["under a translucent face"] = f => { AddRect(f, s_other, 110, 110, 290, 290); AddRect(f, s_face, 0, 0, 400, 400, alpha: 254); },
        ["under a mirrored face"] = f => { AddRect(f, s_other, 110, 110, 290, 290); AddRect(f, s_face, 0, 0, 400, 400, mirrored: true); },
        ["drawn over the face"] = f => { AddRect(f, s_face, 0, 0, 400, 400); AddRect(f, s_other, 110, 110, 290, 290); },
    };

    [Theory]
    [MemberData(nameof(UnderFace))]
    public void A_quad_wholly_under_the_opaque_inside_of_a_later_picture_is_hidden(string what, bool hiddenExpected)
    {
        var frame = Frame(s_scenes[what]);
        var hidden = new bool[2];
        Occlusion.Find(frame, 0, 2, hidden);
        // The quad in question is recorded first, except in the scene that draws it after the
        // face, where it is at index 1.
        var under = what == "drawn over the face" ? 1 : 0;
        Assert.Equal(hiddenExpected, hidden[under]);
        Assert.False(hidden[1 - under], $"{what}: the other quad must be drawn");
    }

    [Fact]
    public void Only_quads_drawn_before_a_cover_are_spared_what_it_paints_over()
    {
        // A background under the face, and a sticker drawn over it.
        var frame = Frame(f => { AddRect(f, s_other, 0, 0, 1280, 720); AddRect(f, s_face, 0, 0, 400, 400); AddRect(f, s_other, 50, 50, 350, 350); });
        // Over gives the part of an area that quads drawn after the given one paint over. For the
        // background that is the face's inside, 100 to 300 each way. The sticker has no opaque
        // part, so the face is spared nothing, and nothing follows the sticker.
        var covers = Occlusion.Find(frame, 0, 3, new bool[3]);
        Assert.Equal(new XnaRectangle(100, 100, 200, 200), covers.Over(0, s_screen));
        Assert.Equal(XnaRectangle.Empty, covers.Over(1, s_screen));
        Assert.Equal(XnaRectangle.Empty, covers.Over(2, s_screen));
    }

    [Fact]
    public void A_cover_at_fractional_pixels_spares_only_pixels_wholly_inside_it()
    {
        // The opaque part runs from 0.5 + 0.25 * 400 = 100.5 to 300.5. Pixels 100 and 300 are only
        // half inside, so what remains is 101 to 299, 199 pixels each way.
        var frame = Frame(f => { AddRect(f, s_other, 0, 0, 1280, 720); AddRect(f, s_face, 0.5f, 0.5f, 400.5f, 400.5f); });
        var covers = Occlusion.Find(frame, 0, 2, new bool[2]);
        Assert.Equal(new XnaRectangle(101, 101, 199, 199), covers.Over(0, s_screen));
    }

    [Fact]
    public void What_is_left_round_a_cover_is_the_area_less_the_cover_once()
    {
        var area = new XnaRectangle(0, 0, 400, 400);
        var over = new XnaRectangle(100, 150, 200, 200);
        // The cover lies wholly inside the area and leaves a strip on all four sides, so the
        // buffer has room for four parts.
        var parts = FrameDrawer.Uncovered(area, over, new XnaRectangle[4]).ToArray();
        // Every fifth pixel is enough, as the edges of the area and the cover are all multiples of
        // 50. A count of 2 would mean overlapping parts, which would blend a translucent quad
        // twice.
        for (var y = 0; y < 400; y += 5)
            for (var x = 0; x < 400; x += 5)
            {
                var count = parts.Count(p => p.Contains(x, y));
                Assert.True(over.Contains(x, y) ? count == 0 : count == 1, $"pixel {x},{y} drawn {count} times");
            }
    }

    [Fact]
    public void A_small_cover_leaves_the_area_whole()
    {
        var area = new XnaRectangle(0, 0, 400, 400);
        // The cover is 2,500 of 160,000 pixels. The area comes back as one part, so the pixels
        // under the cover are drawn as well.
        var parts = FrameDrawer.Uncovered(area, new XnaRectangle(10, 10, 50, 50), new XnaRectangle[4]).ToArray();
        Assert.Equal([area], parts);
    }
}
