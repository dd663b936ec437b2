using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;
using Pebblekin.Engine.Inputs;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Play with the keyboard alone, or with one switch. Tab and Shift+Tab go through what can be
/// picked or touched now, the arrows to the nearest one that way; a clearly drawn ring shows it;
/// Space or Enter uses it with a press and release where a finger would, through the pointer's
/// own path, so the keyboard does exactly what a click does. In scanning mode the focus moves by
/// itself every <see cref="ScanSeconds"/> and the one key acts. What can be used: the world's
/// offers (<see cref="IFocusSource"/>) first, then the controls a press would reach now, in
/// reading order; under an open popup only its own controls are reachable.
/// </summary>
/// <remarks>It sleeps until a key asks for it, so a game played by the pointer pays nothing; a
/// press of the pointer's own hides the ring again, unless scanning.</remarks>
public sealed partial class FocusNavigator
{
    /// <summary>Pointer id of the presses the keys make, so they are told from a real pointer's.</summary>
    public const int KeyPointerId = -2;

    private readonly InputState _input;
    private readonly GameTime _time;
    private readonly RenderSystem _rendering;
    private readonly PointerDispatcher _pointer;
    private readonly List<Selectable> _selectables = [];
    private readonly List<IFocusSource> _sources = [];
    private readonly List<FocusTarget> _targets = [];
    private readonly List<FocusTarget> _controls = [];
    private object? _currentKey;
    private int _currentIndex = -1;
    // The focus was not put where it is by the keys, or what they put it on went away (a tool
    // picked up, a tooth done, a scene left): the first offer is taken until the keys move it,
    // so a tool that comes up takes it from the button that stood in meanwhile.
    private bool _lost = true;
    private float _scanClock;
    private float _scanSeconds;

    internal FocusNavigator(InputState input, GameTime time, RenderSystem rendering, PointerDispatcher pointer)
    {
        _input = input;
        _time = time;
        _rendering = rendering;
        _pointer = pointer;
        _readingOrder = ReadingOrder;
        rendering.AddScreenLayer(this);
    }

    /// <summary>Seconds the focus rests on each thing before moving on by itself; 0 leaves it to the keys.</summary>
    public float ScanSeconds
    {
        get => _scanSeconds;
        set
        {
            _scanSeconds = value > 0f && float.IsFinite(value) ? value : 0f;
            _scanClock = 0f;
        }
    }

    public bool Scanning => _scanSeconds > 0f;

    /// <summary>The ring is drawn: the keys are in use, or scanning is on.</summary>
    public bool Shown { get; private set; }

    /// <summary>What the focus is on, as of the last look, or null.</summary>
    public FocusTarget? Current => _currentIndex >= 0 && _currentIndex < _targets.Count ? _targets[_currentIndex] : null;

    /// <summary>What can be used now, in the order Tab goes, as of the last look.</summary>
    public IReadOnlyList<FocusTarget> Targets => _targets;

    /// <summary>
    /// Hides the ring until the next key, unless scanning: a question whose answers must weigh
    /// the same opens with neither marked, and the next key only shows where the focus is.
    /// </summary>
    public void Rest()
    {
        if (!Scanning) Shown = false;
    }

    public void AddSource(IFocusSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    public void RemoveSource(IFocusSource source) => _sources.Remove(source);

    internal void Add(Selectable selectable) => _selectables.Add(selectable);

    internal void Remove(Selectable selectable) => _selectables.Remove(selectable);

    internal void Step()
    {
        var input = _input;
        // Asleep: a game played by the pointer pays one look at the frame's keys.
        if (!Shown && !Scanning && !input.AnyKeyDown) return;
        var tab = input.GetKeyDown(KeyCode.Tab);
        var back = tab && (input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        var direction = input.GetKeyDown(KeyCode.RightArrow) ? new Vector2(1, 0)
            : input.GetKeyDown(KeyCode.LeftArrow) ? new Vector2(-1, 0)
            : input.GetKeyDown(KeyCode.DownArrow) ? new Vector2(0, 1)
            : input.GetKeyDown(KeyCode.UpArrow) ? new Vector2(0, -1)
            : Vector2.Zero;
        var act = input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Return);
        if (!Scanning && PointerPressedByHand(input)) Shown = false;
        var asked = tab || direction != Vector2.Zero || act;
        if (!asked && !Scanning && !Shown) return;

        Refresh();
        if (!Shown)
        {
            // The first key shows where the focus is; it moves or acts from the next one on.
            Shown = true;
            _scanClock = 0f;
            return;
        }
        if (tab) Move(back ? -1 : 1);
        else if (direction != Vector2.Zero) MoveToward(direction);
        else if (act) Use();
        else if (Scanning)
        {
            _scanClock += _time.UnscaledDeltaTime;
            if (_scanClock >= _scanSeconds) Move(1);
        }
    }

    private static bool PointerPressedByHand(InputState input)
    {
        var events = input.FrameEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind == InputEventKind.PointerDown && events[i].PointerId != KeyPointerId) return true;
        return false;
    }

