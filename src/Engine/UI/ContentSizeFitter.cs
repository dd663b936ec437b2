using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Sizes its rectangle to the preferred size of what is on it (a layout group's children, a label's text).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.LayoutController;

    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal bool Fits(int axis) => (axis == 0 ? HorizontalFit : VerticalFit) == FitMode.PreferredSize;

    /// <summary>Applies the preferred size now, without waiting for the canvas's layout pass.</summary>
    public void Refresh()
    {
        var rt = RectTransform;
        if (rt is null) return;
        for (var axis = 0; axis < 2; axis++)
        {
            if (!Fits(axis)) continue;
            var size = LayoutUtility.GetPreferredSize(rt, axis);
            var current = axis == 0 ? rt.Rect.Width : rt.Rect.Height;
            if (current != size) rt.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    void ILayoutController.RunLayout() => Refresh();
}
