/*
 * Builds the sticker gift popup and the two components that drive it. Both sit on one holder
 * object under the service host and point at the same popup: PopupPegatina gets the video button,
 * and RemoteConfigPopup gets the name and priority. The frame itself goes under the canvas.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>"A gift for you!": a sticker, and a big video button that earns it with a rewarded ad.</summary>
public static class StickerPopupBuilder
{
    /// <summary>
    /// SelectionPopups uses this same constant to open the popup from the gift button and to decide
    /// whether that button shows, so the three stay in step.
    /// </summary>
    public const string POPUP_NAME = "StickerOffer";
    public const string SCREEN_NAME = "sticker_offer";
    /// <summary>
    /// StickerShelf draws its earned stickers from this picture too, so changing it changes both
    /// places.
    /// </summary>
    public const string STICKER = "Sprites/UI/sticker_tooth";
    private static readonly Vector2 PanelSize = new(720, 540);
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    public static PopupPegatina Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, POPUP_NAME, PanelSize);
        var title = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(600, 60));
        UiParts.Label(title, TextCodes.REWARD_TITLE, 36, Color.White).BestFit = true;
        var sticker = UiParts.Node(panel, "Sticker", new Vector2(0.5f, 1f), new Vector2(-150f, -255f), new Vector2(150, 150));
        UiParts.Picture(sticker, STICKER, raycastTarget: false);
        var message = UiParts.Node(panel, "Message", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(600, 50));
        var text = UiParts.Label(message, TextCodes.REWARD_MESSAGE, 30, Ink);
        text.BestFit = true;
        text.MinFontSize = 18f;

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        var holder = new GameObject("StickerOfferLogic");
        holder.Transform.SetParent(host.Transform, worldPositionStays: false);
        var offer = holder.AddComponent<PopupPegatina>();
        offer._popup = popup;
        // Level with the sticker, 100 units clear of it: the sticker ends at x -75 and this button
        // starts at 25.
        var watch = UiParts.Node(panel, "WatchVideo", new Vector2(0.5f, 1f), new Vector2(110f, -255f), new Vector2(170, 170));
        offer._rewardedButton = UiParts.Button(watch, "Sprites/UI/video_button", () => { });
        var remote = holder.AddComponent<RemoteConfigPopup>();
        remote._popup = popup;
        remote._popupName = POPUP_NAME;
        remote._priority = 5;

        var close = UiParts.Node(panel, "StickerClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        // Wired straight to the popup, as the offer has no field set for it here.
        UiParts.Button(close, "Sprites/UI/close_button", popup.Close);
        return offer;
    }
}
