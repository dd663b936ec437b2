using Pebblekin.App.Ads;

namespace Pebblekin.App.Scenes.Services;

/// <summary>
/// The service objects every scene finds: audio, texts, the scene loader and the data saver.
/// Each scene starts with an instancer that makes the ones not yet alive from their templates;
/// they then live for the whole run.
/// </summary>
public static class ServiceObjects
{
    public const string AUDIO_MANAGER = "AudioManager";
    public const string LOCALIZATION = "Localization";
    public const string SCENE_LOADER = "SceneLoader";
    public const string DATA_SAVER = "DataSaver";
    public const string ONLINE_SERVICES = "OnlineServices";
    public const string POPUP_MANAGER = Popups.PopupManagerTemplate.NAME;
    public const string REMOTE_POPUPS = Popups.RemotePopupsTemplate.NAME;
    public const string ADS_MANAGER = AdsManagerTemplate.NAME;

    /// <summary>In creation order: the data saver listens to the scene loader when it wakes.</summary>
    public static readonly string[] Names = [AUDIO_MANAGER, LOCALIZATION, SCENE_LOADER, DATA_SAVER, ONLINE_SERVICES, ADS_MANAGER, POPUP_MANAGER, REMOTE_POPUPS];

    /// <summary>Adds the instancer to the scene being built; call it first so later objects find the services awake.</summary>
    public static void AddInstancer()
    {
        Register(EngineHost.Current.Templates);
        var go = new GameObject("Services");
        go.AddComponent<UniqueNamedObjectInstancer>().uniqueNamedObjectPrefabs = [.. Names];
    }

    public static void Register(TemplateRegistry templates)
    {
        if (!templates.Contains(AUDIO_MANAGER)) templates.Register(AUDIO_MANAGER, AudioManagerTemplate.Build);
        if (!templates.Contains(LOCALIZATION)) templates.Register(LOCALIZATION, LocalizationTemplate.Build);
        if (!templates.Contains(SCENE_LOADER)) templates.Register(SCENE_LOADER, () => Persistent<SceneLoader>(SCENE_LOADER).GameObject);
        if (!templates.Contains(DATA_SAVER)) templates.Register(DATA_SAVER, () => Persistent<DataSaver>(DATA_SAVER).GameObject);
        if (!templates.Contains(ONLINE_SERVICES)) templates.Register(ONLINE_SERVICES, OnlineServicesTemplate.Build);
        if (!templates.Contains(ADS_MANAGER)) templates.Register(ADS_MANAGER, AdsManagerTemplate.Build);
        AdsDebugger.Register(templates);
        if (!templates.Contains(POPUP_MANAGER)) templates.Register(POPUP_MANAGER, Popups.PopupManagerTemplate.Build);
        if (!templates.Contains(REMOTE_POPUPS)) templates.Register(REMOTE_POPUPS, Popups.RemotePopupsTemplate.Build);
    }

    /// <summary>A root object known by its name that survives scene loads, with one service on it.</summary>
    internal static T Persistent<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<UniqueNamedObject>();
        go.AddComponent<PersistentObject>();
        return go.AddComponent<T>();
    }
}
