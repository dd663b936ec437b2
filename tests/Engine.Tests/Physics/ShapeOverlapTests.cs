/*
 * Tests the geometry of the 2D colliders: whether two shapes overlap, whether a point lies in one,
 * and what bounds they report. Cases are written as short strings that Make turns into game
 * objects with colliders, which the host's physics then finds without being told, so a host is
 * created first in each test. Hand-picked cases cover rotation, scale, parents and depth order;
 * another set changes a shape after it was queried and compares it with a fresh one. The last test
 * compares random circle positions with distances worked out separately by Distance and Inside.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Physics;

namespace Pebblekin.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>Builds a collider from "kind x y rotation [size...]" so cases read as one line.</summary>
    private static Collider2D Make(string description)
    {
        var parts = description.Split(' ');
        // The numbers after the kind: f[0] and f[1] are the position, f[2] the turn in degrees,
        // f[3] onwards the size. Invariant culture keeps "0.5" readable on a machine whose decimal
        // sign is a comma.
        var f = parts.Skip(1).Select(s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var go = new GameObject(parts[0]);
        go.Transform.Position = new Vector3(f[0], f[1], 0);
        go.Transform.Rotation = f[2];
        switch (parts[0])
        {
            case "circle":
                var c = go.AddComponent<CircleCollider2D>();
                c.Radius = f[3];
                return c;
            case "box":
                var b = go.AddComponent<BoxCollider2D>();
                b.Size = new Vector2(f[3], f[4]);
                return b;
            case "vcapsule":
            case "hcapsule":
                // Size is width then height for both kinds: "vcapsule 0 0 0 1 3" has end radius
                // 0.5 and a straight axis from y -1 to 1, while "hcapsule 0 0 0 3 1" is the same
                // shape lying down.
                var k = go.AddComponent<CapsuleCollider2D>();
                k.Size = new Vector2(f[3], f[4]);
                k.Direction = parts[0] == "vcapsule" ? CapsuleDirection2D.Vertical : CapsuleDirection2D.Horizontal;
                return k;
            case "ell":
                // An L: the square (0,0)-(2,2) with its top-right quarter (1,1)-(2,2) cut away.
                var p = go.AddComponent<PolygonCollider2D>();
                p.Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
                return p;
            case "tri":
                var t = go.AddComponent<PolygonCollider2D>();
                t.Points = [new(0, 0), new(f[3], 0), new(0, f[3])];
                return t;
        }
        throw new ArgumentException(description);
    }

    /// <summary>
    /// Several misses have overlapping bounding boxes, so only the exact shapes tell them apart.
    /// The capsule "0 0 0 1 3" has its upper end centre at (0, 1); the nearest corner of the box at
    /// (0.7, 1.7) is (0.4, 1.4), which is 0.57 away, more than the radius 0.5.
    /// </summary>
    [Theory]
    [InlineData("circle 0 0 0 1", "circle 1.9 0 0 1", true)]
    [InlineData("circle 0 0 0 1", "circle 2.1 0 0 1", false)]
    [InlineData("box 0 0 0 2 2", "box 1.9 1.9 0 2 2", true)]
    [InlineData("box 0 0 0 2 2", "box 2.1 0 0 2 2", false)]
    // The bounds of a box turned by 45 degrees reach its corner area; the box itself does not.
    [InlineData("box 0 0 45 2 2", "circle 1.2 1.2 0 0.3", false)]
    [InlineData("box 0 0 45 2 2", "circle 1.3 0 0 0.1", true)]
    [InlineData("box 0 0 45 2 2", "box 1.5 0 45 0.2 0.2", true)]
    // A thin box crossing a square without any corner inside the other.
    [InlineData("box 0 0 0 4 0.5", "box 0 0 0 0.5 4", true)]
    [InlineData("box 0 0 0 1 1", "box 0 0 0 4 4", true)]
    [InlineData("vcapsule 0 0 0 1 3", "circle 0 1.9 0 0.5", true)]
    [InlineData("vcapsule 0 0 0 1 3", "circle 0.6 1.4 0 0.1", false)]
    [InlineData("vcapsule 0 0 0 1 3", "circle 0.55 0 0 0.1", true)]
    [InlineData("hcapsule 0 0 0 3 1", "circle 0 0.55 0 0.1", true)]
    [InlineData("hcapsule 0 0 0 3 1", "circle 0 0.7 0 0.1", false)]
    [InlineData("vcapsule 0 0 90 1 3", "circle 1.9 0 0 0.5", true)]
    [InlineData("vcapsule 0 0 0 1 3", "vcapsule 0.95 0 0 1 3", true)]
    [InlineData("vcapsule 0 0 0 1 3", "vcapsule 1.05 0 0 1 3", false)]
    [InlineData("vcapsule 0 0 0 1 3", "box 0 -1.8 0 3 0.8", true)]
    [InlineData("vcapsule 0 0 0 1 3", "box 0.7 1.7 0 0.6 0.6", false)]
    // The notch of the L is empty.
    [InlineData("ell 0 0 0", "circle 1.6 1.6 0 0.3", false)]
    [InlineData("ell 0 0 0", "circle 1.6 0.6 0 0.3", true)]
    [InlineData("ell 0 0 0", "box 1.7 1.7 0 0.5 0.5", false)]
    [InlineData("ell 0 0 0", "tri 0.2 0.2 0 0.3", true)]
    [InlineData("tri 0 0 0 2", "circle 1.2 1.2 0 0.2", false)]
    [InlineData("tri 0 0 0 2", "vcapsule 1.2 1.2 0 0.2 3", true)]
    public void Shapes_touch_exactly(string first, string second, bool expected)
    {
        using var host = new EngineHost();
        var a = Make(first);
        var b = Make(second);
        Assert.Equal(expected, host.Physics.Overlaps(a, b));
        // Asked both ways round, since a mixed pair must not depend on which shape comes first.
        Assert.Equal(expected, host.Physics.Overlaps(b, a));
    }

    /// <summary>
    /// Turns are counter-clockwise. For "ell 1 1 90" the point (0.5, 2.5) is (-0.5, 1.5) from the
    /// position, which turned back by 90 degrees is (1.5, 0.5), in the lower arm of the L; (-0.5,
    /// 2.5) turns back to (1.5, 1.5), in the notch.
    /// </summary>
    [Theory]
    [InlineData("circle 0 0 0 1", 0.7f, 0.7f, true)]
    [InlineData("circle 0 0 0 1", 0.72f, 0.72f, false)]
    [InlineData("box 0 0 45 2 2", 1.35f, 0, true)]
    [InlineData("box 0 0 45 2 2", 0.9f, 0.9f, false)]
    [InlineData("box 0 0 30 4 1", 1.7f, 1.0f, true)]
    [InlineData("box 0 0 30 4 1", 1.7f, -0.5f, false)]
    [InlineData("vcapsule 0 0 0 1 3", 0.3f, 1.3f, true)]
    [InlineData("vcapsule 0 0 0 1 3", 0.45f, 1.45f, false)]
    [InlineData("ell 1 1 0", 2.5f, 2.5f, false)]
    [InlineData("ell 1 1 0", 2.5f, 1.5f, true)]
    [InlineData("ell 1 1 90", 0.5f, 2.5f, true)]
    [InlineData("ell 1 1 90", -0.5f, 2.5f, false)]
    public void Point_queries_follow_position_and_rotation(string shape, float x, float y, bool expected)
    {
        using var host = new EngineHost();
        var c = Make(shape);
        Assert.Equal(expected, c.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(expected, host.Physics.OverlapPoint(new Vector2(x, y)) == c);
    }

    [Fact]
    public void Parent_scale_rotation_and_position_carry_into_the_shape()
    {
        using var host = new EngineHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var child = new GameObject("child");
        // With false the child keeps its local values, so the parent's scale, turn and position
        // all act on it.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var box = child.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 1);
        box.Offset = new Vector2(0, 0.5f);

        // Local centre (1, 0.5) scales to (2, 1.5) and turns to (-1.5, 2); half-extents 1 and 1.5 swap with the turn.
        var bounds = box.Bounds;
        Assert.Equal(10 - 1.5f - 1.5f, bounds.X, 4);
        Assert.Equal(5 + 2 - 1f, bounds.Y, 4);
        Assert.Equal(3f, bounds.Width, 4);
        Assert.Equal(2f, bounds.Height, 4);
        // The bounds run from (7, 6) to (10, 8), so the first point lies just inside the top left
        // corner and the second 0.2 past the right edge.
        Assert.True(box.OverlapPoint(new Vector2(7.2f, 7.8f)));
        Assert.False(box.OverlapPoint(new Vector2(10.2f, 7f)));

        var circle = child.AddComponent<CircleCollider2D>();
        circle.Radius = 1;
        // The larger axis scale sets the radius of a circle.
        Assert.Equal(6f, circle.Bounds.Width, 4);
    }

    [Fact]
    public void Point_query_lists_hits_nearest_first_and_skips_switched_off_colliders()
    {
        using var host = new EngineHost();
        var far = Make("circle 0 0 0 1");
        // The far circle is made first, so creation order could not give the expected result;
        // smaller z counts as nearer.
        far.Transform.Position = new Vector3(0, 0, 5);
        var near = Make("box 0 0 0 1 1");
        near.Transform.Position = new Vector3(0, 0, -2);
        var middle = Make("vcapsule 0 0 0 1 2");
        var off = Make("circle 0 0 0 1");
        off.Enabled = false;
        var hidden = Make("circle 0 0 0 1");
        hidden.GameObject.SetActive(false);
        Make("circle 5 0 0 1");

        // The list starts with a stale entry, which the query has to clear before filling it.
        var results = new List<Collider2D> { off };
        var count = host.Physics.OverlapPointAll(new Vector2(0.1f, 0.1f), results);

        Assert.Equal(3, count);
        Assert.Equal([near, middle, far], results);
        Assert.Same(near, host.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)));
        Assert.Null(host.Physics.OverlapPoint(new Vector2(2.5f, 0)));
        Assert.False(off.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Each row holds a shape, a label for the failure message and the change. The change is run on
    /// two colliders, so one that needs a parent makes its own. The point edited in place never
    /// goes through the Points setter, so the collider has to notice the new content by itself.
    /// </summary>
    public static TheoryData<string, string, Action<Collider2D>> ChangesAfterAQuery => new()
    {
        { "circle 0 0 0 1", "radius", c => ((CircleCollider2D)c).Radius = 2 },
        { "box 0 0 0 2 2", "size", c => ((BoxCollider2D)c).Size = new Vector2(4, 1) },
        { "box 0 0 0 2 2", "offset", c => c.Offset = new Vector2(3, 0) },
        { "vcapsule 0 0 0 1 3", "direction", c => ((CapsuleCollider2D)c).Direction = CapsuleDirection2D.Horizontal },
        { "vcapsule 0 0 0 1 3", "capsule size", c => ((CapsuleCollider2D)c).Size = new Vector2(1, 5) },
        { "tri 0 0 0 2", "points", c => ((PolygonCollider2D)c).Points = [new(0, 0), new(5, 0), new(0, 1)] },
        { "tri 0 0 0 2", "a point edited in place", c => ((PolygonCollider2D)c).Points[1] = new Vector2(6, 0) },
        { "circle 0 0 0 1", "position", c => c.Transform.Position = new Vector3(4, 2, 0) },
        { "box 0 0 0 2 1", "rotation", c => c.Transform.Rotation = 90 },
        { "box 0 0 0 2 1", "scale", c => c.Transform.LocalScale = new Vector3(3, 1, 1) },
        { "tri 0 0 0 2", "a new parent", c => c.Transform.SetParent(Moved("parent").Transform, worldPositionStays: false) },
        { "circle 0 0 0 1", "its parent moving", c => { var p = new GameObject("parent"); c.Transform.SetParent(p.Transform); p.Transform.Position = new Vector3(0, 7, 0); } },
    };

    private static GameObject Moved(string name)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(-3, 1, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        return go;
    }

    [Theory]
    [MemberData(nameof(ChangesAfterAQuery))]
    public void A_shape_queried_before_a_change_answers_for_the_changed_shape(string shape, string change, Action<Collider2D> apply)
    {
        using var host = new EngineHost();
        var queried = Make(shape);
        // Reading the bounds and a point first lets the collider work out its shape, so anything
        // it remembers from now is out of date after the change. The triangle's centre (1, 1) lies
        // on its long side and counts as inside.
        var before = queried.Bounds;
        Assert.True(queried.OverlapPoint(queried.Bounds.Center));
        apply(queried);
        var fresh = Make(shape);
        apply(fresh);

        // A change that left the bounds alone would let the next check pass on old values.
        Assert.True(fresh.Bounds != before, $"{change} moves the bounds");
        Assert.Equal(fresh.Bounds, queried.Bounds);
        // The shape itself, not only its box: a point just inside the fresh one's bounds hits both alike.
        var corner = fresh.Bounds.Min + new Vector2(0.05f, 0.05f);
        Assert.Equal(fresh.OverlapPoint(corner), queried.OverlapPoint(corner));
        Assert.Equal(fresh.OverlapPoint(fresh.Bounds.Center), queried.OverlapPoint(fresh.Bounds.Center));
    }

    /// <summary>Distance in doubles from a point to a closed outline (zero inside it) or to a segment.</summary>
    private static double Distance(Vector2 p, Vector2[] outline)
    {
        // Only three points or more enclose an area; two points are a capsule's axis.
        if (outline.Length >= 3 && Inside(p, outline)) return 0;
        var best = double.MaxValue;
        var edges = outline.Length == 2 ? 1 : outline.Length;
        for (var i = 0; i < edges; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            double abx = b.X - a.X, aby = b.Y - a.Y, apx = p.X - a.X, apy = p.Y - a.Y;
            // How far along the edge the nearest point lies, held to its ends. For a (0, 0), b (2,
            // 0) and p (3, 1) it is 6 / 4, cut to 1, so the distance is taken to b: 1.41.
            // Neighbouring points must differ, or this divides zero by zero.
            var t = Math.Clamp((apx * abx + apy * aby) / (abx * abx + aby * aby), 0, 1);
            double dx = apx - abx * t, dy = apy - aby * t;
            best = Math.Min(best, Math.Sqrt(dx * dx + dy * dy));
        }
        return best;
    }

    /// <summary>
    /// Counts the edges that a ray going right from p crosses; an odd count is inside. In the L,
    /// (0.5, 1.5) crosses only the edge at x = 1 and is inside, while (1.5, 1.5) crosses none.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2[] poly)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // One end counts as above only when strictly higher, so a corner where the outline
            // passes through the ray's height is counted once, and a level edge is passed over
            // before it can divide by zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (double)(p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    [Theory]
    [InlineData("ell 1 -2 0")]
    [InlineData("box 0.5 0.5 30 3 1")]
    [InlineData("vcapsule -1 2 20 1 4")]
    [InlineData("tri 3 1 200 2.5")]
    public void A_circle_near_an_outline_touches_it_exactly_when_its_distance_says_so(string shape)
    {
        using var host = new EngineHost();
        var outlineCollider = Make(shape);
        var circle = Make("circle 0 0 0 0.35");
        // Must equal the size in the string above.
        var radius = 0.35f;
        // World outline: the polygon's points, or a capsule's axis with its own radius added.
        float extra;
        Vector2[] outline;
        var m = outlineCollider.Transform.LocalToWorld;
        switch (outlineCollider)
        {
            case PolygonCollider2D poly:
                outline = poly.Points.Select(q => Vector2.Transform(q, m)).ToArray();
                extra = 0;
                break;
            case BoxCollider2D box:
                var h = box.Size / 2;
                outline = new[] { new Vector2(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) }.Select(q => Vector2.Transform(q, m)).ToArray();
                extra = 0;
                break;
            default:
                // Handles vertical capsules only: for size 1 by 4 the axis ends are 1.5 from the
                // middle and the radius is 0.5.
                var capsule = (CapsuleCollider2D)outlineCollider;
                var half = capsule.Size.Y / 2 - capsule.Size.X / 2;
                outline = [Vector2.Transform(new Vector2(0, -half), m), Vector2.Transform(new Vector2(0, half), m)];
                extra = capsule.Size.X / 2;
                break;
        }
        var bounds = outlineCollider.Bounds;
        var random = new Random(12345);
        var near = 0;
        for (var i = 0; i < 4000; i++)
        {
            var p = new Vector2(
                bounds.X - 1 + (float)random.NextDouble() * (bounds.Width + 2),
                bounds.Y - 1 + (float)random.NextDouble() * (bounds.Height + 2));
            var d = Distance(p, outline) - extra;
            // Right on the boundary is for the rounding to decide.
            if (Math.Abs(d - radius) < 1e-4 || Math.Abs(d) < 1e-4) continue;
            if (Math.Abs(d - radius) < 0.05) near++;
            circle.Transform.Position = new Vector3(p, 0);
            Assert.True((d <= radius) == host.Physics.Overlaps(circle, outlineCollider), $"circle at {p}, {d} from the outline");
            Assert.True((d <= 0) == outlineCollider.OverlapPoint(p), $"point {p}, {d} from the outline");
        }
        // Guards the sampling: without enough circles within 0.05 of touching, the loop would
        // prove little.
        Assert.True(near > 50, $"only {near} circles came close to touching");
    }
}
