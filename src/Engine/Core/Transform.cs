using System.Numerics;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Core;

/// <summary>
/// Position, rotation about the view axis (degrees, counter-clockwise) and scale of an object,
/// relative to its parent. Z is carried through for depth but never rotated or scaled.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;
    private int _worldVersion;
    private GameObject? _gameObject;

    [ProcessWide("an invalidation count: a bump from another host only costs a rectangle one more look")]
    private static long s_rectEpoch;

    /// <summary>
    /// Bumps whenever a rectangle's inputs may have changed anywhere: a rectangle's plain position,
    /// its shape, any parenting or a change of sibling order. A rectangle brought up to date at the
    /// current value needs no second look up its chain until it moves on.
    /// </summary>
    internal static long RectEpoch => Volatile.Read(ref s_rectEpoch);

    // Hosts on other threads (tests) share the count: a lost bump would let a stale rectangle pass for current.
    private protected static void BumpRectEpoch() => Interlocked.Increment(ref s_rectEpoch);

    /// <summary>Set by rectangles, whose plain position feeds their anchored one.</summary>
    private protected bool IsRect { get; init; }

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Transform is not attached.");

    public string Name => GameObject.Name;

    public bool IsDestroyed => _gameObject?.IsDestroyed ?? false;

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public Transform? Parent { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children at once, for an object built to take
    /// things in while the game plays (a holder, a grip): its list then need not grow in play.
    /// </summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    /// <summary>Direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    // Writing the value already there (a camera or a finished tween holding still) leaves the world matrix as it is.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Same(_localPosition, value)) return;
            _localPosition = value;
            if (IsRect) BumpRectEpoch();
            MarkDirty();
        }
    }

    /// <summary>Rotation about the view axis in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (BitConverter.SingleToInt32Bits(_localRotation) == BitConverter.SingleToInt32Bits(value)) return;
            _localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles as a vector; only Z is used in 2D.</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0, 0, _localRotation);
        set => LocalRotation = value.Z;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value)) return;
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Bit for bit, so a zero of the other sign or a NaN is still written.</summary>
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            var local = Parent.InverseTransformPoint(value);
            LocalPosition = local;
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get => (Parent?.Rotation ?? 0f) + _localRotation;
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    public Vector3 EulerAngles
    {
        get => new(0, 0, Rotation);
        set => Rotation = value.Z;
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= new Vector3(p._localScale.X, p._localScale.Y, 1);
            return s;
        }
    }

    /// <summary>Local-to-world matrix of the XY plane.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>Changes whenever the world matrix is worked out anew, so what was built from it knows when to rebuild.</summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return _worldVersion;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _world);
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        Matrix3x2.Invert(_world, out var inv);
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p, world.Z - _worldZ);
    }

    public Vector3 TransformDirection(Vector3 local)
    {
        var r = Rotation * Mathf.Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        return new Vector3(local.X * c - local.Y * s, local.X * s + local.Y * c, local.Z);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new InvalidOperationException("An object cannot be its own parent.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot be parented under its own child.");
        if (Parent == parent) return;
        BumpRectEpoch();

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var world = LocalToWorld;
        var worldAxes = new Vector2(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        var oldScene = GameObject.Scene;

        if (Parent is not null) Parent._children.Remove(this);
        else oldScene.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else oldScene.AddRoot(GameObject);
        GameObject.OwnScene = parent is null ? oldScene : null;

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            LocalScale = LocalScaleFor(worldAxes, worldScale);
        }
        MarkDirty();
        GameObject.World.RefreshActivation(GameObject);
    }

    /// <summary>
    /// The local scale that gives each local axis the world length it had, with the new parent's
    /// rotation taken into account; exact unless the parent's uneven scale shears this object.
    /// </summary>
    private Vector3 LocalScaleFor(Vector2 worldAxes, Vector3 worldScale)
    {
        var m = Parent?.LocalToWorld ?? Matrix3x2.Identity;
        var parentScale = Parent?.LossyScale ?? Vector3.One;
        var (s, c) = MathF.SinCos(_localRotation * Mathf.Deg2Rad);
        var x = Vector2.TransformNormal(new Vector2(c, s), m).Length();
        var y = Vector2.TransformNormal(new Vector2(-s, c), m).Length();
        return new Vector3(
            x == 0 ? 0 : MathF.CopySign(worldAxes.X / x, worldScale.X * parentScale.X),
            y == 0 ? 0 : MathF.CopySign(worldAxes.Y / y, worldScale.Y * parentScale.Y),
            worldScale.Z);
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null) return Parent._children.IndexOf(this);
        return GameObject.Scene.RootIndex(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene.MoveRoot(GameObject, index);
            return;
        }
        BumpRectEpoch();
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachFromParent()
    {
        BumpRectEpoch();
        Parent?._children.Remove(this);
        Parent = null;
    }

    protected void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    // Small enough to inline at every read of a clean transform, which most reads are.
    private void Refresh()
    {
        if (_dirty) Recompute();
    }

    private void Recompute()
    {
        // Most objects are not turned; SinCos(+0) is exactly (0, 1).
        var (s, c) = BitConverter.SingleToInt32Bits(_localRotation) == 0 ? (0f, 1f) : MathF.SinCos(_localRotation * Mathf.Deg2Rad);
        var local = new Matrix3x2(
            c * _localScale.X, s * _localScale.X,
            -s * _localScale.Y, c * _localScale.Y,
            _localPosition.X, _localPosition.Y);
        if (Parent is null)
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldZ = Parent.Position.Z + _localPosition.Z;
        }
        _dirty = false;
        _worldVersion++;
    }
}
