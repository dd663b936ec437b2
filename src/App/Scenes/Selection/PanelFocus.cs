using System.Numerics;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>Shows the centred panel of a row full size and its neighbours a little smaller, so the child sees which one is chosen.</summary>
public sealed class PanelFocus : Component
{
    public HorizontalPager? Pager;

    /// <summary>Scale of a panel one panel-width or more away from the middle.</summary>
    public float SideScale = 0.8f;

    protected override void LateUpdate()
    {
        if (Pager == null) return;
        var view = Pager.Viewport ?? Pager.RectTransform;
        if (view == null) return;
        var middle = view.Rect.Center.X;
        // By index: a foreach over the read-only list would box its enumerator on every frame.
        var panels = Pager.Panels;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            var width = MathF.Max(panel.Rect.Width, 1f);
            var local = view.InverseTransformPoint(panel.Position);
            var away = Mathf.Clamp01(MathF.Abs(local.X - middle) / width);
            var scale = Mathf.LerpUnclamped(1f, SideScale, away);
            panel.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
