using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Scenes.Splash;

namespace Pebblekin.App.Scenes.Loader;

/// <summary>Creates the services, sets the frame rate and starts the run before the first selection screen.</summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    public static void Build(Scene scene)
    {
        _ = scene;
        ServiceObjects.AddInstancer();
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = SplashScene.Background;
        SplashScene.StillLogo(camera);
        var loader = new GameObject("GameLoader");
        loader.AddComponent<LaunchSettings>();
        loader.AddComponent<GameLoader>();
    }
}
