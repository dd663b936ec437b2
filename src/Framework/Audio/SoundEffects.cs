namespace Pebblekin.Audio;

/// <summary>A second sound library of the same shape as <see cref="AudioLibrary"/>; nothing in the app plays from it yet.</summary>
public sealed class SoundEffects : Component
{
    public List<SoundEffect> _soundEffects = [];

    private Dictionary<string, SoundEffect>? _soundEffectDictionary;

    protected override void Awake() => _soundEffectDictionary = NamedEntries.Index(_soundEffects, e => e._name, "SoundEffects", "sound effect");

    /// <summary>The effect of <paramref name="id"/>, or null with a warning; an effect without a clip is returned with a warning.</summary>
    public SoundEffect? Get(string id)
    {
        _soundEffectDictionary ??= NamedEntries.Index(_soundEffects, e => e._name, "SoundEffects", "sound effect");
        if (!_soundEffectDictionary.TryGetValue(id ?? "", out var effect))
        {
            Log.Warning("Sound effect \"" + id + "\" doesn't exist.");
            return null;
        }
        if (effect._clip == null) Log.Warning("Sound effect \"" + id + "\" clip is null.");
        return effect;
    }
}