    /// <summary>Looks again at what can be used now, keeping the focus on the same thing while it can still be used.</summary>
    public void Refresh()
    {
        _targets.Clear();
        // By index, and no copy: asked every frame while the ring shows, and sources join and leave only as scenes change.
        for (var s = 0; s < _sources.Count; s++)
        {
            var before = _targets.Count;
            _sources[s].AddFocusTargets(_targets);
            // Only what a press would reach: not under a popup or beside the screen.
            for (var i = _targets.Count - 1; i >= before; i--)
                if (!OnScreen(_targets[i].PressPoint) || _pointer.IsPointerOverUI(_targets[i].PressPoint)) _targets.RemoveAt(i);
        }
        AddControls();
        var index = -1;
        if (!_lost && _currentKey is not null)
            for (var i = 0; i < _targets.Count; i++)
                if (Equals(_targets[i].Key, _currentKey)) index = i;
        if (index < 0)
        {
            _lost = true;
            index = _targets.Count > 0 ? 0 : -1;
        }
        var key = index >= 0 ? _targets[index].Key : null;
        // Still on the same thing: its turn of scanning goes on.
        if (!Equals(key, _currentKey)) _scanClock = 0f;
        _currentIndex = index;
        // With nothing to show (between scenes) the focus is only waiting for the next offers.
        if (key is not null) _currentKey = key;
    }

    private void Focus(int index)
    {
        _currentIndex = index;
        _currentKey = index >= 0 && index < _targets.Count ? _targets[index].Key : null;
        _lost = false;
        _scanClock = 0f;
    }

    private void Move(int step)
    {
        if (_targets.Count == 0) return;
        var from = _currentIndex < 0 ? (step > 0 ? -1 : 0) : _currentIndex;
        Focus(((from + step) % _targets.Count + _targets.Count) % _targets.Count);
    }

    /// <summary>
    /// The nearest thing that way (within 45° of it), weighing how far off the line it is twice;
    /// the next in order when nothing lies that way.
    /// </summary>
    private void MoveToward(Vector2 direction)
    {
        if (Current is not { } current)
        {
            Move(1);
            return;
        }
        var from = current.ScreenRect.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _targets.Count; i++)
        {
            if (i == _currentIndex) continue;
            var d = _targets[i].ScreenRect.Center - from;
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (along <= 1f || across > along) continue;
            var score = along + 2f * across;
            if (score >= bestScore) continue;
            best = i;
            bestScore = score;
        }
        if (best >= 0) Focus(best);
        else Move(direction.X + direction.Y > 0 ? 1 : -1);
    }

    /// <summary>A press and release where the focus is, as a finger would make them; heard at the next frame.</summary>
    private void Use()
    {
        if (Current is not { } target) return;
        var at = target.PressPoint;
        var input = _input;
        input.Enqueue(new InputEvent(InputEventKind.PointerMove, at, PointerId: KeyPointerId));
        input.Enqueue(new InputEvent(InputEventKind.PointerDown, at, PointerId: KeyPointerId));
        input.Enqueue(new InputEvent(InputEventKind.PointerUp, at, PointerId: KeyPointerId));
        _scanClock = 0f;
    }

    /// <summary>Whether a press at <paramref name="screen"/> lands on <paramref name="target"/> or something under it.</summary>
    public bool Reaches(Vector2 screen, GameObject target)
    {
        for (var t = _pointer.Raycast(screen)?.Transform; t is not null; t = t.Parent)
            if (t == target.Transform) return true;
        return false;
    }

    private bool OnScreen(Vector2 p)
    {
        var size = _rendering.ScreenSize;
        return p.X >= 0 && p.Y >= 0 && p.X < size.X && p.Y < size.Y;
    }

    /// <summary>The controls a press at their middle would reach now, in reading order: rows down the screen, left to right in a row.</summary>
    private void AddControls()
    {
        _controls.Clear();
        foreach (var selectable in _selectables)
        {
            if (!selectable.Focusable || !selectable.IsActiveAndEnabled || !selectable.IsInteractable() || selectable.RectTransform is not { } rect) continue;
            var box = rect.ScreenRect;
            var centre = box.Center;
            if (box.Width <= 0f || box.Height <= 0f || !OnScreen(centre)) continue;
            var hit = _pointer.RaycastUI(centre);
            if (PointerDispatcher.FindHandler<IPointerClickHandler>(hit) != selectable.GameObject) continue;
            _controls.Add(new FocusTarget(selectable, box, centre));
        }
        _rowHeight = MathF.Max(1f, _rendering.ScreenSize.Y * ROW_SHARE);
        _controls.Sort(_readingOrder);
        _targets.AddRange(_controls);
    }

    private float _rowHeight = 1f;
    private readonly Comparison<FocusTarget> _readingOrder;

    private int ReadingOrder(FocusTarget a, FocusTarget b)
    {
        var c = ((int)(a.ScreenRect.Center.Y / _rowHeight)).CompareTo((int)(b.ScreenRect.Center.Y / _rowHeight));
        return c != 0 ? c : a.ScreenRect.Center.X.CompareTo(b.ScreenRect.Center.X);
    }

    // Controls whose middles lie within a tenth of the screen's height of each other read as one row.
    private const float ROW_SHARE = 0.1f;
}
