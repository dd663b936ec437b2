/*
 * Builds one root object holding the clip library, the AudioManager and a child object for each
 * audio source, then hands the manager its references. ServiceObjects registers Build as the
 * template for this service. Build creates the library before the manager and returns only when
 * both are filled.
 */
namespace Pebblekin.App.Scenes.Services;

/// <summary>The audio service: the effects library, a plain and four pitched effect jukes, two looping music jukes.</summary>
internal static class AudioManagerTemplate
{
    public const string CLICK = "click";
    private const int PITCHED_JUKES = 4;

    /// <summary>Library ids; each is the name of its clip in Audio/.</summary>
    private static readonly string[] Effects = [Diente.SUCCESS_SOUND, CLICK];

    public static GameObject Build()
    {
        var root = new GameObject(ServiceObjects.AUDIO_MANAGER);
        root.AddComponent<UniqueNamedObject>();
        root.AddComponent<PersistentObject>();
        var library = root.AddComponent<AudioLibrary>();
        // An id serves both as the asset's name and as its file name, so "click" loads
        // "Audio/click"; a new effect needs its id in Effects and a clip of the same name.
        library._audioAssets = [.. Effects.Select(id => new AudioAsset { _name = id, _clip = Resources.Load<AudioClip>("Audio/" + id) })];
        var manager = root.AddComponent<AudioManager>();
        manager._audioLibrary = library;
        manager._sfxJuke = Juke(root, "SfxJuke", loop: false);
        manager._sfxPitchedJukes = [.. Enumerable.Range(1, PITCHED_JUKES).Select(i => Juke(root, "SfxPitchedJuke" + i, loop: false))];
        manager._musicJukes = [Juke(root, "MusicJuke1", loop: true), Juke(root, "MusicJuke2", loop: true)];
        return root;
    }

    private static AudioSource Juke(GameObject root, string name, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }
}
