using System.Globalization;
using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>
/// The parents' gate: "enter your year of birth" over a box with a slot for each of the four
/// digits, a pad of ten keys with an erase and a confirm key, and, while the pad rests after
/// wrong years, a calm line and a bar that fills.
/// </summary>
internal static class GatePopupBuilder
{
    public const string SCREEN_NAME = "parental_gate";
    public const string ERASE_KEY = "KeyErase";
    public const string CONFIRM_KEY = "KeyConfirm";
    private static readonly Vector2 PanelSize = new(820, 660);
    private static readonly Vector2 KeySize = new(94, 94);
    private const float KEY_STEP = 112f;
    private const float ROW_STEP = 106f;
    private const float LOWER_ROW_Y = 190f;
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    public static AgeVerification Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, "ParentalGate", PanelSize);
        var title = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(600, 60));
        UiParts.Label(title, TextCodes.PARENTAL_GATE_TITLE, 38, Color.White);
        var question = UiParts.Node(panel, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(680, 52));
        UiParts.Label(question, TextCodes.PARENTAL_GATE_QUESTION, 34, Ink);

        var entry = UiParts.Node(panel, "Entry", new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(300, 90));
        UiParts.Picture(entry, "Sprites/UI/entry_box", raycastTarget: false);
        // Left-aligned from the first slot, two spaces apart, each digit lands on its own underline.
        var digits = UiParts.Node(entry, "Digits", new Vector2(0.5f), new Vector2(17f, 2f), new Vector2(280, 80));
        var solution = PopupParts.PlainLabel(digits, "", 56, Ink);
        solution.Alignment = TextAnchor.MiddleLeft;
        var slots = digits.GameObject.AddComponent<DigitSlots>();
        slots.source = solution;

        var gate = host.AddComponent<AgeVerification>();
        gate.solution = solution;
        var pad = UiParts.Stretched(panel, "Pad");
        gate.padGroup = pad.GameObject.AddComponent<CanvasGroup>();
        gate.num_buttons = new Button[10];
        for (var d = 0; d < 10; d++)
        {
            // 1 to 5 on the upper row, 6 to 9 and 0 below, as on a phone's number row; erase and confirm at the ends.
            var slot = d == 0 ? 4 : (d - 1) % 5;
            var key = Key(pad, "Key" + d, slot, upper: d is >= 1 and <= 5, "Sprites/UI/digit_key");
            gate.num_buttons[d] = key;
            var label = UiParts.Node((RectTransform)key.Transform, "Digit", new Vector2(0.5f), new Vector2(0f, 4f), KeySize);
            PopupParts.PlainLabel(label, d.ToString(CultureInfo.InvariantCulture), 50, Ink);
        }
        gate.eraseButton = Key(pad, ERASE_KEY, 5, upper: true, "Sprites/UI/erase_key");
        gate.confirmButton = Key(pad, CONFIRM_KEY, 5, upper: false, "Sprites/UI/confirm_key");
        BuildWaitNotice(panel, gate);

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        gate._popup = popup;
        var close = UiParts.Node(panel, "GateClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        UiParts.Button(close, "Sprites/UI/close_button", popup.Close);

        var shake = root.GameObject.AddComponent<Animator>();
        shake.UseUnscaledTime = true;
        shake.RegisterTrigger(AgeVerification.SHAKE_TRIGGER, () => Shake(entry));
        gate.shakeAnimator = shake;
        return gate;
    }

    private static Button Key(RectTransform pad, string name, int slot, bool upper, string picture)
    {
        var x = (slot - 2.5f) * KEY_STEP;
        var y = upper ? LOWER_ROW_Y + ROW_STEP : LOWER_ROW_Y;
        var node = UiParts.Node(pad, name, new Vector2(0.5f, 0f), new Vector2(x, y), KeySize);
        return UiParts.Button(node, picture, () => { });
    }

    // Over the dimmed pad: a soft line and a bar that fills as the rest runs out. No red, no sound.
    private static void BuildWaitNotice(RectTransform panel, AgeVerification gate)
    {
        var notice = UiParts.Node(panel, "GateWait", new Vector2(0.5f, 0f), new Vector2(0f, LOWER_ROW_Y + ROW_STEP / 2f), new Vector2(620, 170));
        var card = UiParts.Picture(notice, "Sprites/UI/notice_card", raycastTarget: false);
        card.PreserveAspect = false;
        var line = UiParts.Node(notice, "Line", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(560, 76));
        UiParts.Label(line, TextCodes.PARENTAL_GATE_WAIT, 28, Ink);
        gate.waitBar = UiParts.FillBar(notice, new Vector2(0f, -40f), new Vector2(440, 54), "Sprites/UI/wait_fill");
        gate.waitNotice = notice.GameObject;
        notice.GameObject.SetActive(false);
    }

    private static void Shake(RectTransform entry)
    {
        if (entry.IsDestroyed) return;
        // Completing the running punch first puts the box back at rest; otherwise a second shake
        // would start from a displaced position and could leave the box off its place. Kill finds
        // the punch through the SetTarget below.
        Tweens.Kill(entry, complete: true);
        entry.PunchPosition(new Vector3(28f, 0f, 0f), 0.45f, vibrato: 12).SetRealTime().SetTarget(entry);
    }
}
