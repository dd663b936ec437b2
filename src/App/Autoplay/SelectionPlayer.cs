using System.Numerics;

namespace Pebblekin.App.Autoplay;

/// <summary>
/// On the selection screen: looks at the row of patients for a moment, then taps the one in
/// the middle of the row, and taps again if nothing came of it. With the keys it tabs to it and
/// presses Space.
/// </summary>
internal sealed class SelectionPlayer(EngineHost host, Hand hand, KeyFinger? keys = null)
{
    /// <summary>How long a child looks at the patients before choosing.</summary>
    private const float LOOK_SECONDS = 0.8f;

    /// <summary>A tap that started nothing is tried again after this long.</summary>
    private const float RETRY_SECONDS = 3f;

    private float _looked;
    private float _sinceTap = float.PositiveInfinity;

    public void Reset()
    {
        Trouble = null;
        hand.Release();
        _looked = 0;
        _sinceTap = float.PositiveInfinity;
    }

    public void Tick(float seconds)
    {
        _looked += seconds;
        _sinceTap += seconds;
        if (hand.Pressed)
        {
            hand.Release();
            _sinceTap = 0;
            return;
        }
        if (_looked < LOOK_SECONDS || _sinceTap < RETRY_SECONDS) return;
        var panel = CentredPanel();
        if (panel is null)
        {
            Trouble = "no settled row of patients to choose from";
            return;
        }
        if (keys is not null)
        {
            if (!keys.UseButton(panel, "the centred patient")) return;
            Trouble = null;
            _sinceTap = 0;
            return;
        }
        var rect = panel.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        hand.MoveTo(centre);
        if (!hand.Arrived) return;
        var hit = host.Pointer.Raycast(centre);
        if (Looking.IsUnder(hit, panel.GameObject))
        {
            Trouble = null;
            hand.Press();
        }
        else
        {
            Trouble = hit == null ? "a press on the centred patient reaches nothing" : $"a press on the centred patient reaches '{hit.Name}' instead";
        }
    }

    /// <summary>What keeps the player from choosing, if anything.</summary>
    public string? Trouble { get; private set; }

    /// <summary>The panel the row has settled on, or null while it is moving or absent.</summary>
    private static RectTransform? CentredPanel()
    {
        var selection = CharacterSelection.Instance;
        var pager = selection == null ? null : selection.PanelScroller;
        if (pager == null || !pager.IsActiveAndEnabled || pager.IsDragging || pager.IsSnapping) return null;
        var panels = pager.Panels;
        var page = pager.CurrentPage;
        return page >= 0 && page < panels.Count ? panels[page] : null;
    }
}
