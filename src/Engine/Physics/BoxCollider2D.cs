/*
 * Turns size and offset into four world corners, which the base class rebuilds on refresh once a
 * setting or the transform has changed.
 */
using System.Numerics;

namespace Pebblekin.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset; rotates and scales with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override float BuildWorldCore(in Matrix3x2 localToWorld)
    {
        var h = Size / 2;
        var c = Offset;
        var pts = CoreBuffer(4);
        // Corners must follow the outline, as the shape tests join neighbours and last to first;
        // size (2, 1) starts (-1, -0.5), (1, -0.5).
        pts[0] = Vector2.Transform(c + new Vector2(-h.X, -h.Y), localToWorld);
        pts[1] = Vector2.Transform(c + new Vector2(h.X, -h.Y), localToWorld);
        pts[2] = Vector2.Transform(c + new Vector2(h.X, h.Y), localToWorld);
        pts[3] = Vector2.Transform(c + new Vector2(-h.X, h.Y), localToWorld);
        return 0f;
    }
}
