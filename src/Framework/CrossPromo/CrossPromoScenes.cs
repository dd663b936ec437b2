using Pebblekin.Scenes;

namespace Pebblekin.CrossPromo;

/// <summary>Scene changes of the module: through the scene loader when the app has one.</summary>
public static class CrossPromoScenes
{
    public static void Load(string sceneName)
    {
        if (SceneLoader.Instance is { } loader)
        {
            loader.LoadScene(sceneName);
            return;
        }
        // An unknown name is logged by the scene system itself.
        EngineHost.Current.Scenes.LoadSceneAsync(sceneName);
    }

    public static ScreenOrientation CurrentOrientation() =>
        Screen.Width > Screen.Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public static bool IsLandscape(ScreenOrientation orientation) =>
        orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
}
