namespace Pebblekin.App.Autoplay;

/// <summary>How the built-in player works the game.</summary>
public enum AutoplayInput
{
    /// <summary>Presses on a tool and drags it, as most children do.</summary>
    Drag,

    /// <summary>Clicks only: a click picks a tool up, the pointer carries it with no button held, a click puts it back.</summary>
    Clicks,

    /// <summary>The keyboard only: Tab moves the focus, Space acts.</summary>
    Keys,
}
