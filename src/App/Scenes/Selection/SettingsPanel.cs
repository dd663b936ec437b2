/*
 * Builds the settings panel from UiParts pieces and binds its controls to one Settings component
 * on the full-screen root. Each switch reports its changes to that component, and the close button
 * calls it too. PopupLook then turns the finished branch into a popup and hides it, so a caller
 * gets an inactive panel and opens it through the Popup on the same object.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>The settings popup: a title, the music and sound switches and a close button.</summary>
internal static class SettingsPanel
{
    private static readonly Vector2 PopupSize = new(690, 510);
    private static readonly Vector2 SwitchSize = new(150, 150);
    private const float SWITCH_X = 140f;
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    /// <summary>Builds the panel hidden; its popup opens it.</summary>
    public static Settings Build(Transform parent)
    {
        var root = UiParts.Stretched(parent, "Settings");
        var settings = root.GameObject.AddComponent<Settings>();

        var popup = UiParts.Node(root, "Popup", new Vector2(0.5f), Vector2.Zero, PopupSize);
        UiParts.Picture(popup, "Sprites/UI/popup_panel");
        var title = UiParts.Node(popup, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(520, 56));
        UiParts.Label(title, TextCodes.SETTINGS_TITLE, 36, Color.White);

        settings._MusicToggle = Switch(popup, "Music", -SWITCH_X, "music", TextCodes.SETTINGS_MUSIC);
        settings._SoundToggle = Switch(popup, "Sound", SWITCH_X, "sound", TextCodes.SETTINGS_SOUND);
        settings._MusicToggle.OnValueChanged.AddListener(settings.ToggleMusic);
        settings._SoundToggle.OnValueChanged.AddListener(settings.ToggleSound);

        // Centred 18 units in and 14 down from the corner, the 100-unit button overhangs the panel
        // by 32 on the right and 36 at the top.
        var close = UiParts.Node(popup, "Close", new Vector2(1f, 1f), new Vector2(-18f, -14f), new Vector2(100, 100));
        UiParts.Button(close, "Sprites/UI/close_button", settings.CloseSettings);
        ConsentButtonBuilder.Add(popup);

        // Kept last because it deactivates the root: the parts above are all in place before the
        // branch is hidden.
        PopupLook.Make(root, popup, "settings");
        return settings;
    }

    // The switches sit high enough to leave the panel's lower edge to the ad-privacy button, shown only where consent is asked.
    private static Toggle Switch(RectTransform popup, string name, float x, string picture, string labelCode)
    {
        // Measured from the panel's middle, the switch spans -33 to 117 and its label -100 to -44,
        // leaving 155 units down to the lower edge at -255.
        var node = UiParts.Node(popup, name + "Toggle", new Vector2(0.5f), new Vector2(x, 42f), SwitchSize);
        var image = UiParts.Picture(node, $"Sprites/UI/{picture}_on");
        var toggle = node.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        var swap = node.GameObject.AddComponent<ToggleUISwapSprites>();
        // The swapped image is also the toggle's target graphic, so one picture both shows the
        // state and takes the taps.
        swap.ImageToSwap = image;
        swap.OnImage = Resources.Load<Sprite>($"Sprites/UI/{picture}_on");
        swap.OffImage = Resources.Load<Sprite>($"Sprites/UI/{picture}_off");

        var label = UiParts.Node(popup, name + "Label", new Vector2(0.5f), new Vector2(x, -72f), new Vector2(260, 56));
        UiParts.Label(label, labelCode, 34, Ink);
        return toggle;
    }
}
