using System.Numerics;

namespace Pebblekin.Utils;

/// <summary>
/// Keeps the panel of its own object inside the screen's safe area (clear of notches and
/// rounded corners) by setting its anchors to the safe area's share of the screen.
/// </summary>
public class SafeAreaResizer : Component
{
    public RectTransform? Panel;

    /// <summary>The safe area last applied, in pixels; all zero until the first one.</summary>
    public RectF LastSafeArea;

    private Vector2 _lastScreen;

    protected override void Awake()
    {
        Panel = RectTransform;
        if (Panel == null)
        {
            Log.Error($"[SafeAreaResizer] Cannot apply the safe area: '{Name}' has no RectTransform.");
            Destroy(GameObject);
            return;
        }
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Panel == null) return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen.X <= 0 || screen.Y <= 0) return;
        var area = Screen.SafeArea;
        // A window resized with an unchanged safe area still needs new anchors.
        if (area == LastSafeArea && screen == _lastScreen) return;
        LastSafeArea = area;
        _lastScreen = screen;
        ApplySafeArea(Panel, area, screen);
    }

    /// <summary>
    /// Anchors for a safe area given in screen pixels with rows running down, as the device
    /// reports it; anchors run up, so the vertical span is mirrored.
    /// </summary>
    public static void ApplySafeArea(RectTransform panel, RectF area, Vector2 screen)
    {
        panel.AnchorMin = new Vector2(area.X / screen.X, 1f - area.YMax / screen.Y);
        panel.AnchorMax = new Vector2(area.XMax / screen.X, 1f - area.Y / screen.Y);
    }
}
