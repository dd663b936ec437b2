namespace Pebblekin.App.Autoplay;

/// <summary>
/// The player's finger on the keyboard: it presses one key at a time, at a typing pace, and
/// acts only through the focus, as a child with a keyboard or a switch does.
/// </summary>
internal sealed class KeyFinger(EngineHost host)
{
    /// <summary>Seconds between two key presses.</summary>
    private const float KEY_EVERY = 0.12f;

    private float _sinceKey = float.PositiveInfinity;
    private int _tabsWithoutFinding;

    public int Presses { get; private set; }

    /// <summary>What it could not reach by Tab, if anything.</summary>
    public string? Trouble { get; private set; }

    public void Advance(float seconds) => _sinceKey += seconds;

    public bool Press(KeyCode key)
    {
        if (_sinceKey < KEY_EVERY) return false;
        _sinceKey = 0f;
        Presses++;
        host.Input.Tap(key);
        return true;
    }

    /// <summary>Presses Tab until the focus is on what <paramref name="isIt"/> picks; true once it is.</summary>
    public bool FocusOn(Func<FocusTarget, bool> isIt, string what)
    {
        var focus = host.Focus;
        if (focus.Shown && focus.Current is { } current && isIt(current))
        {
            _tabsWithoutFinding = 0;
            Trouble = null;
            return true;
        }
        if (Press(KeyCode.Tab) && focus.Shown && ++_tabsWithoutFinding > focus.Targets.Count + 1)
        {
            Trouble = $"Tab never reaches {what}";
            _tabsWithoutFinding = 0;
        }
        return false;
    }

    /// <summary>Brings the focus onto what <paramref name="isIt"/> picks and presses Space on it; true when Space went.</summary>
    public bool Use(Func<FocusTarget, bool> isIt, string what) => FocusOn(isIt, what) && Press(KeyCode.Space);

    /// <summary>Uses the button on <paramref name="rect"/>.</summary>
    public bool UseButton(RectTransform rect, string what) => Use(t => t.Key is Button b && b.RectTransform == rect, what);
}
