using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// What the selection screen adds of the popups: the parents' corner, the sticker button (shown
/// when the remote conditions list its offer) with the shelf of earned stickers, and its menu
/// buttons arranged as remote configuration says.
/// </summary>
public static class SelectionPopups
{
    /// <summary>The menu's buttons as the screen is authored, in sibling order, all shown.</summary>
    public static readonly string[] MenuButtons = ["Play", "SettingsButton", ParentalPanelBuilder.BUTTON_NAME];

    public const string STICKER_BUTTON = "StickerButton";

    public static void Build(Transform canvas, RectTransform safeArea)
    {
        // The top-left corner holds the more-games button and the bottom-left the promotion button.
        ParentalPanelBuilder.Build(canvas, safeArea, new Vector2(1f, 0f), new Vector2(-75f, 75f));
        var button = UiParts.Node(safeArea, STICKER_BUTTON, new Vector2(0.5f, 0f), new Vector2(210f, 95f), new Vector2(120, 120));
        var opener = button.GameObject.AddComponent<ButtonForceOpenRemoteConfigPopup>();
        opener._button = UiParts.Button(button, "Sprites/UI/sticker_video_button", () => { });
        opener._popupName = StickerPopupBuilder.POPUP_NAME;
        var onlyIfOffered = safeArea.GameObject.AddComponent<EnableObjectsIfRemotePopup>();
        onlyIfOffered.remotePopupName = StickerPopupBuilder.POPUP_NAME;
        onlyIfOffered.toEnable = [button.GameObject];
        button.GameObject.SetActive(false);
        StickerShelf.Build(safeArea);
        var menu = safeArea.GameObject.AddComponent<MenuButtonsManager>();
        menu._menuButtons = [.. safeArea.GameObject.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Transform.Parent == safeArea)];
        menu._defaultSettings = [.. MenuButtons.Select(id => new MenuButtonSettings { id = id })];
    }
}
