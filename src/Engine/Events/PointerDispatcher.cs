using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// Turns the frame's pointer events into down, up, click, drag and hover calls on UI and world
/// receivers. Mouse and touch are one pointer.
/// </summary>
/// <remarks>
/// <para>The receiver under the pointer is the last-drawn raycast target of the highest screen
/// canvas that has one there; only when no canvas is hit are world colliders tried, the one
/// whose renderer draws on top first. A hit object without a handler still stops the search,
/// so a full-screen blocker image shields everything below it.</para>
/// <para>Each call goes to the nearest object, from the hit object up through its parents, that
/// has an active and enabled component implementing the handler interface, and to every such
/// component on that object.</para>
/// <para>A drag begins when the pointer has moved more than <see cref="DragThreshold"/> pixels
/// from the press. If another object than the pressed one is dragged (a scroll view under a
/// button), the pressed one hears its pointer up at that moment. A press that turned into a
/// drag never clicks.</para>
/// <para>An object may hold the pointer without a button held (<see cref="Capture"/>): a tool
/// picked up by a click follows the pointer until the next click. While it holds it, it hears
/// every move and every press that does not land on UI, wherever the pointer is.</para>
/// <para>A dragged object that is deactivated or destroyed mid-drag loses the drag: it gets no
/// further drag calls and no end drag, in keeping with disabled components hearing nothing; it
/// must let go in its own OnDisable.</para>
/// </remarks>
public sealed partial class PointerDispatcher
{
    private readonly PointerEventData _data = new();
    private readonly List<IScreenLayer> _layers = [];
    private readonly List<LayerEntry> _canvases = [];
    private int _canvasesVersion = -1;
    private GameObject? _hovered;
    private GameObject? _captor;
    private bool _hitIsUi;
    private bool _clickEligible;
    private float? _dragThreshold;
    // Taken at the press: the screen does not change its size in the middle of one.
    private float _pressThreshold;

    internal PointerDispatcher(EngineHost host) => Host = host;

    internal EngineHost Host { get; }

    /// <summary>
    /// Pixels the pointer must move from the press, strictly more, before a drag begins. Unless
    /// set, the larger of 10 pixels, 1.35% of the screen's shorter side and 2.5 mm at the
    /// screen's density: past a hand's wobble on a click, well short of any meant drag, at any
    /// size (10 px at 720p, 14.6 at 1080p, 29 at 2160p).
    /// </summary>
    public float DragThreshold
    {
        get => _dragThreshold ?? ScaledThreshold();
        set => _dragThreshold = value < 0 ? 0 : value;
    }

    public const float MinDragPixels = 10f;
    public const float DragScreenShare = 0.0135f;
    public const float DragMillimetres = 2.5f;

    private float ScaledThreshold()
    {
        var size = Host.Rendering.ScreenSize;
        var dpi = Host.Device.Dpi;
        var byScreen = DragScreenShare * MathF.Min(size.X, size.Y);
        var byDensity = dpi > 0 ? DragMillimetres * dpi / 25.4f : 0f;
        return MathF.Max(MinDragPixels, MathF.Max(byScreen, byDensity));
    }

    /// <summary>The object holding the pointer without a button held, or null.</summary>
    public GameObject? Captor => _captor != null && _captor.ActiveInHierarchy ? _captor : null;

    /// <summary>
    /// <paramref name="holder"/> holds the pointer from now on: it hears every move (through
    /// <see cref="IPointerMoveHandler"/>) and every press that does not land on UI, until it lets
    /// go or is switched off. One holder at a time; a new one takes over.
    /// </summary>
    public void Capture(GameObject holder) => _captor = holder;

    /// <summary>Lets go of the pointer if <paramref name="holder"/> holds it.</summary>
    public void ReleaseCapture(GameObject holder)
    {
        if (_captor == holder) _captor = null;
    }

    /// <summary>The pointer as the last event left it.</summary>
    public PointerEventData Current => _data;

    public bool IsDragging => _data.IsDragging;

    /// <summary>The object under the pointer after the last event, or null.</summary>
    public GameObject? Hovered => _hovered == null ? null : _hovered;

