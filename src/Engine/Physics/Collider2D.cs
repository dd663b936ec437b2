using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// A 2D area that reports trigger contacts and answers point queries. The shape follows the
/// object's whole transform (position, rotation, parent scale). Contacts are only computed
/// while the collider is enabled on an active object.
/// </summary>
public abstract class Collider2D : Component
{
    [ProcessWide("an id counter: ids only need to be unique and rising within each host")]
    private static int s_nextId;
    private Vector2[] _world = new Vector2[4];
    private int _worldCount;
    private float _worldRadius;
    private RectF _worldBounds;
    private Vector2 _offset;
    private bool _shapeBuilt;
    private int _builtVersion;

    // Hosts on other threads make colliders too: ids stay unique and rising on each.
    private protected Collider2D() => Id = Interlocked.Increment(ref s_nextId);

    internal int Id { get; }

    /// <summary>Triggers report contacts; pairs where neither side is a trigger report nothing.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>World axis-aligned box around the shape, as of now.</summary>
    public RectF Bounds
    {
        get
        {
            RefreshShape();
            return _worldBounds;
        }
    }

    /// <summary>True when the point lies in (or on the edge of) the shape; always false while disabled.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!IsActiveAndEnabled) return false;
        RefreshShape();
        return ContainsCached(worldPoint);
    }

    internal ReadOnlySpan<Vector2> WorldCore => new(_world, 0, _worldCount);

    internal float WorldRadius => _worldRadius;

    internal RectF CachedBounds => _worldBounds;

    internal bool ContainsCached(Vector2 p) =>
        _worldBounds.Contains(p) && ShapeMath.ContainsPoint(WorldCore, _worldRadius, p);

    /// <summary>Brings the world core and bounds up to date with the transform and shape as they are now.</summary>
    internal void RefreshShape()
    {
        // Most colliders stand still between steps; their shapes are only built again once something moved or changed.
        var transform = Transform;
        var version = transform.WorldVersion;
        if (_shapeBuilt && version == _builtVersion && (!ChecksSettings || ShapeUnchanged())) return;
        Build(transform, version);
    }

    private void Build(Transform transform, int version)
    {
        _shapeBuilt = true;
        _builtVersion = version;
        var m = transform.LocalToWorld;
        _worldRadius = MathF.Max(0f, BuildWorldCore(m));
        if (_worldCount == 0)
        {
            var p = new Vector2(m.M31, m.M32);
            _worldBounds = new RectF(p.X, p.Y, 0, 0);
            return;
        }
        var min = _world[0];
        var max = min;
        for (var i = 1; i < _worldCount; i++)
        {
            min = Vector2.Min(min, _world[i]);
            max = Vector2.Max(max, _world[i]);
        }
        var r = new Vector2(_worldRadius);
        _worldBounds = RectF.FromMinMax(min - r, max + r);
    }

    /// <summary>A shape setting changed, so the next refresh builds the shape anew.</summary>
    private protected void ShapeChanged() => _shapeBuilt = false;

    /// <summary>Set by shapes whose settings are handed out by reference, so they are compared before each step.</summary>
    private protected bool ChecksSettings { get; init; }

    /// <summary>For settings handed out by reference (a polygon's points): whether they are still those last built.</summary>
    private protected virtual bool ShapeUnchanged() => true;

    /// <summary>Writes the world core through <see cref="CoreBuffer"/> and returns the world radius.</summary>
    private protected abstract float BuildWorldCore(in Matrix3x2 localToWorld);

    /// <summary>Room for <paramref name="count"/> world points; grows only when the shape does.</summary>
    private protected Span<Vector2> CoreBuffer(int count)
    {
        if (_world.Length < count) _world = new Vector2[count];
        _worldCount = count;
        return new Span<Vector2>(_world, 0, count);
    }

    /// <summary>How much a local length along <paramref name="axis"/> grows in the world.</summary>
    private protected static float AxisScale(in Matrix3x2 m, Vector2 axis) => Vector2.TransformNormal(axis, m).Length();

    protected internal override void OnEnable() => GameObject.World.Service<Physics2DWorld>().Add(this);

    protected internal override void OnDisable() => GameObject.World.Service<Physics2DWorld>().Remove(this);
}
