namespace Pebblekin.Audio;

/// <summary>The named effects the audio manager plays by id.</summary>
public sealed class AudioLibrary : Component
{
    public List<AudioAsset> _audioAssets = [];

    private Dictionary<string, AudioAsset>? _audioAssetDictionary;

    protected override void Awake() => _audioAssetDictionary = NamedEntries.Index(_audioAssets, a => a._name, "AudioLibrary", "audio asset");

    /// <summary>The asset of <paramref name="id"/>, or null with a warning; an asset without a clip is returned with a warning.</summary>
    public AudioAsset? Get(string id)
    {
        // A lookup before this library woke (its object still inactive) sees the authored list rather than nothing.
        _audioAssetDictionary ??= NamedEntries.Index(_audioAssets, a => a._name, "AudioLibrary", "audio asset");
        if (!_audioAssetDictionary.TryGetValue(id ?? "", out var asset))
        {
            Log.Warning("Audio asset \"" + id + "\" doesn't exist.");
            return null;
        }
        if (asset._clip == null) Log.Warning("Audio asset \"" + id + "\" clip is null.");
        return asset;
    }
}
