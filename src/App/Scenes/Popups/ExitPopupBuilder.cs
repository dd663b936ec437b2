/*
 * Builds the exit question on a framed panel and returns its Popup. PopupLook.Frame supplies the
 * root and panel, and PopupLook.Make turns them into the popup. The ExitPanel component goes on
 * the host, outside the popup's own objects, and is handed the popup and both buttons.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Popups;

/// <summary>"Do you want to leave?" with a door, a green tick that quits and a red cross that stays.</summary>
internal static class ExitPopupBuilder
{
    public const string SCREEN_NAME = "exit_confirmation";
    private static readonly Vector2 PanelSize = new(640, 470);
    private static readonly Vector2 ButtonSize = new(130, 130);

    public static Popup Build(Transform canvas, GameObject host)
    {
        var (root, panel) = PopupLook.Frame(canvas, "ExitPopup", PanelSize);
        var question = UiParts.Node(panel, "Question", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560, 70));
        UiParts.Label(question, TextCodes.EXIT_QUESTION, 36, Color.White);
        var door = UiParts.Node(panel, "Door", new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(150, 150));
        UiParts.Picture(door, "Sprites/UI/exit_door", raycastTarget: false);

        var popup = PopupLook.Make(root, panel, SCREEN_NAME);
        var exit = host.AddComponent<ExitPanel>();
        exit._popup = popup;
        // Offsets of -120 and 120 with 130-wide buttons leave a gap of 110 between them.
        var yes = UiParts.Node(panel, "ExitYes", new Vector2(0.5f, 0f), new Vector2(-120f, 95f), ButtonSize);
        // The handler is empty here; ExitPanel receives the button through this field.
        exit.exitButton = UiParts.Button(yes, "Sprites/UI/yes_button", () => { });
        var no = UiParts.Node(panel, "ExitNo", new Vector2(0.5f, 0f), new Vector2(120f, 95f), ButtonSize);
        exit.closeButtons = [UiParts.Button(no, "Sprites/UI/close_button", () => { })];
        return popup;
    }
}
