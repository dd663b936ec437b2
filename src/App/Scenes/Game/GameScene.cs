using System.Numerics;

namespace Pebblekin.App.Scenes.Game;

/// <summary>
/// The game scene: the patient's face around the wide-open mouth, the tray with the tools, and
/// the opening and gameplay views. The controller is made first, so it hears each phase before the tools.
/// </summary>
public static class GameScene
{
    public const string Name = SceneNames.GAME;

    /// <summary>The gameplay view: all that must be seen, at any window shape.</summary>
    public static readonly Vector3 GamePlayView = new(GameFraming.MustSee.Center, -10f);
    public static readonly float GamePlayHalfHeight = GameFraming.MustSee.Height / 2f;

    /// <summary>The opening view takes in the whole face.</summary>
    public static readonly Vector3 OpeningView = new(0f, 1.2f, -10f);
    public const float OpeningHalfHeight = 7.5f;

    public static void Build(Scene scene)
    {
        EngineHost.Current.Rendering.Layers.Configure(GameLayers.Order);
        var dentist = new GameObject("Dentist").AddComponent<Dentist>();

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = OpeningView;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = OpeningHalfHeight;
        camera.BackgroundColor = GameFraming.WallColour;
        camera.DesignAspect = GameFraming.Aspect;
        var brain = cameraObject.AddComponent<CameraBrain>();
        var first = View("FirstCamera", OpeningView, OpeningHalfHeight);
        var gameplay = View("GamePlayCamera", GamePlayView, GamePlayHalfHeight);

        GameFraming.AddWall();
        dentist._Paciente = GameSceneLoop.Build(PatientBuilder.Build(DataAcces.GetCurrentCharacter()));
        var boca = MouthBuilder.Build();
        var tray = TrayBuilder.BuildTray();
        var tools = TrayBuilder.BuildTools();
        GameSceneTools.Build(tools);

        dentist._ThemeClip = Resources.Load<AudioClip>("Audio/theme_game");
        dentist._CameraBlender = brain;
        dentist._FirstCamera = first;
        dentist._GamePlayCamera = gameplay;
        dentist._Boca = boca;
        dentist._Bandeja = tray;
        dentist._Tenazas = tools.Tenazas;
        dentist._Cepillo = tools.Cepillo;
        dentist._Gancho = tools.Gancho;
        dentist._Fresa = tools.Fresa;
        dentist._Empastador = tools.Empastador;
        dentist._Pinzas = tools.Pinzas;
        dentist._PinzasGominolas = tools.PinzasGominolas;
        foreach (var root in scene.RootObjects) CalmParticles.Thin(root);
    }

    private static VirtualCamera View(string name, Vector3 position, float halfHeight)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var view = go.AddComponent<VirtualCamera>();
        view.OrthographicSize = halfHeight;
        return view;
    }
}
