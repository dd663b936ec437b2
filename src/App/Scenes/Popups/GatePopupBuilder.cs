/*
 * Assembles the parents' gate: a title, a question, an entry box and ten digit keys in a popup
 * frame. Build hands the label, keys, popup and shake animator to an AgeVerification on the
 * caller's host object, which is returned as the handle to the gate. The layout is done here,
 * while the digit keys carry no action of their own.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>The parents' gate: "enter your year of birth" over a box that fills digit by digit and a pad of ten keys.</summary>
internal static class GatePopupBuilder
{
    public const string SCREEN_NAME = "parental_gate";
    private static readonly Vector2 PanelSize = new(820, 660);
    private static readonly Vector2 KeySize = new(94, 94);
    private const float KEY_STEP = 114f;
    private const float ROW_STEP = 106f;
    private const float LOWER_ROW_Y = 190f;
    private static readonly Color Ink = new(0.23f, 0.16f, 0.25f);

    public static AgeVerification Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, "ParentalGate", PanelSize);
        var title = UiParts.Node(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(600, 60));
        UiParts.Label(title, TextCodes.PARENTAL_GATE_TITLE, 38, Color.White);
        var question = UiParts.Node(panel, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -178f), new Vector2(680, 52));
        UiParts.Label(question, TextCodes.PARENTAL_GATE_QUESTION, 34, Ink).BestFit = true;

        var entry = UiParts.Node(panel, "Entry", new Vector2(0.5f, 1f), new Vector2(0f, -254f), new Vector2(300, 90));
        UiParts.Picture(entry, "Sprites/UI/entry_box", raycastTarget: false);
        var digits = UiParts.Node(entry, "Digits", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(270, 80));
        var solution = PopupParts.PlainLabel(digits, "", 64, Ink);

        var gate = host.AddComponent<AgeVerification>();
        gate.solution = solution;
        // Indexed by the digit itself, not by place on the pad, so entry 0 is the 0 key although
        // it is drawn last.
        gate.num_buttons = new Button[10];
        for (var d = 0; d < 10; d++)
        {
            // 1 to 5 on the upper row, 6 to 9 and 0 below, as on a phone's number row.
            var slot = d == 0 ? 9 : d - 1;
            // Columns run from -2 to 2 about the panel's middle. Digit 1 has slot 0 and lands at
            // (-228, 296); digit 0 has slot 9 and lands at (228, 190).
            var x = (slot % 5 - 2) * KEY_STEP;
            var y = slot < 5 ? LOWER_ROW_Y + ROW_STEP : LOWER_ROW_Y;
            var key = UiParts.Node(panel, "Key" + d, new Vector2(0.5f, 0f), new Vector2(x, y), KeySize);
            gate.num_buttons[d] = UiParts.Button(key, "Sprites/UI/digit_key", () => { });
            var label = UiParts.Node(key, "Digit", new Vector2(0.5f), new Vector2(0f, 4f), KeySize);
            PopupParts.PlainLabel(label, d.ToString(System.Globalization.CultureInfo.InvariantCulture), 50, Ink);
        }

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        gate._popup = popup;
        var close = UiParts.Node(panel, "GateClose", new Vector2(1f, 1f), new Vector2(-20f, -16f), new Vector2(100, 100));
        // Unlike the digit keys, this button acts directly on the popup, so it has to be built
        // after Make.
        UiParts.Button(close, "Sprites/UI/close_button", popup.Close);

        var shake = root.GameObject.AddComponent<Animator>();
        shake.UseUnscaledTime = true;
        // Only the entry box shakes, so the panel and its keys stay put under the finger.
        shake.RegisterTrigger(AgeVerification.SHAKE_TRIGGER, () => Shake(entry));
        gate.shakeAnimator = shake;
        return gate;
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
