using System.Collections;
using Pebblekin.Systems;

namespace Pebblekin.Scenes;

/// <summary>
/// The one way the app changes scenes: refuses the scene that is loaded or being loaded, passes
/// through the light "LoadingScene", reports the target's progress every frame, and announces
/// the change before it starts and the arrival after it ends. Lives across loads (its routine
/// spans the changes it causes), so its object carries a <see cref="PersistentObject"/>.
/// </summary>
public sealed partial class SceneLoader : Singleton<SceneLoader>
{
    public const string LOADING_SCENE_NAME = "LoadingScene";

    public string currentLoadingScene = "";
    public string loadedScene = "";
    public AsyncOperation? asyncLoad;
    public int loadingScreenIdx = -1;
    public LoadingScreen[] loadingScreens = [];

    public event Action? OnSceneLoaded;
    public event Action<string, string>? OnSceneChange;
    public event Action<float>? OnSceneLoadProgress;
    public event Action? OnLoadingScreenOpen;
    public event Action? OnLoadingScreenClose;

    private static SceneSystem Scenes => EngineHost.Current.Scenes;

    public bool IsLoading => currentLoadingScene.Length > 0;

    protected override void Awake()
    {
        base.Awake();
        loadedScene = Scenes.ActiveScene.Name;
        Scenes.SceneLoaded += SceneLoadedNotification;
    }

    protected override void OnDestroy() => Scenes.SceneLoaded -= SceneLoadedNotification;

    public void LoadScene(string sceneName)
    {
        if (!Accepts(sceneName)) return;
        currentLoadingScene = sceneName;
        StartLoad();
    }

    /// <summary>Loads after an interstitial when one will be shown; otherwise the load starts in the same call.</summary>
    public void LoadSceneAfterInterstitial(string sceneName)
    {
        if (!Accepts(sceneName)) return;
        currentLoadingScene = sceneName;
        LoadAfterInterstitial();
    }

    public void LoadScene(string sceneName, int loadingScreenIdx) => LoadThroughScreen(sceneName, loadingScreenIdx, LoadScene);

    public void LoadSceneAfterInterstitial(string sceneName, int loadingScreenIdx) =>
        LoadThroughScreen(sceneName, loadingScreenIdx, LoadSceneAfterInterstitial);

    private void LoadThroughScreen(string sceneName, int index, LoaderFn request)
    {
        if (index < 0 || index >= loadingScreens.Length || loadingScreens[index] == null)
        {
            // A bad index must not strand the request; it goes on without a screen.
            Log.Warning($"[SceneLoader.LoadScene] No loading screen at index {index}; loading {sceneName} without one.");
            request(sceneName);
            return;
        }
        loadingScreenIdx = index;
        var screen = loadingScreens[index];
        screen.OnOpen.Add(ScreenOpened);
        screen.OnClose.Add(ScreenClosed);
        screen.Open(sceneName, request);

        void ScreenOpened()
        {
            screen.OnOpen.Remove(ScreenOpened);
            OnLoadingScreenOpen?.Invoke();
        }

        void ScreenClosed()
        {
            screen.OnClose.Remove(ScreenClosed);
            OnLoadingScreenClose?.Invoke();
            loadingScreenIdx = -1;
        }
    }

    private bool Accepts(string sceneName)
    {
        if (sceneName == loadedScene)
        {
            Log.Warning("Loading scene that is currently loaded: " + sceneName);
            return false;
        }
        if (sceneName == currentLoadingScene)
        {
            Log.Warning("Loading scene that is currently being loaded: " + sceneName);
            return false;
        }
        if (!Scenes.IsRegistered(sceneName))
        {
            // Without this the app would be left in the loading scene with no way out.
            Log.Error($"[SceneLoader.LoadScene] Scene '{sceneName}' is not in the build; request refused.");
            return false;
        }
        return true;
    }

    private void StartLoad()
    {
        OnSceneChange?.Invoke(loadedScene, currentLoadingScene);
        Log.Info("Start loading " + currentLoadingScene);
        StartCoroutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        var intermediate = Scenes.LoadSceneAsync(LOADING_SCENE_NAME);
        while (intermediate is { IsDone: false }) yield return null;
        asyncLoad = Scenes.LoadSceneAsync(currentLoadingScene);
        while (asyncLoad is { IsDone: false })
        {
            OnSceneLoadProgress?.Invoke(asyncLoad.Progress);
            yield return null;
        }
    }

    private void SceneLoadedNotification(Scene scene)
    {
        if (scene.Name == LOADING_SCENE_NAME) return;
        Log.Info("End loading " + currentLoadingScene);
        loadedScene = currentLoadingScene;
        currentLoadingScene = "";
        OnSceneLoaded?.Invoke();
    }
}
