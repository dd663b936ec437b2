using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Reads what a rectangle would like to be from the layout elements on its object.</summary>
public static class LayoutUtility
{
    /// <summary>Preferred size along an axis (0 = x, 1 = y): a layout element's override, else the largest of the others, else 0.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        var comps = rect.GameObject.Components;
        var best = 0f;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            var v = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            if (comps[i] is LayoutElement)
            {
                if (v >= 0) return v;
                continue;
            }
            if (v > best) best = v;
        }
        return best;
    }

    /// <summary>Share of spare room along an axis; 0 when nothing asks for any.</summary>
    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        var comps = rect.GameObject.Components;
        var best = 0f;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].Enabled || comps[i].IsDestroyed) continue;
            var v = axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
            if (comps[i] is LayoutElement)
            {
                if (v >= 0) return v;
                continue;
            }
            if (v > best) best = v;
        }
        return best;
    }

    public static bool IgnoresLayout(RectTransform rect)
    {
        var e = rect.GameObject.GetComponent<LayoutElement>();
        return e is not null && e.Enabled && e.IgnoreLayout;
    }

    /// <summary>
    /// The size a group takes a child it does not control to have: its preferred size when a
    /// size fitter fits that axis (so the group need not wait a frame for it), else its own.
    /// </summary>
    internal static float GetCurrentSize(RectTransform rect, int axis)
    {
        var fitter = rect.GameObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.Enabled && fitter.Fits(axis)) return GetPreferredSize(rect, axis);
        var size = rect.Rect.Size;
        return axis == 0 ? size.X : size.Y;
    }
}
