/*
 * Assembles the character selection screen by hand when its scene is built, then leaves the
 * running of it to components. The service instancer goes in first, so that whatever follows finds
 * the services awake. One CharacterSelection receives the theme, both sets of patient pictures and
 * the arrow objects, and also answers the play button. The pager returned by the card row turns
 * the arrows' clicks into page changes. Play and settings buttons hang in the safe area, while the
 * settings panel covers the whole canvas.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Selection;

/// <summary>
/// "CharacterSelection": the patient cards in a snapping row, arrows either side, the play
/// button below and the settings button in the corner, over the sky-and-meadow background.
/// </summary>
public static class SelectionScene
{
    public const string Name = SceneNames.CHARACTER_SELECTION;
    public const string ThemePath = "Audio/theme_selection";
    public static readonly Color Sky = new(0.80f, 0.94f, 0.99f);

    private static readonly Vector2 ArrowSize = new(120, 120);

    /// <summary>The arrows hug the centred card, in the gap before its neighbours.</summary>
    private static readonly float ArrowX = PatientRow.CardSize.X / 2 + 85f;

    public static void Build(Scene scene)
    {
        _ = scene;
        ServiceObjects.AddInstancer();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = Sky;

        var selection = new GameObject("CharacterSelection").AddComponent<CharacterSelection>();
        selection._ThemeClip = Resources.Load<AudioClip>(ThemePath);
        selection.charactersSpritesSad = PatientPictures.Icons(happy: false);
        selection.charactersSpritesHappy = PatientPictures.Icons(happy: true);

        var canvas = UiParts.Canvas("Canvas");
        var background = UiParts.Stretched(canvas.Transform, "Background");
        // The rectangle is shaped by CoverParent below, so the picture may fill it without keeping
        // its own aspect.
        UiParts.Picture(background, "Sprites/UI/selection_background", raycastTarget: false).PreserveAspect = false;
        // On a 1280x720 parent, narrower than this aspect, the height stays 720 and the width
        // becomes about 1707, cropping some 213 units from either side.
        background.GameObject.AddComponent<CoverParent>().Aspect = 2560f / 1080f;

        var pager = PatientRow.Build(canvas.Transform, selection);

        var left = UiParts.Node(canvas.Transform, "LeftArrow", new Vector2(0.5f), new Vector2(-ArrowX, PatientRow.ROW_Y), ArrowSize);
        UiParts.Button(left, "Sprites/UI/arrow_left", pager.PreviousPage);
        var right = UiParts.Node(canvas.Transform, "RightArrow", new Vector2(0.5f), new Vector2(ArrowX, PatientRow.ROW_Y), ArrowSize);
        UiParts.Button(right, "Sprites/UI/arrow_right", pager.NextPage);
        selection._LeftButton = left.GameObject;
        selection._RightButton = right.GameObject;
        ArrowsWhileSwiping.Attach(pager, left, right);

        var safe = UiParts.Stretched(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<Pebblekin.Utils.SafeAreaResizer>();
        // Anchored to the bottom middle: a 170-unit button centred 105 up leaves 20 units clear
        // beneath it.
        var play = UiParts.Node(safe, "Play", new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(170, 170));
        UiParts.Button(play, "Sprites/UI/play_button", selection.PressPlay);
        play.GameObject.AddComponent<Pulse>();

        CrossPromoStore.CrossPromoBarBuilder.Add(safe);

        var settings = SettingsPanel.Build(canvas.Transform);
        var open = UiParts.Node(safe, "SettingsButton", new Vector2(1f, 1f), new Vector2(-75f, -75f), new Vector2(110, 110));
        // The popup is looked up at the click; it is there because SettingsPanel.Build ends by
        // putting a Popup on the object that carries Settings.
        UiParts.Button(open, "Sprites/UI/settings_button", () => settings.GetComponent<Popup>()!.Open());
        // Over everything while open, the settings button too.
        settings.Transform.SetAsLastSibling();
        Popups.SelectionPopups.Build(canvas.Transform, safe);
    }
}
