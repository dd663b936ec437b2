using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop;

internal enum RawInputKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    FingerDown,
    FingerMove,
    FingerUp,
    KeyDown,
    KeyUp,
    Wheel,
}

/// <summary>
/// One input event as the window system delivered it. Mouse positions are window pixels;
/// finger positions are fractions of the window, as SDL gives them; a wheel's turn is in
/// notches, X to the right and Y away from the user.
/// </summary>
internal readonly record struct RawInput(RawInputKind Kind, NVector2 Position = default, long Id = 0, int Button = 0, Keys Key = Keys.None, NVector2 Turn = default)
{
    public const int LeftButton = 1;
    public const int BackButton = 4;
}
