using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// "How your child plays", in the parents' area: calm mode, switch scanning and its pace. A
/// gear in the parents' panel's top-left corner, opposite its close button, opens it.
/// </summary>
public static class PlaySettingsBuilder
{
    public const string SCREEN_NAME = "play_settings";
    public const string OPENER_NAME = "PlaySettingsButton";
    private static readonly Vector2 PanelSize = new(840, 590);
    private static readonly Vector2 SwitchSize = new(130, 130);
    private const float SWITCH_X = -300f;
    private const float TEXT_X = 70f;
    private const float TEXT_WIDTH = 520f;
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);
    private static readonly Color Soft = new(0.42f, 0.35f, 0.45f);

    /// <summary>Adds the opener to the parents' panel <paramref name="parentsBox"/> and the settings popup over <paramref name="canvas"/>.</summary>
    public static AjustesPadres Add(Transform canvas, RectTransform parentsBox)
    {
        var (root, box) = PopupLook.Frame(canvas, "PlaySettings", PanelSize);
        var title = UiParts.Node(box, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(620, 60));
        UiParts.Fits(UiParts.Label(title, TextCodes.PLAY_SETTINGS_TITLE, 38, Color.White));

        var settings = root.GameObject.AddComponent<AjustesPadres>();
        settings._CalmToggle = Row(box, "Calm", 92f, "calm", TextCodes.CALM_MODE, TextCodes.CALM_MODE_HINT);
        settings._ScanToggle = Row(box, "Scan", -52f, "scan", TextCodes.SCANNING, TextCodes.SCANNING_HINT);

        // Fewer seconds to the left, more to the right, as the number beside them reads.
        const float paceY = -180f;
        var faster = UiParts.Node(box, "Faster", new Vector2(0.5f), new Vector2(TEXT_X - 190f, paceY), new Vector2(96, 96));
        settings._Faster = UiParts.Button(faster, "Sprites/UI/arrow_left", () => { });
        var slower = UiParts.Node(box, "Slower", new Vector2(0.5f), new Vector2(TEXT_X + 190f, paceY), new Vector2(96, 96));
        settings._Slower = UiParts.Button(slower, "Sprites/UI/arrow_right", () => { });
        var pace = UiParts.Node(box, "Pace", new Vector2(0.5f), new Vector2(TEXT_X, paceY), new Vector2(270, 60));
        var paceText = pace.GameObject.AddComponent<Text>();
        paceText.FontSize = 34;
        paceText.Color = Ink;
        paceText.Alignment = TextAnchor.MiddleCenter;
        paceText.RaycastTarget = false;
        UiParts.Fits(paceText);
        var paceLabel = pace.GameObject.AddComponent<RitmoBarrido>();
        paceLabel.textCode = TextCodes.SCAN_PACE;
        settings._Pace = paceLabel;

        var popup = PopupLook.Make(root, box, SCREEN_NAME);
        var close = UiParts.Node(box, "PlaySettingsClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        UiParts.Button(close, "Sprites/UI/close_button", popup.Close);

        var opener = UiParts.Node(parentsBox, OPENER_NAME, new Vector2(0f, 1f), new Vector2(20f, -16f), new Vector2(100, 100));
        UiParts.Button(opener, "Sprites/UI/settings_button", popup.Open);
        return settings;
    }

    /// <summary>A switch with its name beside it and a line under the name that says what it does.</summary>
    private static Toggle Row(RectTransform box, string name, float y, string picture, string labelCode, string hintCode)
    {
        var node = UiParts.Node(box, name + "Toggle", new Vector2(0.5f), new Vector2(SWITCH_X, y), SwitchSize);
        var image = UiParts.Picture(node, $"Sprites/UI/{picture}_off");
        var toggle = node.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        // Off until the stored setting is read, so the first picture shown is the true one.
        toggle.SetIsOnWithoutNotify(false);
        var swap = node.GameObject.AddComponent<ToggleUISwapSprites>();
        swap.ImageToSwap = image;
        swap.OnImage = Resources.Load<Sprite>($"Sprites/UI/{picture}_on");
        swap.OffImage = Resources.Load<Sprite>($"Sprites/UI/{picture}_off");
        node.GameObject.AddComponent<OnClickSound>().audioName = Services.AudioManagerTemplate.CLICK;

        var label = UiParts.Node(box, name + "Label", new Vector2(0.5f), new Vector2(TEXT_X, y + 20f), new Vector2(TEXT_WIDTH, 52));
        UiParts.Fits(UiParts.Label(label, labelCode, 36, Ink, TextAnchor.MiddleLeft));
        // Room for two lines: the longer languages wrap rather than shrink below the floor.
        var hint = UiParts.Node(box, name + "Hint", new Vector2(0.5f), new Vector2(TEXT_X, y - 38f), new Vector2(TEXT_WIDTH, 64));
        UiParts.Fits(UiParts.Label(hint, hintCode, 26, Soft, TextAnchor.MiddleLeft));
        return toggle;
    }
}
