using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Keeps its rectangle on the screen's safe area (clear of notches and rounded corners) by
/// setting its anchors to the safe area's share of the screen and clearing its offsets. Meant
/// for a direct child of a root canvas, whose rectangle is the whole screen.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    private RectF _applied = new(-1, -1, -1, -1);
    private Vector2 _screen;
    // Read every frame: looked up once, as a fitter never changes worlds.
    private RenderSystem? _rendering;
    private IDevice? _device;

    /// <summary>The safe area last applied, in pixels (origin top-left).</summary>
    public RectF LastSafeArea => _applied;

    protected internal override void Awake()
    {
        if (RectTransform is null) Log.Error($"[SafeAreaFitter] '{Name}' has no RectTransform; the safe area cannot be applied.");
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update() => Apply();

    /// <summary>Applies the current safe area now if it or the screen changed.</summary>
    public void Apply()
    {
        var rt = RectTransform;
        if (rt is null) return;
        var screen = (_rendering ??= GameObject.World.Service<RenderSystem>()).ScreenSize;
        if (screen.X <= 0 || screen.Y <= 0) return;
        var area = (_device ??= GameObject.World.Service<IDevice>()).SafeArea(screen);
        if (area == _applied && screen == _screen) return;
        _applied = area;
        _screen = screen;
        // Screen rows run down, anchors run up.
        rt.AnchorMin = new Vector2(area.X / screen.X, 1 - area.YMax / screen.Y);
        rt.AnchorMax = new Vector2(area.XMax / screen.X, 1 - area.Y / screen.Y);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
