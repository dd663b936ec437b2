using System.Numerics;

namespace Pebblekin.Engine.Inputs;

/// <summary>
/// Input as the frame sees it. Backends (and tests) queue raw events at any time; the host
/// applies them at the start of the next frame, so a whole frame reads one consistent state.
/// </summary>
public sealed class InputState
{
    private readonly List<InputEvent> _queue = [];
    private readonly List<InputEvent> _frameEvents = [];
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly List<KeyCode> _pressed = [];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }

    /// <summary>Who takes this frame's back press.</summary>
    public BackPress Back { get; } = new();

    /// <summary>The pointer events of this frame in arrival order, for the pointer dispatcher.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frameEvents;

    /// <summary>
    /// The keys pressed in this frame in the order they went down, a key pressed twice twice: at a
    /// slow frame a quick typist's "1980" arrives whole in one frame, and only the order says which year it is.
    /// </summary>
    public IReadOnlyList<KeyCode> KeysPressed => _pressed;

    public void Enqueue(InputEvent e) => _queue.Add(e);

    public void PointerMove(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position));
    public void PointerDown(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerDown, position));
    public void PointerUp(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerUp, position));
    public void KeyDown(KeyCode key) => Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
    public void KeyUp(KeyCode key) => Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>A turn of the wheel, or a touchpad's two-finger swipe, over a screen point; <paramref name="notches"/> X to the right, Y away from the user.</summary>
    public void Scroll(Vector2 position, Vector2 notches) => Enqueue(new InputEvent(InputEventKind.Scroll, position, Scroll: notches));

    /// <summary>Presses and releases a key within one frame.</summary>
    public void Tap(KeyCode key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Some key went down in this frame.</summary>
    public bool AnyKeyDown => _down.Count > 0;

    public bool GetKey(KeyCode key) => _held.Contains(key);
    public bool GetKeyDown(KeyCode key) => _down.Contains(key);
    public bool GetKeyUp(KeyCode key) => _up.Contains(key);

    /// <summary>The one place that says what is "back": every backend sends its own keys and this decides.</summary>
    private static bool IsBackSource(KeyCode key) => key is KeyCode.Escape or KeyCode.MouseBack;

    private bool AnyBackSourceHeld() =>
        _held.Contains(KeyCode.Escape) || _held.Contains(KeyCode.MouseBack);

    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        _frameEvents.Clear();
        _pressed.Clear();
        PointerDownThisFrame = false;
        PointerUpThisFrame = false;
        foreach (var e in _queue)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    if (_held.Add(e.Key))
                    {
                        _down.Add(e.Key);
                        _pressed.Add(e.Key);
                    }
                    if (IsBackSource(e.Key) && _held.Add(KeyCode.Back)) _down.Add(KeyCode.Back);
                    break;
                case InputEventKind.KeyUp:
                    if (_held.Remove(e.Key)) _up.Add(e.Key);
                    // Back lasts while any of its keys is still held.
                    if (IsBackSource(e.Key) && !AnyBackSourceHeld() && _held.Remove(KeyCode.Back)) _up.Add(KeyCode.Back);
                    break;
                case InputEventKind.PointerDown:
                    PointerHeld = true;
                    PointerDownThisFrame = true;
                    PointerPosition = e.Position;
                    _frameEvents.Add(e);
                    break;
                case InputEventKind.PointerUp:
                    PointerHeld = false;
                    PointerUpThisFrame = true;
                    PointerPosition = e.Position;
                    _frameEvents.Add(e);
                    break;
                case InputEventKind.Scroll:
                    _frameEvents.Add(e);
                    break;
                default:
                    PointerPosition = e.Position;
                    _frameEvents.Add(e);
                    break;
            }
        }
        _queue.Clear();
    }
}
