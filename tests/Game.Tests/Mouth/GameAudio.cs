/*
 * Supplies a host whose silent output records what is played in a list, and an audio manager wired
 * up inside that host's world.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Mouth;

/// <summary>An audio manager with the game's success sound and one music juke, on a host that lists what it played.</summary>
internal static class GameAudio
{
    public static EngineHost Host(out List<string> played)
    {
        played = [];
        return new EngineHost(new HostOptions { Audio = new SilentAudioOutput { Played = played } });
    }

    public static AudioManager Add(EngineHost host)
    {
        AudioManager manager = null!;
        // The manager is assigned within this callback and returned after it, so Construct must
        // have run the callback by the time it returns.
        host.World.Construct(() =>
        {
            var root = new GameObject("Audio");
            var library = root.AddComponent<AudioLibrary>();
            // The entry is named by the constant from Diente, so it follows the game if that name
            // changes.
            library._audioAssets = [new AudioAsset { _name = Diente.SUCCESS_SOUND, _clip = Clip(Diente.SUCCESS_SOUND) }];
            manager = root.AddComponent<AudioManager>();
            manager._audioLibrary = library;
            manager._sfxJuke = Juke(root, "sfx");
            manager._musicJukes = [Juke(root, "music")];
        });
        return manager;
    }

    public static AudioClip Clip(string name) => new(name, new float[100], 1, 100);

    private static AudioSource Juke(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<AudioSource>();
    }
}
