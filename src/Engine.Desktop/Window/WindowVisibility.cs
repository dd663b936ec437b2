namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// The desktop's counterpart of a phone app going to the background: the window minimized or
/// hidden, and back when restored or shown. Focus is not part of it: a click on another window
/// leaves the game on screen. Fed SDL's window event ids; each call says whether the window
/// just left (true), just came back (false) or neither.
/// </summary>
public sealed class WindowVisibility
{
    public const byte SHOWN = 1;
    public const byte HIDDEN = 2;
    public const byte MINIMIZED = 7;
    public const byte MAXIMIZED = 8;
    public const byte RESTORED = 9;
    public const byte FOCUS_GAINED = 12;
    public const byte FOCUS_LOST = 13;

    public bool IsAway { get; private set; }

    public bool? Apply(byte windowEvent)
    {
        // A window maximized from the taskbar comes back without a restore of its own.
        var away = windowEvent switch
        {
            MINIMIZED or HIDDEN => true,
            RESTORED or SHOWN or MAXIMIZED => false,
            _ => IsAway,
        };
        if (away == IsAway) return null;
        IsAway = away;
        return away;
    }
}
