using System.Numerics;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// Exact overlap tests on "rounded cores": one point (circle), two (capsule axis) or a closed
/// polygon of three or more, each grown by a radius. Two shapes touch when the distance between
/// their cores is at most the sum of their radii; a polygon core has distance zero to anything
/// inside it. Works for concave polygons too, since it never relies on separating axes.
/// </summary>
internal static class ShapeMath
{
    public static bool ContainsPoint(ReadOnlySpan<Vector2> core, float radius, Vector2 p)
    {
        if (core.Length == 0) return false;
        if (core.Length >= 3 && PolygonContains(core, p)) return true;
        var limit = radius * radius;
        var edges = EdgeCount(core.Length);
        for (var i = 0; i < edges; i++)
        {
            Edge(core, i, out var a, out var b);
            if (BeyondReach(p, p, a, b, radius)) continue;
            if (PointSegmentDistanceSq(p, a, b) <= limit) return true;
        }
        return false;
    }

    public static bool Overlap(ReadOnlySpan<Vector2> a, float radiusA, ReadOnlySpan<Vector2> b, float radiusB)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        // With no edge crossing, one core can still lie wholly inside the other polygon.
        if (a.Length >= 3 && PolygonContains(a, b[0])) return true;
        if (b.Length >= 3 && PolygonContains(b, a[0])) return true;
        var r = radiusA + radiusB;
        var limit = r * r;
        var edgesA = EdgeCount(a.Length);
        var edgesB = EdgeCount(b.Length);
        // Against a point core (a circle) no two segments can cross, so only distances count, and
        // edges too far from the point to pass can be passed over.
        var pointCore = a.Length == 1 || b.Length == 1;
        for (var i = 0; i < edgesA; i++)
        {
            Edge(a, i, out var a0, out var a1);
            for (var j = 0; j < edgesB; j++)
            {
                Edge(b, j, out var b0, out var b1);
                if (pointCore && BeyondReach(a0, a1, b0, b1, r)) continue;
                if (SegmentDistanceSq(a0, a1, b0, b1) <= limit) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the boxes of two segments lie further apart along x or y than <paramref name="reach"/>,
    /// with room for rounding to spare: every point the distance tests work out then lies further
    /// than that, so none of them could pass. Infinite or undefined values never count as apart.
    /// </summary>
    private static bool BeyondReach(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, float reach)
    {
        var minA = Vector2.Min(a0, a1);
        var maxA = Vector2.Max(a0, a1);
        var minB = Vector2.Min(b0, b1);
        var maxB = Vector2.Max(b0, b1);
        var gap = Vector2.Max(minB - maxA, minA - maxB);
        var size = Vector2.Max(Vector2.Max(Vector2.Abs(minA), Vector2.Abs(maxA)), Vector2.Max(Vector2.Abs(minB), Vector2.Abs(maxB)));
        var slack = reach + 1e-4f * (1f + reach + MathF.Max(size.X, size.Y));
        return gap.X > slack || gap.Y > slack;
    }

    /// <summary>Even-odd rule; points exactly on an edge are left to the edge-distance tests.</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var pi = poly[i];
            var pj = poly[j];
            if ((pi.Y > p.Y) != (pj.Y > p.Y)
                && p.X < (pj.X - pi.X) * (p.Y - pi.Y) / (pj.Y - pi.Y) + pi.X)
                inside = !inside;
        }
        return inside;
    }

    public static float PointSegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        var t = lenSq <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lenSq, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static float SegmentDistanceSq(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        if (ProperlyCross(a0, a1, b0, b1)) return 0f;
        // Touching and collinear cases put an endpoint on the other segment, so these reach zero.
        var d = PointSegmentDistanceSq(a0, b0, b1);
        d = MathF.Min(d, PointSegmentDistanceSq(a1, b0, b1));
        d = MathF.Min(d, PointSegmentDistanceSq(b0, a0, a1));
        return MathF.Min(d, PointSegmentDistanceSq(b1, a0, a1));
    }

    private static bool ProperlyCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var d1 = Cross(b1 - b0, a0 - b0);
        var d2 = Cross(b1 - b0, a1 - b0);
        var d3 = Cross(a1 - a0, b0 - a0);
        var d4 = Cross(a1 - a0, b1 - a0);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static int EdgeCount(int points) => points <= 2 ? 1 : points;

    private static void Edge(ReadOnlySpan<Vector2> core, int i, out Vector2 a, out Vector2 b)
    {
        a = core[i];
        b = core.Length == 1 ? a : core[(i + 1) % core.Length];
    }
}
