using System.Numerics;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Scenes.Ui;

namespace Pebblekin.App.Scenes.Loading;

/// <summary>
/// "LoadingScene", the light stop between two scenes: the sky of the selection screen, the
/// studio's pebble hopping and the progress of the scene on its way. It starts no load of its own.
/// </summary>
public static class LoadingSceneBuilder
{
    public const string Name = SceneLoader.LOADING_SCENE_NAME;

    public static void Build(Scene scene)
    {
        _ = scene;
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().BackgroundColor = SelectionScene.Sky;

        var canvas = UiParts.Canvas("Canvas");
        var pebble = UiParts.Node(canvas.Transform, "Pebble", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(264, 240));
        UiParts.Picture(pebble, "Sprites/Splash/pebble", raycastTarget: false);
        pebble.GameObject.AddComponent<Hop>();

        // The bar and its figure wait, so a quick change of scene shows only the hopping pebble.
        var figures = UiParts.Stretched(canvas.Transform, "Figures");
        figures.GameObject.AddComponent<RevealAfter>();
        var fill = UiParts.FillBar(figures, new Vector2(0f, -150f), new Vector2(460, 60), "Sprites/UI/loading_fill");

        var label = UiParts.Node(figures, "Progress", new Vector2(0.5f), new Vector2(0f, -215f), new Vector2(600, 56));
        var text = UiParts.Fits(label.GameObject.AddComponent<Text>());
        text.FontSize = 34;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.23f, 0.16f, 0.25f);
        text.RaycastTarget = false;

        var progress = canvas.GameObject.AddComponent<LoadingScreen>();
        progress.progressImage = fill;
        progress.progressText = text;
        progress.progressTextFormatKey = TextCodes.LOADING_PROGRESS;
    }
}
