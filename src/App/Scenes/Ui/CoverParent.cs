using System.Numerics;

namespace Pebblekin.App.Scenes.Ui;

/// <summary>Sizes a background picture to cover its parent whatever the window's shape, cropping the overflow evenly.</summary>
public sealed class CoverParent : Component
{
    /// <summary>Width over height of the picture.</summary>
    public float Aspect = 16f / 9f;

    protected override void LateUpdate() => Fit();

    protected override void Start() => Fit();

    private void Fit()
    {
        var rt = RectTransform;
        if (rt == null || rt.Parent is not RectTransform parent || Aspect <= 0) return;
        var area = parent.Rect.Size;
        var size = area.X / area.Y > Aspect ? new Vector2(area.X, area.X / Aspect) : new Vector2(area.Y * Aspect, area.Y);
        rt.AnchorMin = new Vector2(0.5f);
        rt.AnchorMax = new Vector2(0.5f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
    }
}
