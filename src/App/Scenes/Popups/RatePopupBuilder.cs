/*
 * Lays out the rating popup once and returns the component that holds its parts. The visible frame
 * goes under the canvas, while the RatePopup logic sits on its own object under the service host.
 * The rate, close and never buttons get empty click handlers here and are handed over through
 * RatePopup's fields, so a button left out of those fields would do nothing when pressed.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>"Do you like the game?" with five stars, a big star button that rates, a cross for later and a quiet "don't ask again".</summary>
public static class RatePopupBuilder
{
    public const string POPUP_NAME = "RatePopup";
    public const string SCREEN_NAME = "rate_popup";
    private static readonly Vector2 PanelSize = new(760, 560);
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    public static RatePopup Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, POPUP_NAME, PanelSize);
        var title = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(640, 60));
        UiParts.Label(title, TextCodes.RATE_TITLE, 36, Color.White).BestFit = true;
        for (var i = 0; i < 5; i++)
        {
            // Centres the five stars on the middle one: offsets run -184, -92, 0, 92, 184, which
            // leaves 8 units between stars 84 wide.
            var star = UiParts.Node(panel, "Star" + i, new Vector2(0.5f, 1f), new Vector2((i - 2) * 92f, -178f), new Vector2(84, 84));
            UiParts.Picture(star, "Sprites/Celebration/star", raycastTarget: false);
        }
        var message = UiParts.Node(panel, "Message", new Vector2(0.5f, 1f), new Vector2(0f, -255f), new Vector2(600, 50));
        UiParts.Label(message, TextCodes.RATE_MESSAGE, 32, Ink).BestFit = true;

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        // Kept outside the frame, so switching the frame off does not switch off the object the
        // logic runs on.
        var holder = new GameObject("RatePopupLogic");
        holder.Transform.SetParent(host.Transform, worldPositionStays: false);
        var rate = holder.AddComponent<RatePopup>();
        rate._popup = popup;
        rate._popupName = POPUP_NAME;
        rate._priority = 10;

        var rateNode = UiParts.Node(panel, "RateButton", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(150, 150));
        rate.rateButton = UiParts.Button(rateNode, "Sprites/UI/rate_button", () => { });
        var rateLabel = UiParts.Node(panel, "RateLabel", new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(300, 44));
        UiParts.Label(rateLabel, TextCodes.RATE_BUTTON, 30, Ink);

        var later = UiParts.Node(panel, "RateLater", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        rate.closeButtons = [UiParts.Button(later, "Sprites/UI/close_button", () => { })];

        var never = UiParts.Node(panel, "RateNever", new Vector2(1f, 0f), new Vector2(-162f, 108f), new Vector2(220, 62));
        rate.notShowAgainButton = UiParts.Button(never, "Sprites/UI/pill_button", () => { });
        // The picture must fill the whole 220 by 62 pill instead of keeping its own proportions.
        never.GameObject.GetComponent<Image>()!.PreserveAspect = false;
        var neverLabel = UiParts.Node(never, "Label", new Vector2(0.5f), new Vector2(0f, 3f), new Vector2(196, 46));
        var text = UiParts.Label(neverLabel, TextCodes.RATE_NEVER, 22, Ink);
        text.BestFit = true;
        // Longer translations may shrink from 22 down to 14 to stay inside the pill.
        text.MinFontSize = 14f;
        return rate;
    }
}
