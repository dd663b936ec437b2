using System.Numerics;
using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Physics;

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

    private Vector2[] _built = [];

    public PolygonCollider2D() => ChecksSettings = true;

    /// <summary>The outline in local space; assigning copies the points.</summary>
    public Vector2[] Points
    {
        get => _points;
        set
        {
            _points = value is null ? [] : (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    // The array is handed out, so its points may have been edited in place since the last build.
    private protected override bool ShapeUnchanged() =>
        _built.Length == _points.Length && MemoryMarshal.AsBytes(_points.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(_built.AsSpan()));

    private protected override float BuildWorldCore(in Matrix3x2 localToWorld)
    {
        if (_built.Length != _points.Length) _built = new Vector2[_points.Length];
        _points.CopyTo(_built, 0);
        var pts = CoreBuffer(_points.Length);
        for (var i = 0; i < pts.Length; i++) pts[i] = Vector2.Transform(Offset + _points[i], localToWorld);
        return 0f;
    }
}
