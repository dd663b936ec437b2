using System.Numerics;

namespace Pebblekin.App.Scenes.CrossPromoStore;

/// <summary>
/// Keeps a portrait page as a centred column that fills its parent's height: in a window wider
/// than the page it leaves the sides to the decoration behind it.
/// </summary>
public sealed class PortraitColumn : Component
{
    /// <summary>Widest the column gets, as width over height.</summary>
    public float Aspect = 0.75f;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (RectTransform is not { Parent: RectTransform parent } rt) return;
        var area = parent.Rect.Size;
        var width = MathF.Min(area.X, area.Y * Aspect);
        rt.AnchorMin = new Vector2(0.5f, 0f);
        rt.AnchorMax = new Vector2(0.5f, 1f);
        var size = new Vector2(width, 0f);
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
    }
}
