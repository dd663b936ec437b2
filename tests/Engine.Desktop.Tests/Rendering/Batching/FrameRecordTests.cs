/*
 * Small hand-built frames check three things that decide how much must be drawn: comparing a
 * FrameRecord with another, finding quads hidden by later ones, and finding the screen regions
 * that differ between two frames. Frame begins a record with a clear colour and size, then runs a
 * callback that adds quads in drawing order through AddRect or AddDiamond. That order matters
 * throughout, since a prefix is counted from the first quad and a cover must come after what it
 * hides. Nothing reaches a graphics device; the textures are bare objects told apart by reference.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using Pebblekin.Engine.Desktop.Rendering.Redraw;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop.Tests.Rendering.Batching;

/// <summary>Frames as recorded for drawing: what counts as the same frame, and which quads hide which.</summary>
public class FrameRecordTests
{
    private static readonly XnaRectangle s_screen = new(0, 0, 1280, 720);

    // Only a texture's identity matters here, so no device is needed for one.
    private static Texture2D NewTexture()
    {
        // The constructor is skipped, so the object has no device and its fields hold defaults. It
        // can be stored and compared, but texture operations on it cannot be relied on.
        var texture = (Texture2D)RuntimeHelpers.GetUninitializedObject(typeof(Texture2D));
        // Without this the finalizer would later run on an object whose constructor never did.
        GC.SuppressFinalize(texture);
        return texture;
    }

    /// <summary>
    /// Two separate references, so a quad that differs only in using s_b instead of s_a counts as
    /// changed. Neither is opaque by itself: opacity is passed along with each quad.
    /// </summary>
    private static readonly Texture2D s_a = NewTexture();
    private static readonly Texture2D s_b = NewTexture();

    /// <summary>
    /// Adds a rectangle given by two corners. Passing x0 greater than x1 gives a mirrored quad, and
    /// leaving out the clip means the whole screen.
    /// </summary>
    private static void AddRect(FrameRecord frame, Texture2D texture, float x0, float y0, float x1, float y1, bool opaque = true, byte alpha = 255, XnaRectangle? clip = null)
    {
        var color = new XnaColor((byte)200, (byte)100, (byte)50, alpha);
        // The corners go in as top left, top right, bottom left, bottom right; AddDiamond keeps
        // the same order for its turned quad.
        frame.Add(texture, clip ?? s_screen, opaque,
            new VertexPositionColorTexture(new XnaVector3(x0, y0, 0), color, new XnaVector2(0, 0)),
            new VertexPositionColorTexture(new XnaVector3(x1, y0, 0), color, new XnaVector2(1, 0)),
            new VertexPositionColorTexture(new XnaVector3(x0, y1, 0), color, new XnaVector2(0, 1)),
            new VertexPositionColorTexture(new XnaVector3(x1, y1, 0), color, new XnaVector2(1, 1)));
    }

    /// <summary>
    /// Adds an opaque square standing on its corner: the four vertices lie r above, right of, left
    /// of and below the centre, so no edge is parallel to the screen's.
    /// </summary>
    private static void AddDiamond(FrameRecord frame, float cx, float cy, float r)
    {
        var c = XnaColor.White;
        frame.Add(s_a, s_screen, opaque: true,
            new VertexPositionColorTexture(new XnaVector3(cx, cy - r, 0), c, new XnaVector2(0, 0)),
            new VertexPositionColorTexture(new XnaVector3(cx + r, cy, 0), c, new XnaVector2(1, 0)),
            new VertexPositionColorTexture(new XnaVector3(cx - r, cy, 0), c, new XnaVector2(0, 1)),
            new VertexPositionColorTexture(new XnaVector3(cx, cy + r, 0), c, new XnaVector2(1, 1)));
    }

    /// <summary>
    /// Begin has to come before any quad, since it sets the clear colour and size that comparisons
    /// also look at.
    /// </summary>
    private static FrameRecord Frame(Action<FrameRecord> draw, XnaColor? clear = null)
    {
        var frame = new FrameRecord();
        frame.Begin(clear ?? XnaColor.Black, 1280, 720);
        draw(frame);
        return frame;
    }

    /// <summary>
    /// Four quads, of which just the last depends on lastX. Two scenes with different lastX
    /// therefore share exactly the first three.
    /// </summary>
    private static void Scene(FrameRecord f, float lastX)
    {
        AddRect(f, s_a, 0, 0, 1280, 720);
        AddRect(f, s_b, 100, 100, 200, 200, opaque: false);
        AddRect(f, s_a, 300, 100, 400, 200);
        AddRect(f, s_b, lastX, 300, lastX + 50, 350, opaque: false);
    }

    [Fact]
    public void Frames_drawn_alike_are_the_same_and_share_every_quad()
    {
        var one = Frame(f => Scene(f, 500));
        var two = Frame(f => Scene(f, 500));
        Assert.True(one.SameAs(two));
        Assert.Equal(4, one.CommonPrefix(two));
    }

    [Fact]
    public void The_shared_run_ends_at_the_first_quad_that_moved_changed_texture_or_colour()
    {
        var shown = Frame(f => Scene(f, 500));
        // Half a pixel is enough to count as moved: quads 0 to 2 match and quad 3 does not, so the
        // prefix is 3.
        var moved = Frame(f => Scene(f, 500.5f));
        Assert.False(moved.SameAs(shown));
        Assert.Equal(3, moved.CommonPrefix(shown));

        var retextured = Frame(f =>
        {
            AddRect(f, s_a, 0, 0, 1280, 720);
            AddRect(f, s_a, 100, 100, 200, 200, opaque: false);
        });
        // Quad 0 matches; quad 1 has the same corners but s_a in place of s_b, which stops the run
        // at 1.
        Assert.Equal(1, retextured.CommonPrefix(shown));

        // One step of alpha, 254 against 255, already makes the first quad differ.
        var faded = Frame(f => AddRect(f, s_a, 0, 0, 1280, 720, alpha: 254));
        Assert.Equal(0, faded.CommonPrefix(shown));

        var longer = Frame(f =>
        {
            Scene(f, 500);
            AddRect(f, s_a, 0, 0, 10, 10);
        });
        // The prefix cannot be longer than the shorter frame. All 4 shown quads match, yet the
        // fifth quad keeps the frames from being the same.
        Assert.Equal(4, longer.CommonPrefix(shown));
        Assert.False(longer.SameAs(shown));
    }

    [Fact]
    public void Another_clear_colour_or_size_shares_nothing()
    {
        var shown = Frame(f => Scene(f, 500));
        // The quads are identical, but every pixel they leave bare or blend with depends on the
        // clear colour, so the prefix drops to 0.
        Assert.Equal(0, Frame(f => Scene(f, 500), clear: XnaColor.White).CommonPrefix(shown));
        // Begun by hand because Frame fixes the size at 1280x720.
        var resized = new FrameRecord();
        resized.Begin(XnaColor.Black, 1920, 1080);
        Scene(resized, 500);
        Assert.Equal(0, resized.CommonPrefix(shown));
        Assert.False(resized.SameAs(shown));
    }

    [Fact]
    public void A_translucent_colour_makes_a_quad_of_an_opaque_texture_blend()
    {
        var frame = Frame(f =>
        {
            AddRect(f, s_a, 0, 0, 10, 10);
            AddRect(f, s_a, 0, 0, 10, 10, alpha: 128);
            AddRect(f, s_a, 0, 0, 10, 10, opaque: false);
        });
        // A quad is stored as opaque when the caller says so and its colour has full alpha;
        // failing either one makes it blend.
        Assert.Equal([true, false, false], frame.Quads.ToArray().Select(q => q.Opaque));
    }

    [Fact]
    public void A_copied_run_matches_the_frame_it_came_from_up_to_its_end()
    {
        var shown = Frame(f => Scene(f, 500));
        var cached = new FrameRecord();
        // The target was never begun, yet it compares as equal below, so the copy brings the clear
        // colour and size along with the three quads.
        cached.CopyPrefix(shown, 3);
        Assert.Equal(3, cached.Count);
        // A last quad at 900 instead of 500 lies past the copied run and does not shorten the
        // match.
        Assert.Equal(3, Frame(f => Scene(f, 900)).CommonPrefix(cached));
        Assert.Equal(shown.Quads[..3].ToArray(), cached.Quads.ToArray());
    }

    /// <summary>
    /// Scenes by name, each listing its quads in drawing order. In most of them the first quad is
    /// the one that might be hidden and the second is its possible cover. The names must match
    /// those in OcclusionCases, because the test looks scenes up by them and a missing key throws.
    /// </summary>
    private static readonly Dictionary<string, Action<FrameRecord>> s_occlusionScenes = new()
    {
        ["inside a later opaque quad"] = f => { AddRect(f, s_b, 110, 110, 190, 190, opaque: false); AddRect(f, s_a, 100, 100, 200, 200); },
        ["sticking out of it by half a pixel"] = f => { AddRect(f, s_b, 110, 110, 200.5f, 190); AddRect(f, s_a, 100, 100, 200, 200); },
        ["under a blending quad"] = f => { AddRect(f, s_b, 110, 110, 190, 190); AddRect(f, s_a, 100, 100, 200, 200, opaque: false); },
        ["under a translucent colour"] = f => { AddRect(f, s_b, 110, 110, 190, 190); AddRect(f, s_a, 100, 100, 200, 200, alpha: 200); },
        ["drawn over the opaque quad"] = f => { AddRect(f, s_a, 100, 100, 200, 200); AddRect(f, s_b, 110, 110, 190, 190); },
        ["under a turned quad"] = f => { AddRect(f, s_b, 140, 140, 160, 160); AddDiamond(f, 150, 150, 100); },
        ["under a mirrored quad"] = f => { AddRect(f, s_b, 110, 110, 190, 190); AddRect(f, s_a, 200, 100, 100, 200); },
        ["where a clip cut the cover"] = f => { AddRect(f, s_b, 110, 110, 190, 190); AddRect(f, s_a, 100, 100, 200, 200, clip: new XnaRectangle(100, 100, 50, 100)); },
        ["clipped to the part still covered"] = f => { AddRect(f, s_b, 110, 110, 190, 190, clip: new XnaRectangle(0, 0, 150, 720)); AddRect(f, s_a, 100, 100, 200, 200, clip: new XnaRectangle(100, 100, 50, 100)); },
        ["clipped away entirely"] = f => AddRect(f, s_b, 110, 110, 190, 190, clip: new XnaRectangle(500, 500, 10, 10)),
        ["under a background filling the screen"] = f => { AddRect(f, s_b, 10, 10, 20, 20); AddRect(f, s_a, 0, 0, 1280, 720); AddRect(f, s_b, 10, 10, 20, 20, opaque: false); },
    };

    /// <summary>
    /// Each row holds a scene name, the expected hidden flag per quad in drawing order, and whether
    /// opaque quads cover the whole screen. For example, a cover clipped to x 100 to 150 cannot
    /// hide a quad reaching 190, but hides it once that quad is itself clipped at 150. A quad whose
    /// clip misses it is hidden without any cover. The diamond surrounds its small quad completely
    /// and still hides nothing, as it is turned.
    /// </summary>
    public static TheoryData<string, bool[], bool> OcclusionCases => new()
    {
        { "inside a later opaque quad", [true, false], false },
        { "sticking out of it by half a pixel", [false, false], false },
        { "under a blending quad", [false, false], false },
        { "under a translucent colour", [false, false], false },
        { "drawn over the opaque quad", [false, false], false },
        { "under a turned quad", [false, false], false },
        { "under a mirrored quad", [true, false], false },
        { "where a clip cut the cover", [false, false], false },
        { "clipped to the part still covered", [true, false], false },
        { "clipped away entirely", [true], false },
        { "under a background filling the screen", [true, false, false], true },
    };

    [Theory]
    [MemberData(nameof(OcclusionCases))]
    public void Only_quads_wholly_under_a_later_opaque_unturned_quad_are_hidden(string what, bool[] expected, bool screenCovered)
    {
        var frame = Frame(s_occlusionScenes[what]);
        // One flag per quad, all false at first, so a quad counts as drawn unless it is marked.
        var hidden = new bool[frame.Count];
        // The result of Hide tells whether the given rectangle lies wholly under opaque quads. The
        // flags are read after both calls.
        var covered = Occlusion.Find(frame, 0, frame.Count, hidden).Hide(s_screen);
        Assert.True(expected.SequenceEqual(hidden), $"{what}: hidden {string.Join(",", hidden)}, expected {string.Join(",", expected)}");
        Assert.Equal(screenCovered, covered);
    }

    [Fact]
    public void Covers_above_the_range_looked_at_do_not_count()
    {
        var frame = Frame(f =>
        {
            AddRect(f, s_b, 110, 110, 190, 190);
            AddRect(f, s_a, 100, 100, 200, 200);
        });
        // Quad 1 would hide quad 0, but the range holds quad 0 alone, so the flag array needs just
        // one entry and must stay false.
        var hidden = new bool[1];
        Occlusion.Find(frame, 0, 1, hidden);
        Assert.False(hidden[0]);
    }

    /// <summary>
    /// Damage.Between adds its rectangles to the list it is handed, so each comparison starts with
    /// a new, empty one. The frame on screen goes first, the one to be shown second.
    /// </summary>
    private static List<XnaRectangle> DamageBetween(FrameRecord shown, FrameRecord frame)
    {
        var regions = new List<XnaRectangle>();
        Damage.Between(shown, frame, regions);
        return regions;
    }

    /// <summary>
    /// True when a single region holds the whole rectangle; one covered jointly by two regions
    /// would not count.
    /// </summary>
    private static bool Covered(List<XnaRectangle> regions, XnaRectangle r) => regions.Any(g => g.Contains(r));

    [Fact]
    public void A_moved_quad_is_drawn_again_where_it_was_and_where_it_is_and_nowhere_else()
    {
        // The last quad goes from x 500 to 550 over to 700.5 to 750.5. Both places need drawing:
        // the old to uncover the background, the new to show the quad.
        var regions = DamageBetween(Frame(f => Scene(f, 500)), Frame(f => Scene(f, 700.5f)));
        Assert.True(Covered(regions, new XnaRectangle(500, 300, 50, 50)), string.Join(" ", regions));
        // Half-covered pixels belong to the damage, so 700.5 to 750.5 widens to 700 to 751, which
        // is 51 pixels.
        Assert.True(Covered(regions, new XnaRectangle(700, 300, 51, 50)), string.Join(" ", regions));
        // The background and the other quads did not change: far from the moved one, nothing is drawn again.
        Assert.DoesNotContain(regions, g => g.Intersects(new XnaRectangle(100, 100, 300, 100)) || g.Contains(new Microsoft.Xna.Framework.Point(10, 10)));
    }

    [Fact]
    public void Quads_that_appear_or_go_are_drawn_again_where_they_are_or_were()
    {
        // Small quads sit between a background and a later quad, so adding or removing one shifts
        // the index of everything after it.
        void WithCrumbs(FrameRecord f, params int[] xs)
        {
            AddRect(f, s_a, 0, 0, 1280, 720);
            foreach (var x in xs) AddRect(f, s_b, x, 400, x + 10, 410, opaque: false);
            AddRect(f, s_a, 300, 100, 400, 200);
        }
        var shown = Frame(f => WithCrumbs(f, 100, 200, 300));
        var fewer = DamageBetween(shown, Frame(f => WithCrumbs(f, 100, 300)));
        // With crumb 200 gone, crumb 300 moves from index 3 to 2, yet its area is not reported.
        // Unchanged quads are thus matched across the shift, not index by index.
        Assert.Equal([new XnaRectangle(200, 400, 10, 10)], fewer);
        var more = DamageBetween(shown, Frame(f => WithCrumbs(f, 100, 200, 250, 300)));
        Assert.Equal([new XnaRectangle(250, 400, 10, 10)], more);
    }

    [Fact]
    public void The_same_frame_needs_nothing_drawn_and_another_clear_colour_needs_all_of_it()
    {
        Assert.Empty(DamageBetween(Frame(f => Scene(f, 500)), Frame(f => Scene(f, 500))));
        // All quads match here, but the clear colour differs, so the whole screen is returned as
        // one region.
        Assert.Equal([s_screen], DamageBetween(Frame(f => Scene(f, 500)), Frame(f => Scene(f, 500), clear: XnaColor.White)));
    }

    [Fact]
    public void Many_changes_far_apart_are_gathered_into_a_few_rectangles_that_hold_them_all()
    {
        // Ten 20x20 squares, 120 pixels apart across and spread over three rows; k = 4, for
        // instance, lands at (480, 200). The two frames differ in texture alone, so each square is
        // damaged in place.
        var changed = Enumerable.Range(0, 10).Select(k => new XnaRectangle(k * 120, (k % 3) * 200, 20, 20)).ToList();
        var shown = Frame(f => { foreach (var r in changed) AddRect(f, s_a, r.X, r.Y, r.Right, r.Bottom); });
        var frame = Frame(f => { foreach (var r in changed) AddRect(f, s_b, r.X, r.Y, r.Right, r.Bottom); });
        var regions = DamageBetween(shown, frame);
        Assert.InRange(regions.Count, 1, Damage.MAX_REGIONS);
        Assert.All(changed, r => Assert.True(Covered(regions, r), $"{r} is not in {string.Join(" ", regions)}"));
        // Each pair is checked once, as b starts after a.
        for (var a = 0; a < regions.Count; a++)
            for (var b = a + 1; b < regions.Count; b++)
                Assert.False(regions[a].Intersects(regions[b]), "regions overlap, so their pixels would be drawn twice");
    }

    // Pulsing candies in the corners and eyes in the middle: joined into a few rectangles, they would cover most of the screen.
    [Fact]
    public void Changes_far_apart_are_drawn_again_apart_rather_than_with_the_screen_between_them()
    {
        // Eight 40x40 squares given by their top left corners; the fifth and sixth are the close
        // pair in the middle.
        var changed = new[] { (20, 20), (1200, 20), (20, 640), (1200, 640), (600, 300), (660, 300), (20, 330), (1200, 330) }
            .Select(p => new XnaRectangle(p.Item1, p.Item2, 40, 40)).ToList();
        var shown = Frame(f => { AddRect(f, s_a, 0, 0, 1280, 720); foreach (var r in changed) AddRect(f, s_a, r.X, r.Y, r.Right, r.Bottom, opaque: false); });
        var frame = Frame(f => { AddRect(f, s_a, 0, 0, 1280, 720); foreach (var r in changed) AddRect(f, s_b, r.X, r.Y, r.Right, r.Bottom, opaque: false); });
        var regions = DamageBetween(shown, frame);
        Assert.All(changed, r => Assert.True(Covered(regions, r), $"{r} is not in {string.Join(" ", regions)}"));
        // Eight squares make 12800 pixels, and filling the 20x40 gap between the close pair adds
        // 800, so 13600 is the limit. Joining the squares at (20, 20) and (20, 330) would alone
        // add 270x40, or 10800, and fail.
        var drawn = regions.Sum(r => (long)r.Width * r.Height);
        // Only the two eyes, 20 pixels apart, are cheaper to draw as one.
        Assert.InRange(drawn, 8 * 40 * 40, 8 * 40 * 40 + 20 * 40);
    }

    [Fact]
    public void Changes_close_together_are_drawn_again_as_one_rectangle()
    {
        // Six squares with 2 pixel gaps: the first starts at 400 and the last, at 400 + 5 * 22 =
        // 510, ends at 530. One region 130 wide therefore spans them.
        var changed = Enumerable.Range(0, 6).Select(k => new XnaRectangle(400 + k * 22, 300, 20, 20)).ToList();
        var shown = Frame(f => { foreach (var r in changed) AddRect(f, s_a, r.X, r.Y, r.Right, r.Bottom); });
        var frame = Frame(f => { foreach (var r in changed) AddRect(f, s_b, r.X, r.Y, r.Right, r.Bottom); });
        Assert.Equal([new XnaRectangle(400, 300, 5 * 22 + 20, 20)], DamageBetween(shown, frame));
    }

    [Fact]
    public void A_texture_found_opaque_after_recording_makes_only_its_unfaded_quads_opaque()
    {
        var frame = Frame(f =>
        {
            AddRect(f, s_a, 0, 0, 10, 10, opaque: false);
            AddRect(f, s_a, 0, 0, 10, 10, opaque: false, alpha: 128);
            AddRect(f, s_b, 0, 0, 10, 10, opaque: false);
        });
        // Quad 0 turns opaque. Quad 1 has the same texture but alpha 128 and must go on blending,
        // and quad 2 uses another texture.
        frame.MarkOpaque(s_a);
        Assert.Equal([true, false, false], frame.Quads.ToArray().Select(q => q.Opaque));
    }

    /// <summary>
    /// Every fourth byte is an alpha, and a single 254 is enough to fail. The last row has full
    /// alpha in its one whole pixel, but its two leftover bytes make the answer false.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 255, 0, 0, 0, 255 }, true)]
    [InlineData(new byte[] { 1, 2, 3, 255, 0, 0, 0, 254 }, false)]
    [InlineData(new byte[] { 255, 255, 255, 0 }, false)]
    [InlineData(new byte[] { 0, 0, 0, 255, 0, 0 }, false)]
    public void A_raster_is_opaque_only_when_every_pixel_has_full_alpha(byte[] rgba, bool opaque) => Assert.Equal(opaque, OpaquePixels.All(rgba));

    [Fact]
    public void Quads_are_narrowed_from_the_clip_they_were_given_and_only_for_their_own_texture()
    {
        // Slightly smaller than the 160x80 quads, so this clip already cuts them before any
        // narrowing.
        var given = new XnaRectangle(0, 0, 150, 70);
        var frame = Frame(f =>
        {
            AddRect(f, s_a, 0, 0, 160, 80, opaque: false, clip: given);
            AddRect(f, s_b, 0, 0, 160, 80, opaque: false, clip: given);
            AddRect(f, s_a, 0, 0, 160, 80, opaque: false, clip: given);
        });
        // A 16x8 raster over 160x80 pixels with only its top left 2x2 texels drawn.
        frame.NarrowLast(new XnaRectangle(0, 0, 2, 2), 16, 8);
        // Each texel covers 10x10 pixels, so 2x2 texels span about 20x20; the limit of 40 leaves
        // room for a margin. NarrowLast worked on the quad added last, index 2.
        var small = frame.Quads[2].Clip;
        Assert.True(small.Width < 40 && small.Height < 40, $"{small}");

        // Painted later, the texture's content turns out larger: every quad of it is narrowed anew from its given clip.
        frame.NarrowToContent(s_a, new XnaRectangle(0, 0, 8, 4), 16, 8);
        // Quad 0 was not narrowed before and quad 2 was, yet both end alike. Had the new clip been
        // cut from the current one, quad 2 could not have grown from about 20 to about 80 pixels.
        Assert.Equal(frame.Quads[0].Clip, frame.Quads[2].Clip);
        Assert.True(frame.Quads[2].Clip.Width > small.Width, $"{frame.Quads[2].Clip} should have grown from {small}");
        Assert.True(given.Contains(frame.Quads[2].Clip));
        Assert.Equal(given, frame.Quads[1].Clip);
        // Asked keeps the clip as first given, through both narrowings; that is what makes
        // narrowing anew possible.
        Assert.All(frame.Quads.ToArray(), q => Assert.Equal(given, q.Asked));
    }
}
