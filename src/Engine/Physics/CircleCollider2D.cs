using System.Numerics;

namespace Pebblekin.Engine.Physics;

/// <summary>A disc; under uneven scale it keeps round and takes the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override float BuildWorldCore(in Matrix3x2 localToWorld)
    {
        CoreBuffer(1)[0] = Vector2.Transform(Offset, localToWorld);
        var scale = MathF.Max(AxisScale(localToWorld, Vector2.UnitX), AxisScale(localToWorld, Vector2.UnitY));
        return Radius * scale;
    }
}