    internal void Dispatch(IReadOnlyList<InputEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    // One pointer: a second press ends the first without a click.
                    if (_data.IsPressed) Release(e.Position, e.PointerId, allowClick: false);
                    Press(e.Position, e.PointerId);
                    break;
                case InputEventKind.PointerMove:
                    Move(e.Position, e.PointerId);
                    break;
                case InputEventKind.PointerUp:
                    if (_data.IsPressed) Release(e.Position, e.PointerId, allowClick: true);
                    else Track(e.Position, e.PointerId);
                    break;
                case InputEventKind.Scroll:
                    Scroll(e.Position, e.Scroll);
                    break;
            }
        }
    }

    /// <summary>The object that would receive a press at a screen point: UI first, then the world.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        var ui = RaycastUI(screen);
        return ui ? ui : RaycastWorld(screen);
    }

    /// <summary>The topmost UI raycast target under a screen point, or null.</summary>
    public GameObject? RaycastUI(Vector2 screen)
    {
        if (!CanvasesStillInOrder()) RebuildCanvases();
        GameObject? hit = null;
        for (var i = 0; i < _canvases.Count && !hit; i++) hit = _canvases[i].Canvas.Raycast(screen);
        return hit;
    }

    // Every pointer move raycasts; the canvas order changes only when a canvas comes, goes or is reordered.
    private bool CanvasesStillInOrder()
    {
        var rendering = Host.Rendering;
        if (_canvasesVersion != rendering.ScreenLayersVersion) return false;
        var all = rendering.ScreenLayers;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var e = _canvases[i];
            // Drawing sorts the layers in place, which can move a canvas among equal orders.
            if (e.Index >= all.Count || !ReferenceEquals(all[e.Index], e.Canvas) || e.Canvas.SortingOrder != e.Order) return false;
        }
        return true;
    }

    private void RebuildCanvases()
    {
        Host.Rendering.ScreenLayersTopDown(_layers);
        _canvases.Clear();
        var all = Host.Rendering.ScreenLayers;
        for (var i = 0; i < _layers.Count; i++)
        {
            if (_layers[i] is Canvas c) _canvases.Add(new LayerEntry(c, c.SortingOrder, IndexOf(all, c)));
        }
        _layers.Clear();
        if (_canvases.Count > 1) _canvases.Sort(s_topFirst);
        _canvasesVersion = Host.Rendering.ScreenLayersVersion;
    }

    public bool IsPointerOverUI(Vector2 screen) => RaycastUI(screen);

    public bool IsPointerOverUI() => IsPointerOverUI(_data.Position);

    private static int IndexOf(IReadOnlyList<IScreenLayer> list, IScreenLayer layer)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], layer)) return i;
        return -1;
    }

    private readonly record struct LayerEntry(Canvas Canvas, int Order, int Index);

    // Equal orders: the one later in the drawing list is on top.
    private static readonly Comparison<LayerEntry> s_topFirst = static (a, b) =>
    {
        var c = b.Order.CompareTo(a.Order);
        return c != 0 ? c : b.Index.CompareTo(a.Index);
    };

    private Vector3 WorldAt(Vector2 screen)
    {
        var camera = Host.Rendering.MainCamera;
        if (camera == null) return Vector3.Zero;
        return camera.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.Position.Z));
    }

    private void SetPosition(Vector2 position, int pointerId)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        _data.WorldPosition = WorldAt(position);
        _data.PointerId = pointerId;
    }

    private GameObject? Track(Vector2 position, int pointerId)
    {
        SetPosition(position, pointerId);
        var ui = RaycastUI(position);
        _hitIsUi = ui;
        var hit = ui ? ui : RaycastWorld(position);
        _data.PointerCurrent = hit;
        UpdateHover(hit);
        return hit;
    }

    /// <summary>What a press goes to: the holder of the pointer, unless the press is on UI.</summary>
    private GameObject? PressTarget(GameObject? hit)
    {
        if (_hitIsUi) return hit;
        var captor = Captor;
        if (captor == null)
        {
            _captor = null;
            return hit;
        }
        return captor;
    }

    private void Press(Vector2 position, int pointerId)
    {
        var hit = PressTarget(Track(position, pointerId));
        _data.Delta = Vector2.Zero;
        _data.PressPosition = position;
        _data.IsPressed = true;
        _data.IsDragging = false;
        _clickEligible = true;
        _pressThreshold = DragThreshold;
        var down = FindHandler<IPointerDownHandler>(hit);
        _data.PointerPress = down ?? FindHandler<IPointerClickHandler>(hit);
        _data.PointerDrag = FindHandler<IDragHandler>(hit);
        if (down) Execute(down, s_down);
        if (_data.PointerDrag) Execute(_data.PointerDrag, s_initDrag);
    }

    private void Move(Vector2 position, int pointerId)
    {
        Track(position, pointerId);
        if (!_data.IsPressed)
        {
            // Over UI the holder waits where it is: the pointer is on a button, not carrying it there.
            if (!_hitIsUi && Captor is { } captor) Execute(captor, s_move);
            return;
        }
        var drag = _data.PointerDrag;
        if (!drag || !drag!.ActiveInHierarchy)
        {
            LoseDrag();
            return;
        }
        if (!_data.IsDragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) <= _pressThreshold) return;
            _data.IsDragging = true;
            _clickEligible = false;
            var press = _data.PointerPress;
            if (press && press != drag)
            {
                Execute(press, s_up);
                _data.PointerPress = null;
            }
            Execute(drag, s_beginDrag);
            if (!drag || !drag.ActiveInHierarchy)
            {
                LoseDrag();
                return;
            }
        }
        Execute(drag, s_drag);
    }

    private void Release(Vector2 position, int pointerId, bool allowClick)
    {
        var hit = PressTarget(Track(position, pointerId));
        var press = _data.PointerPress;
        var drag = _data.PointerDrag;
        var dragging = _data.IsDragging;
        _data.IsPressed = false;
        if (press) Execute(press, s_up);
        if (allowClick && _clickEligible && press && press == FindHandler<IPointerClickHandler>(hit))
            Execute(press, s_click);
        if (dragging && drag) Execute(drag, s_endDrag);
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.IsDragging = false;
        _clickEligible = false;
    }

    /// <summary>The wheel goes to the nearest scroll handler under the pointer, pressed or not.</summary>
    private void Scroll(Vector2 position, Vector2 notches)
    {
        var hit = Raycast(position);
        var handler = FindHandler<IScrollHandler>(hit);
        if (!handler) return;
        // The press under way, if any, keeps its own view of the pointer.
        var current = _data.PointerCurrent;
        _data.ScrollDelta = notches;
        _data.PointerCurrent = hit;
        Execute(handler, s_scroll);
        _data.ScrollDelta = Vector2.Zero;
        _data.PointerCurrent = current;
    }

    private void LoseDrag()
    {
        _data.PointerDrag = null;
        _data.IsDragging = false;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (hit == _hovered) return;
        var old = _hovered;
        var common = CommonAncestor(old, hit);
        if (old)
            for (Transform? t = old!.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, s_exit);
        _hovered = hit;
        if (hit)
            for (Transform? t = hit!.Transform; t is not null && t != common; t = t.Parent) Execute(t.GameObject, s_enter);
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (!a || !b) return null;
        for (Transform? x = b!.Transform; x is not null; x = x.Parent)
            for (Transform? y = a!.Transform; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    /// <summary>The nearest object from <paramref name="hit"/> upwards that handles <typeparamref name="T"/>.</summary>
    internal static GameObject? FindHandler<T>(GameObject? hit) where T : class
    {
        if (hit == null) return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && Accepts(comps[i])) return true;
        return false;
    }

    private static bool Accepts(Component c) =>
        c.IsActiveAndEnabled && (c is not IPointerHandlerFilter f || f.AcceptsPointerEvents);

    private void Execute<T>(GameObject? go, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.ActiveInHierarchy) return;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Accepts(comps[i])) continue;
            try
            {
                call(handler, _data);
            }
#pragma warning disable CA1031 // A faulty handler must not stop the frame or the other handlers.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Error($"[PointerDispatcher] {comps[i].GetType().Name} on '{go.Name}' failed: {ex}");
            }
        }
    }

    private static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> s_initDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IScrollHandler, PointerEventData> s_scroll = static (h, e) => h.OnScroll(e);
    private static readonly Action<IPointerMoveHandler, PointerEventData> s_move = static (h, e) => h.OnPointerMove(e);
}
