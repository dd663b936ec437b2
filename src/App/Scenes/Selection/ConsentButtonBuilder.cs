using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>The settings' button that lets a grown-up in a regulated region change the consent answer.</summary>
internal static class ConsentButtonBuilder
{
    public const string TEXT_CODE = "consent_settings";

    public static ModifyConsentButton Add(RectTransform popup)
    {
        // Wide and tall enough that the longer languages' two lines stay inside the pill's face.
        var node = UiParts.Node(popup, "ConsentButton", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(420, 88));
        var modify = popup.GameObject.AddComponent<ModifyConsentButton>();
        modify.buttonObject = node.GameObject;
        var image = UiParts.Picture(node, "Sprites/UI/pill_button");
        image.PreserveAspect = false;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(modify.ButtonClick);
        node.GameObject.AddComponent<OnClickSound>().audioName = Services.AudioManagerTemplate.CLICK;
        var label = UiParts.Node(node, "Label", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        UiParts.OnPillFace(label, node.SizeDelta);
        UiParts.Label(label, TEXT_CODE, 30, new Color(0.23f, 0.16f, 0.25f));
        return modify;
    }
}
