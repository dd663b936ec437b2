using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The sticker offer, told in pictures for a child who cannot read: the video button, an arrow,
/// then the sticker it earns, under one plain line that a video comes first. No gift is promised.
/// </summary>
public static class StickerPopupBuilder
{
    public const string POPUP_NAME = "StickerOffer";
    public const string SCREEN_NAME = "sticker_offer";
    public const string STICKER = "Sprites/UI/sticker_tooth";
    private static readonly Vector2 PanelSize = new(720, 480);

    public static PopupPegatina Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, POPUP_NAME, PanelSize);
        // In the panel's top band, clear of the close button.
        var line = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(-20f, -60f), new Vector2(560, 56));
        UiParts.Label(line, TextCodes.REWARD_TITLE, 34, Color.White);

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        var holder = new GameObject("StickerOfferLogic");
        holder.Transform.SetParent(host.Transform, worldPositionStays: false);
        var offer = holder.AddComponent<PopupPegatina>();
        offer._popup = popup;
        // Read left to right: first the video, then the sticker.
        var watch = UiParts.Node(panel, "WatchVideo", new Vector2(0.5f), new Vector2(-170f, -30f), new Vector2(190, 190));
        offer._rewardedButton = UiParts.Button(watch, "Sprites/UI/video_button", () => { });
        UiParts.Picture(UiParts.Node(panel, "Then", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(110, 74)), "Sprites/UI/then_arrow", raycastTarget: false);
        var sticker = UiParts.Node(panel, "Sticker", new Vector2(0.5f), new Vector2(170f, -30f), new Vector2(170, 170));
        UiParts.Picture(sticker, STICKER, raycastTarget: false);
        var remote = holder.AddComponent<PopupPegatinaRemota>();
        remote._popup = popup;
        remote._popupName = POPUP_NAME;
        remote._priority = 5;

        var close = UiParts.Node(panel, "StickerClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        UiParts.Button(close, "Sprites/UI/close_button", popup.Close);
        StickerPartyBuilder.Build(canvas, host);
        return offer;
    }
}
