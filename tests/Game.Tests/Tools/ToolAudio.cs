/*
 * Builds an audio manager inside the host's world for tests whose tools play clips through one.
 * Add makes a root object holding a one-clip library, and Juke hangs four sources under it: one
 * for plain effects and three for pitched ones.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>An audio manager with pitched effect players, as the tools play their clips on them.</summary>
internal static class ToolAudio
{
    public static AudioManager Add(EngineHost host)
    {
        AudioManager manager = null!;
        // The result is assigned inside the callback, so Add relies on Construct running it before
        // returning.
        host.World.Construct(() =>
        {
            var root = new GameObject("Audio");
            var library = root.AddComponent<AudioLibrary>();
            library._audioAssets = [new AudioAsset { _name = Diente.SUCCESS_SOUND, _clip = new AudioClip(Diente.SUCCESS_SOUND, new float[10], 1, 100) }];
            manager = root.AddComponent<AudioManager>();
            manager._audioLibrary = library;
            manager._sfxJuke = Juke(root, "sfx");
            manager._sfxPitchedJukes = [Juke(root, "pitched1"), Juke(root, "pitched2"), Juke(root, "pitched3")];
        });
        return manager;
    }

    private static AudioSource Juke(GameObject root, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<AudioSource>();
    }
}
