using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// A closed outline of local points (convex or not) shifted by the offset. Fewer than three
/// points make a dot or a segment, which only touch what crosses them.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points =
    [
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    ];

    /// <summary>The outline in local space; assigning copies the points.</summary>
    public Vector2[] Points
    {
        get => _points;
        set => _points = value is null ? [] : (Vector2[])value.Clone();
    }

    private protected override float BuildWorldCore(in Matrix3x2 localToWorld)
    {
        var pts = CoreBuffer(_points.Length);
        for (var i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(Offset + _points[i], localToWorld);
        return 0f;
    }
}
