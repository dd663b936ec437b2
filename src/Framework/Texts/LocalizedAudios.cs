using Pebblekin.Systems;

namespace Pebblekin.Texts;

/// <summary>
/// The clips of a fixed list of keys in the current language, reloaded on every language
/// change. Clips live under <c>LocalizedAudios/&lt;Language&gt;/&lt;path&gt;</c>.
/// </summary>
public class LocalizedAudios : Singleton<LocalizedAudios>
{
    /// <summary>Authoring-time only.</summary>
    public string _rootGameAssetsDirectoryName = "";

    public string _localizedAudiosDirectoryName = "LocalizedAudios";

    /// <summary>Authoring-time only.</summary>
    public string _allowedFileExtensions = "mp3, ogg";

    /// <summary>Stands in for a clip the current language lacks.</summary>
    public DeviceLanguage _defaultLanguage = DeviceLanguage.English;

    public List<string> _keysList = [];

    /// <summary>The clip path of the key at the same index.</summary>
    public List<string> _pathsList = [];

    private readonly Dictionary<string, AudioClip?> _localizedAudiosDictionary = new(StringComparer.Ordinal);
    private Localization? _localization;

    protected override void Start()
    {
        _localization = Localization.Instance;
        if (_localization == null) Log.Warning($"[LocalizedAudios] No localization service; loading the {_defaultLanguage} clips.");
        LoadAudios();
        if (_localization != null) _localization.OnChangeLanguage += LoadAudios;
    }

    protected override void OnDestroy()
    {
        if (_localization != null) _localization.OnChangeLanguage -= LoadAudios;
    }

    /// <summary>The clip of the key, or null (with a warning) for a key that is not listed.</summary>
    public AudioClip? Get(string key)
    {
        if (_localizedAudiosDictionary.TryGetValue(key, out var clip)) return clip;
        Log.Warning("Localized Audio with key \"" + key + "\" not found.");
        return null;
    }

    private void LoadAudios()
    {
        var current = _localization != null ? _localization.language : _defaultLanguage;
        for (var i = 0; i < _keysList.Count; i++) _localizedAudiosDictionary[_keysList[i]] = LoadClip(i, current);
    }

    private AudioClip? LoadClip(int index, DeviceLanguage current)
    {
        var key = _keysList[index];
        if (index >= _pathsList.Count)
        {
            Log.Error($"[LocalizedAudios] The audio key \"{key}\" has no path. Refresh the audio paths with the authoring tool.");
            return null;
        }
        var path = _pathsList[index];
        var clip = Resources.Load<AudioClip>(ClipPath(current, path));
        if (clip is not null) return clip;
        if (current != _defaultLanguage)
        {
            Log.Warning($"[LocalizedAudios] The audio of key \"{key}\" at \"{path}\" is missing in {current}; using {_defaultLanguage}.");
            clip = Resources.Load<AudioClip>(ClipPath(_defaultLanguage, path));
            if (clip is not null) return clip;
        }
        Log.Error($"[LocalizedAudios] The audio of key \"{key}\" at \"{path}\" was removed. Refresh the audio paths with the authoring tool.");
        return null;
    }

    private string ClipPath(DeviceLanguage clipLanguage, string path) => _localizedAudiosDirectoryName + "/" + clipLanguage + "/" + path;
}
