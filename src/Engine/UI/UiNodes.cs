using System.Numerics;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>The two ways screens place a new rectangle: by an anchor point, or over the whole parent.</summary>
public static class UiNodes
{
    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="position"/> from an anchor point of its parent.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = GameObject.CreateUI(name).RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = GameObject.CreateUI(name).RectTransform!;
        rt.SetParent(parent, worldPositionStays: false);
        rt.Stretch();
        return rt;
    }
}
