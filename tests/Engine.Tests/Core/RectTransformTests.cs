/*
 * Checks how a rectangle's anchors, offsets, pivot and size turn into positions, and that these
 * follow changes made higher up. Parent and Child build small UI trees inside an open EngineHost,
 * and the expected numbers follow from a parent centred on the origin. The last test builds the
 * same chain twice and reads one before the change, so a value kept from that read would show up
 * as a difference.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tests.Core;

public sealed class RectTransformTests
{
    /// <summary>
    /// The new rectangle has no parent and keeps its default placement, centred on the origin: 400
    /// by 300 spans -200 to 200 and -150 to 150.
    /// </summary>
    private static RectTransform Parent(float w, float h)
    {
        var rt = GameObject.CreateUI("parent").RectTransform!;
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    private static RectTransform Child(RectTransform parent)
    {
        var rt = GameObject.CreateUI("child").RectTransform!;
        // Passing false keeps the anchored values as they are instead of recomputing them to hold
        // the world position.
        rt.SetParent(parent, worldPositionStays: false);
        return rt;
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_their_insets()
    {
        using var host = new EngineHost();
        var parent = Parent(400, 300);
        var child = Child(parent);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        // The insets come off the parent's size: 400 - 10 - 30 = 360 and 300 - 20 - 40 = 240.
        Assert.Equal(new Vector2(360, 240), child.Rect.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        Assert.Equal(new Vector3(-190, -130, 0), c[0]); // parent spans -200..200, -150..150
        // Corner 0 is the bottom left and corner 2 the top right: 200 - 30 = 170 and 150 - 40 =
        // 110.
        Assert.Equal(new Vector3(170, 110, 0), c[2]);

        parent.SizeDelta = new Vector2(600, 300);
        // Only the width grew: 600 - 40 = 560, and the left edge moves to -300 + 10 = -290. The
        // offsets themselves stay as written.
        Assert.Equal(new Vector2(560, 240), child.Rect.Size);
        child.GetWorldCorners(c);
        Assert.Equal(new Vector3(-290, -130, 0), c[0]);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 5f)]
    [InlineData(0.5f, 0.5f, -40f, -20f)]
    [InlineData(1f, 1f, -90f, -45f)]
    [InlineData(1f, 0f, -90f, 5f)]
    public void The_pivot_is_the_point_the_anchored_position_places(float px, float py, float left, float bottom)
    {
        using var host = new EngineHost();
        var parent = Parent(400, 300);
        var child = Child(parent);
        child.Pivot = new Vector2(px, py);
        child.SizeDelta = new Vector2(100, 50);
        // With the default centred anchors the pivot lands at (10, 5). The left edge is then 10 -
        // px * 100, so a pivot of 1 gives -90, and the bottom is 5 - py * 50, which gives -45.
        child.AnchoredPosition = new Vector2(10, 5);

        Span<Vector3> c = stackalloc Vector3[4];
        child.GetWorldCorners(c);
        Assert.Equal(new Vector3(left, bottom, 0), c[0]);
        // Rect is measured from the pivot, so the anchored position has no part in it.
        Assert.Equal(new RectF(-px * 100, -py * 50, 100, 50), child.Rect);
    }

    [Fact]
    public void A_corner_anchored_element_keeps_its_inset_when_the_parent_grows()
    {
        using var host = new EngineHost();
        var parent = Parent(400, 300);
        var badge = Child(parent);
        // Anchors and pivot all sit at the top right, so the anchored position is the gap between
        // the two top right corners: 200 - 10 = 190 and 150 - 10 = 140.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(40, 40);
        badge.AnchoredPosition = new Vector2(-10, -10);
        Assert.Equal(new Vector3(190, 140, 0), badge.TransformPoint(new Vector3(badge.Rect.Max, 0)));

        parent.SizeDelta = new Vector2(1000, 500);

        // The parent's corner is now at (500, 250), and the same gap gives (490, 240).
        Assert.Equal(new Vector3(490, 240, 0), badge.TransformPoint(new Vector3(badge.Rect.Max, 0)));
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
    }

    [Fact]
    public void Writing_the_plain_position_moves_the_anchored_position_with_it()
    {
        using var host = new EngineHost();
        var parent = Parent(400, 300);
        var child = Child(parent);
        child.AnchorMin = child.AnchorMax = Vector2.Zero; // reference point at the parent's bottom-left, (-200, -150)

        child.Position = new Vector3(-150, -100, 0);

        // The anchored position is the distance from that reference point: -150 + 200 = 50 and
        // -100 + 150 = 50.
        Assert.Equal(new Vector2(50, 50), child.AnchoredPosition);
    }

    [Theory]
    [InlineData(false, 30f, 0f)]
    [InlineData(true, -470f, -150f)]
    public void Re_parenting_keeps_the_anchored_position_unless_the_world_position_must_stay(bool keepWorld, float apX, float apY)
    {
        using var host = new EngineHost();
        var a = Parent(400, 300);
        var b = Parent(200, 200);
        b.Position = new Vector3(500, 150, 0);
        var child = Child(a);
        child.AnchoredPosition = new Vector2(30, 0);

        // The child sits at world (30, 0) and the new parent's centre at (500, 150). Keeping the
        // world position therefore gives (30 - 500, 0 - 150) = (-470, -150); otherwise (30, 0) is
        // carried over.
        child.SetParent(b, keepWorld);

        Assert.Equal(new Vector2(apX, apY), child.AnchoredPosition);
    }

    /// <summary>
    /// Builds three nested rectangles and a separate parent to move into. Each size depends on the
    /// one above: mid is about 0.8 * 400 - 20 = 300 wide, and leaf half of that less 5 and 7, about
    /// 138. Two calls give equal but independent chains.
    /// </summary>
    private static (RectTransform Root, RectTransform Mid, RectTransform Leaf, RectTransform Other) Chain()
    {
        var root = Parent(400, 300);
        var mid = Child(root);
        mid.AnchorMin = new Vector2(0.1f, 0.2f);
        mid.AnchorMax = new Vector2(0.9f, 0.8f);
        mid.SizeDelta = new Vector2(-20, -10);
        var leaf = Child(mid);
        leaf.AnchorMin = Vector2.Zero;
        leaf.AnchorMax = new Vector2(0.5f, 1f);
        leaf.OffsetMin = new Vector2(5, 6);
        leaf.OffsetMax = new Vector2(-7, -8);
        var other = Parent(200, 500);
        other.AnchoredPosition = new Vector2(300, 0);
        return (root, mid, leaf, other);
    }

    /// <summary>
    /// Each entry changes one thing at or above the leaf. The last writes an unchanged size, which
    /// must leave every reading as it was.
    /// </summary>
    public static TheoryData<string, Action<RectTransform, RectTransform, RectTransform, RectTransform>> ChangesUpTheChain => new()
    {
        { "the root resized", (root, mid, leaf, other) => root.SizeDelta = new Vector2(640, 120) },
        { "an anchor above changed", (root, mid, leaf, other) => mid.AnchorMax = new Vector2(0.6f, 0.95f) },
        { "the pivot above changed", (root, mid, leaf, other) => mid.Pivot = new Vector2(0f, 1f) },
        { "the plain position above written", (root, mid, leaf, other) => mid.LocalPosition = new Vector3(33, -12, 0) },
        { "the root's world position written", (root, mid, leaf, other) => root.Position = new Vector3(-50, 25, 0) },
        { "the middle moved to another parent", (root, mid, leaf, other) => mid.SetParent(other, worldPositionStays: false) },
        { "the leaf moved up to the root", (root, mid, leaf, other) => leaf.SetParent(root, worldPositionStays: false) },
        { "the leaf placed by a layout", (root, mid, leaf, other) => leaf.PlaceFromTopLeft(4, 9, 30, 40) },
        { "the same size written again", (root, mid, leaf, other) => root.SizeDelta = root.SizeDelta },
    };

    [Theory]
    [MemberData(nameof(ChangesUpTheChain))]
    public void A_rectangle_read_before_a_change_up_its_chain_reads_as_one_never_read_before(string change, Action<RectTransform, RectTransform, RectTransform, RectTransform> apply)
    {
        using var host = new EngineHost();
        var fresh = Chain();
        var read = Chain();
        // These reads come before the change, so any result kept from them must be dropped or
        // updated by it.
        _ = read.Leaf.Rect;
        _ = read.Leaf.AnchoredPosition;
        _ = read.Mid.Rect;
        // Read back before the other chain is touched, so nothing else has happened in between.
        apply(read.Root, read.Mid, read.Leaf, read.Other);
        var seen = (Leaf: read.Leaf.Rect, LeafAt: read.Leaf.AnchoredPosition, Mid: read.Mid.Rect, MidAt: read.Mid.AnchoredPosition, Corners: read.Leaf.GetWorldCorners());
        apply(fresh.Root, fresh.Mid, fresh.Leaf, fresh.Other);

        // Both chains go through the same writes, so the rectangles are compared exactly, without
        // a tolerance.
        Assert.True(fresh.Leaf.Rect == seen.Leaf, $"{change}: rect {seen.Leaf}, expected {fresh.Leaf.Rect}");
        Assert.Equal(fresh.Leaf.AnchoredPosition, seen.LeafAt);
        Assert.Equal(fresh.Mid.Rect, seen.Mid);
        Assert.Equal(fresh.Mid.AnchoredPosition, seen.MidAt);
        Assert.Equal(fresh.Leaf.GetWorldCorners(), seen.Corners);
    }
}
