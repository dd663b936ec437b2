/*
 * Adds the consent button to the foot of the settings popup and wires its click to a
 * ModifyConsentButton, which also receives the button's object.
 */
using System.Numerics;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>The settings' button that lets a grown-up in a regulated region change the consent answer.</summary>
internal static class ConsentButtonBuilder
{
    public const string TEXT_CODE = "consent_settings";

    public static ModifyConsentButton Add(RectTransform popup)
    {
        var node = UiParts.Node(popup, "ConsentButton", new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(340, 62));
        // Lives on the popup rather than on the button, so it stays active even when the button's
        // object is switched off.
        var modify = popup.GameObject.AddComponent<ModifyConsentButton>();
        modify.buttonObject = node.GameObject;
        var image = UiParts.Picture(node, "Sprites/UI/loading_frame");
        // Lets the frame picture stretch to the wide 340 by 62 button.
        image.PreserveAspect = false;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(modify.ButtonClick);
        node.GameObject.AddComponent<OnClickSound>().audioName = Services.AudioManagerTemplate.CLICK;
        UiParts.Label(UiParts.Stretched(node, "Label"), TEXT_CODE, 30, new Color(0.23f, 0.16f, 0.25f));
        return modify;
    }
}
