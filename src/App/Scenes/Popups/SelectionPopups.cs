using System.Numerics;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>What the selection screen adds of the popups: the parents' corner, and its menu buttons arranged as remote configuration says.</summary>
public static class SelectionPopups
{
    /// <summary>The menu's buttons as the screen is authored, in sibling order, all shown.</summary>
    public static readonly string[] MenuButtons = ["Play", "SettingsButton", ParentalPanelBuilder.BUTTON_NAME];

    public static void Build(Transform canvas, RectTransform safeArea)
    {
        ParentalPanelBuilder.Build(canvas, safeArea, new Vector2(75f, -75f));
        var menu = safeArea.GameObject.AddComponent<MenuButtonsManager>();
        menu._menuButtons = [.. safeArea.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Transform.Parent == safeArea)];
        menu._defaultSettings = [.. MenuButtons.Select(id => new MenuButtonSettings { id = id })];
    }
}
