namespace Pebblekin.Scenes;

/// <summary>Binds a button to one of the scene loader's requests, with or without an interstitial and a loading screen.</summary>
public sealed class ButtonLoadScene : Component
{
    public Button? button;
    public bool showInterstitial;

    /// <summary>Index of the loader's loading screen to use; negative for none.</summary>
    public int selectLoadingScreen = -1;

    public string sceneName = "";

    private Button? _listening;

    protected override void Start()
    {
        if (button == null) button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"[ButtonLoadScene] '{Name}' has no button; it cannot load {sceneName}.");
            return;
        }
        _listening = button;
        _listening.OnClick.AddListener(Load);
    }

    protected override void OnDestroy()
    {
        if (_listening != null) _listening.OnClick.RemoveListener(Load);
    }

    public void Load()
    {
        var loader = SceneLoader.Instance;
        if (loader == null)
        {
            Log.Warning($"[ButtonLoadScene] No scene loader; {sceneName} is not loaded.");
            return;
        }
        if (selectLoadingScreen < 0)
        {
            if (showInterstitial) loader.LoadSceneAfterInterstitial(sceneName);
            else loader.LoadScene(sceneName);
        }
        else if (showInterstitial) loader.LoadSceneAfterInterstitial(sceneName, selectLoadingScreen);
        else loader.LoadScene(sceneName, selectLoadingScreen);
    }
}
