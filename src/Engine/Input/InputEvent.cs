using System.Numerics;

namespace Pebblekin.Engine;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
}

/// <summary>One raw input event as the backend saw it; pointer positions in screen pixels.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, KeyCode Key = KeyCode.None, int PointerId = 0);
