using System.Numerics;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>What the selection screen adds of the popups: the parents' corner.</summary>
public static class SelectionPopups
{
    public static void Build(Transform canvas, RectTransform safeArea)
    {
        ParentalPanelBuilder.Build(canvas, safeArea, new Vector2(75f, -75f));
    }
}
