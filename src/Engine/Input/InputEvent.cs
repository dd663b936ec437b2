using System.Numerics;

namespace Pebblekin.Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    Scroll,
}

/// <summary>
/// One raw input event as the backend saw it; pointer positions in screen pixels. A scroll
/// (a mouse wheel, a touchpad's two-finger swipe) comes in notches of the wheel: X to the right,
/// Y away from the user.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, KeyCode Key = KeyCode.None, int PointerId = 0, Vector2 Scroll = default);
