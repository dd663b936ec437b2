using System.Numerics;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// A stadium filling <see cref="Size"/>: the short side is the diameter of the round ends. A
/// capsule shorter than it is wide along its direction is a circle.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection2D Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            ShapeChanged();
        }
    }

    private protected override float BuildWorldCore(in Matrix3x2 localToWorld)
    {
        var vertical = Direction == CapsuleDirection2D.Vertical;
        var radius = (vertical ? Size.X : Size.Y) / 2;
        var half = MathF.Max(0f, (vertical ? Size.Y : Size.X) / 2 - radius);
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var across = vertical ? Vector2.UnitX : Vector2.UnitY;
        var pts = CoreBuffer(2);
        pts[0] = Vector2.Transform(Offset - axis * half, localToWorld);
        pts[1] = Vector2.Transform(Offset + axis * half, localToWorld);
        return radius * AxisScale(localToWorld, across);
    }
}
