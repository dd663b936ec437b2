using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The rating prompt, worded for a parent: one wide button that carries the five stars and
/// "rate in the store" (the stars are that button, so nothing looks tappable that is not), a
/// cross for later and a quiet "don't ask again". The rating goes through the parents' gate.
/// </summary>
public static class RatePopupBuilder
{
    public const string POPUP_NAME = "RatePopup";
    public const string SCREEN_NAME = "rate_popup";
    public const string RATE_BUTTON = "RateButton";
    private static readonly Vector2 PanelSize = new(760, 560);
    private static readonly Vector2 RateSize = new(560, 156);
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    public static RatePopup Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, POPUP_NAME, PanelSize);
        var title = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(640, 60));
        UiParts.Label(title, TextCodes.RATE_TITLE, 36, Color.White);
        var message = UiParts.Node(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -192f), new Vector2(620, 110));
        UiParts.Label(message, TextCodes.RATE_MESSAGE, 30, Ink);

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        var holder = new GameObject("RatePopupLogic");
        holder.Transform.SetParent(host.Transform, worldPositionStays: false);
        var rate = holder.AddComponent<RatePopup>();
        rate._popup = popup;
        rate._popupName = POPUP_NAME;
        rate._priority = 10;
        rate.rateButton = RateButton(panel);

        var later = UiParts.Node(panel, "RateLater", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        rate.closeButtons = [UiParts.Button(later, "Sprites/UI/close_button", () => { })];

        // Tall enough for the longer languages' two lines at the floor, and still below the rate button.
        var never = UiParts.Node(panel, "RateNever", new Vector2(1f, 0f), new Vector2(-172f, 90f), new Vector2(260, 84));
        rate.notShowAgainButton = UiParts.Button(never, "Sprites/UI/pill_button", () => { });
        never.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var neverLabel = UiParts.Node(never, "Label", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiParts.OnPillFace(neverLabel, never.SizeDelta);
        UiParts.Label(neverLabel, TextCodes.RATE_NEVER, 28, Ink);
        return rate;
    }

    private static Button RateButton(RectTransform panel)
    {
        var node = UiParts.Node(panel, RATE_BUTTON, new Vector2(0.5f, 0f), new Vector2(0f, 212f), RateSize);
        var button = UiParts.Button(node, "Sprites/UI/pill_button", () => { });
        node.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        for (var i = 0; i < 5; i++)
        {
            var star = UiParts.Node(node, "Star" + i, new Vector2(0.5f), new Vector2((i - 2) * 70f, 26f), new Vector2(62, 62));
            UiParts.Picture(star, "Sprites/Celebration/star", raycastTarget: false);
        }
        // Below the stars, on the pill's face.
        var label = UiParts.Node(node, "Label", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(480, 40));
        UiParts.Label(label, TextCodes.RATE_BUTTON, 30, Ink);
        return button;
    }
}
