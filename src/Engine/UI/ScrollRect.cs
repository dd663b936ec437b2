using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// A scroll view: the pointer drags <see cref="Content"/> inside <see cref="Viewport"/>, the
/// content coasts on after release and slows down, and it is kept from leaving the viewport
/// (springing back when elastic). Content smaller than the viewport rests at the edge its
/// pivot points to (a list with its pivot at the top starts at the top). The viewport clips
/// what it holds. The wheel and a touchpad's two-finger swipe move the content too, never past
/// its edges.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the spring takes to pull elastic content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of its speed coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one notch of the wheel moves the content.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Clips drawing and pointer hits to the viewport.</summary>
    public bool ClipContent { get; set; } = true;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public ActionList<Vector2> OnValueChanged { get; } = new();

    private RectTransform? View => Viewport ?? RectTransform;

    /// <summary>0 at the bottom, 1 at the top; 1 as well when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedAlong(1);
        set => SetNormalized(1, value);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedAlong(0);
        set => SetNormalized(0, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    protected internal override void OnEnable()
    {
        var view = View;
        if (ClipContent && view is not null && view.GameObject.GetComponent<RectMask2D>() is null)
            view.GameObject.AddComponent<RectMask2D>();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var view = View;
        // From the press, so the content stays under the finger across the drag threshold.
        if (Content is null || view is null || !view.ScreenToLocal(eventData.PressPosition, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var view = View;
        if (!_dragging || Content is null || view is null || !view.ScreenToLocal(eventData.Position, out var local)) return;
        var delta = local - _pointerStart;
        var position = _contentStart + delta;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (MovementType != MovementType.Unrestricted)
        {
            var offset = Offset(position - Content.AnchoredPosition);
            position += offset;
            if (MovementType == MovementType.Elastic)
            {
                var size = view.Rect.Size;
                if (offset.X != 0) position.X -= RubberDelta(offset.X, size.X);
                if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, size.Y);
            }
        }
        SetContent(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (_dragging || Content is null || View is null) return;
        var notches = eventData.ScrollDelta;
        // A list that only moves sideways takes the plain wheel too: turning it towards the user goes right.
        if (Horizontal && !Vertical && MathF.Abs(notches.Y) > MathF.Abs(notches.X)) notches = new Vector2(-notches.Y, 0f);
        // Turning away from the user shows what is above: the content goes down, as it does on every desktop.
        var move = new Vector2(-notches.X, -notches.Y) * ScrollSensitivity;
        if (!Horizontal) move.X = 0;
        if (!Vertical) move.Y = 0;
        if (move == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        var position = Content.AnchoredPosition + move;
        if (MovementType != MovementType.Unrestricted)
        {
            // Whatever was already out of bounds stays for the spring; the wheel itself never pushes past an edge.
            var before = Offset(Vector2.Zero);
            var after = Offset(move);
            for (var axis = 0; axis < 2; axis++)
                if (Get(after, axis) != 0 && Get(before, axis) == 0) Set(ref position, axis, Get(position, axis) + Get(after, axis));
        }
        SetContent(position);
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        if (content is null || View is null) return;
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : Offset(Vector2.Zero);
        var velocity = Velocity;
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!Moves(axis)) { Set(ref velocity, axis, 0); continue; }
                var o = Get(offset, axis);
                var v = Get(velocity, axis);
                var p = Get(position, axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, MathF.Max(Elasticity, 0.0001f), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                Set(ref position, axis, p);
                Set(ref velocity, axis, v);
            }
            if (MovementType == MovementType.Clamped) position += Offset(position - content.AnchoredPosition);
            Velocity = velocity;
            SetContent(position);
        }
        if (_dragging && Inertia)
        {
            var fresh = (content.AnchoredPosition - _previous) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(dt * 10, 1));
        }
        _previous = content.AnchoredPosition;
    }

    private bool Moves(int axis) => axis == 0 ? Horizontal : Vertical;

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private void SetContent(Vector2 position)
    {
        var content = Content;
        if (content is null || content.AnchoredPosition == position) return;
        content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's rectangle in the viewport's space, grown to the viewport's size around the content's pivot when smaller.</summary>
    private void Bounds(out RectF view, out Vector2 min, out Vector2 max)
    {
        var viewport = View!;
        var content = Content!;
        view = viewport.Rect;
        Matrix3x2.Invert(viewport.LocalToWorld, out var worldToView);
        var m = content.LocalToWorld * worldToView;
        var r = content.Rect;
        Span<Vector2> c =
        [
            Vector2.Transform(new Vector2(r.X, r.Y), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.X, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.Y), m),
        ];
        var b = RectTransform.BoundsOf(c);
        min = b.Min;
        max = b.Max;
        var pivot = content.Pivot;
        var size = max - min;
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(view.Size, axis) - Get(size, axis);
            if (excess <= 0) continue;
            Set(ref min, axis, Get(min, axis) - excess * Get(pivot, axis));
            Set(ref max, axis, Get(max, axis) + excess * (1 - Get(pivot, axis)));
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to rest inside the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (Content is null || View is null) return Vector2.Zero;
        Bounds(out var view, out var min, out var max);
        min += delta;
        max += delta;
        var offset = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Moves(axis)) continue;
            var lowGap = Get(view.Min, axis) - Get(min, axis);
            var highGap = Get(view.Max, axis) - Get(max, axis);
            if (highGap > 0.001f) Set(ref offset, axis, highGap);
            else if (lowGap < -0.001f) Set(ref offset, axis, lowGap);
        }
        return offset;
    }

    private float NormalizedAlong(int axis)
    {
        if (Content is null || View is null) return 0;
        Bounds(out var view, out var min, out var max);
        var travel = Get(max - min, axis) - Get(view.Size, axis);
        if (travel <= 0.001f) return Get(view.Min, axis) > Get(min, axis) ? 1 : 0;
        return (Get(view.Min, axis) - Get(min, axis)) / travel;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || View is null) return;
        Bounds(out var view, out var min, out var max);
        var travel = Get(max - min, axis) - Get(view.Size, axis);
        if (travel <= 0.001f) return;
        var wantMin = Get(view.Min, axis) - Mathf.Clamp01(value) * travel;
        var position = Content.AnchoredPosition;
        Set(ref position, axis, Get(position, axis) + wantMin - Get(min, axis));
        SetContent(position);
    }

    private static float RubberDelta(float over, float viewSize) =>
        (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>A critically damped spring step towards <paramref name="target"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }
}
