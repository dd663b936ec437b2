using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Core;

/// <summary>
/// A transform that places a UI rectangle inside its parent rectangle. The anchors are
/// fractions of the parent rectangle ((0, 0) bottom-left, y up); the rectangle's size is the
/// anchors' span plus <see cref="SizeDelta"/>, and its pivot sits at
/// <see cref="AnchoredPosition"/> from the pivot-weighted point between the anchors.
/// Coordinates are canvas units with y up; the canvas maps them to screen pixels.
/// </summary>
/// <remarks>
/// The anchored position is the truth. When the parent rectangle changes size, the element
/// keeps its anchored position and follows its anchors. When something writes the plain
/// transform position (a tween, SetParent keeping the world position), the anchored position
/// is taken from it at the next read. Re-parenting without keeping the world position keeps
/// the anchored position, so a template placed under a new parent lands where it was authored.
/// </remarks>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector2 _appliedLocal;
    private RectF _parentRect;
    private RectF _rect = new(-50, -50, 100, 100);
    private int _version;
    private long _syncedAt = -1;

    public RectTransform() => IsRect = true;

    public Vector2 AnchorMin
    {
        get { Sync(); return _anchorMin; }
        set => SetShape(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get { Sync(); return _anchorMax; }
        set => SetShape(ref _anchorMax, value);
    }

    /// <summary>Point of the rectangle, as fractions of its size, that the position places.</summary>
    public Vector2 Pivot
    {
        get { Sync(); return _pivot; }
        set => SetShape(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get { Sync(); return _sizeDelta; }
        set => SetShape(ref _sizeDelta, value);
    }

    /// <summary>Pivot position relative to the anchors' reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set
        {
            Sync();
            if (_anchoredPosition == value) return;
            _anchoredPosition = value;
            ApplyLocal();
        }
    }

    /// <summary>The rectangle in its own space: its pivot is the origin.</summary>
    public RectF Rect
    {
        get { Sync(); return _rect; }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get
        {
            Sync();
            return _anchoredPosition - _sizeDelta * _pivot;
        }
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get
        {
            Sync();
            return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        }
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>Bumps whenever the rectangle's size or place in its parent changes.</summary>
    internal int Version
    {
        get { Sync(); return _version; }
    }

    /// <summary>Anchors spanning the whole parent with no insets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        Sync();
        var span = (_anchorMax - _anchorMin) * _parentRect.Size;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - span.X;
        else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>
    /// Places the rectangle by its top-left corner at (left, top) from the parent's top-left
    /// corner with the given size; layout groups use it.
    /// </summary>
    public void PlaceFromTopLeft(float left, float top, float width, float height)
    {
        Sync();
        _anchorMin = new Vector2(0, 1);
        _anchorMax = new Vector2(0, 1);
        _sizeDelta = new Vector2(width, height);
        _anchoredPosition = new Vector2(left + width * _pivot.X, -top - height * (1 - _pivot.Y));
        ApplyLocal();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.X, r.Y), m), Position.Z);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.X, r.YMax), m), Position.Z);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.YMax), m), Position.Z);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.XMax, r.Y), m), Position.Z);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Maps this rectangle's own space to screen pixels through its canvas; identity without one.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            var space = FindScreenSpace();
            if (space is null) return LocalToWorld;
            Sync();
            return LocalToWorld * space.WorldToScreen;
        }
    }

    /// <summary>Corners in screen pixels (origin top-left): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToScreen;
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>The screen-pixel box around the rectangle.</summary>
    public RectF ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return BoundsOf(c);
        }
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return false;
        return _rect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>A screen point in this rectangle's own space; false when the mapping is degenerate.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return false;
        local = Vector2.Transform(screen, inv);
        return true;
    }

    internal static RectF BoundsOf(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>The outermost screen space (a root canvas) above this rectangle, or null.</summary>
    internal IScreenSpace? FindScreenSpace()
    {
        IScreenSpace? found = null;
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                // Asked every frame (the banner's room, the autoplayer): the trait is read before the
                // interface is asked, which costs more on every component that is no canvas.
                var c = components[i];
                if ((c.Traits & ComponentTraits.Canvas) == 0 || c.IsDestroyed || c is not IScreenSpace space) continue;
                found = space;
                break;
            }
        }
        return found;
    }

    /// <summary>Whether the rectangle is anchored at its parent's bottom-left corner with this size, its pivot placed to match.</summary>
    internal bool FillsFromCorner(Vector2 size)
    {
        Sync();
        return _anchorMin == Vector2.Zero && _anchorMax == Vector2.Zero && _sizeDelta == size && _anchoredPosition == size * _pivot;
    }

    /// <summary>Brings this rectangle and its ancestors up to date with their parents' rectangles.</summary>
    internal void Sync()
    {
        // Every getter syncs, and layouts read many rectangles deep in a canvas each frame.
        if (_syncedAt == RectEpoch) return;
        var parent = Parent as RectTransform;
        if (parent is not null) parent.Sync();
        SyncWithParent(parent is null ? default : parent._rect);
        _syncedAt = RectEpoch;
    }

    /// <summary>Brings this rectangle up to date assuming its parent already is.</summary>
    internal void SyncWithParent(in RectF parentRect)
    {
        var local = LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var changed = false;
        if (xy != _appliedLocal)
        {
            // Someone wrote the plain position: the anchored position follows it.
            _anchoredPosition = xy - AnchorReference(parentRect);
            _appliedLocal = xy;
            changed = true;
        }
        if (parentRect != _parentRect)
        {
            _parentRect = parentRect;
            ApplyLocal();
            changed = true;
        }
        if (changed) _version++;
    }

    private Vector2 AnchorReference(in RectF parentRect) =>
        parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);

    private void SetShape(ref Vector2 field, Vector2 value)
    {
        Sync();
        if (field == value) return;
        field = value;
        ApplyLocal();
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Sync();
        _sizeDelta = max - min;
        _anchoredPosition = min + _sizeDelta * _pivot;
        ApplyLocal();
    }

    /// <summary>Writes the plain position and the rectangle from the anchored values.</summary>
    private void ApplyLocal()
    {
        BumpRectEpoch();
        var want = AnchorReference(_parentRect) + _anchoredPosition;
        var local = LocalPosition;
        if (local.X != want.X || local.Y != want.Y) LocalPosition = new Vector3(want, local.Z);
        _appliedLocal = want;
        var size = _parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _version++;
    }
}
