namespace Pebblekin.Scenes;

/// <summary>Writes the preferences to disk when the app is paused or quits, so a closed window loses nothing.</summary>
public sealed class DataSaver : Component
{
    /// <summary>Raised before a save so components can put their values into the store.</summary>
    public static event Action? OnSavePreferences { add => s_onSavePreferences.Add(value); remove => s_onSavePreferences.Remove(value); }
    private static readonly HostEvent s_onSavePreferences = new();

    private SceneLoader? _loader;

    protected override void Awake()
    {
        _loader = SceneLoader.Instance;
        if (_loader != null) _loader.OnSceneChange += SceneChanging;
    }

    protected override void OnDestroy()
    {
        if (_loader != null) _loader.OnSceneChange -= SceneChanging;
    }

    private static void SceneChanging(string current, string next) => s_onSavePreferences.Raise();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnApplicationQuit() => Save();

    private static void Save()
    {
        s_onSavePreferences.Raise();
        PlayerPrefs.Save();
        Log.Info("[DataSaver] Preferences saved.");
    }
}
