using System.Numerics;

namespace Pebblekin.Tests.Audio;

/// <summary>
/// A host with an audio manager built the way a scene authors it: a library, a plain effect
/// juke, pitched jukes and music jukes on child objects. Each effect juke has its own volume,
/// so the volume a one-shot was played at tells which juke played it.
/// </summary>
internal sealed class AudioStage : IDisposable
{
    public const float PlainVolume = 0.5f;
    public static readonly float[] PitchedVolumes = [0.9f, 0.8f, 0.7f];

    public EngineHost Host { get; }
    public RecordingAudioOutput Output { get; } = new();
    public AudioManager Manager { get; private set; } = null!;
    public AudioLibrary Library { get; private set; } = null!;
    public AudioSource Plain { get; private set; } = null!;
    public AudioSource[] Pitched { get; private set; } = [];
    public AudioSource[] Music { get; private set; } = [];

    /// <param name="stored">Preference values present before the manager is created.</param>
    public AudioStage(int pitchedJukes = 3, int musicJukes = 2, IEnumerable<AudioAsset>? assets = null, params (string Key, int Value)[] stored)
    {
        Host = new EngineHost(new HostOptions { Audio = Output });
        foreach (var (key, value) in stored) PlayerPrefs.SetInt(key, value);
        Host.World.Construct(() =>
        {
            var root = new GameObject("Audio");
            Library = root.AddComponent<AudioLibrary>();
            Library._audioAssets = [.. assets ?? []];
            Plain = Juke(root, "sfx", PlainVolume);
            Pitched = [.. Enumerable.Range(0, pitchedJukes).Select(i => Juke(root, $"pitched {i + 1}", PitchedVolumes[i % PitchedVolumes.Length]))];
            Music = [.. Enumerable.Range(0, musicJukes).Select(i => Juke(root, $"music {i + 1}", 1f, loop: true))];
            Manager = root.AddComponent<AudioManager>();
            Manager._audioLibrary = Library;
            Manager._sfxJuke = Plain;
            Manager._sfxPitchedJukes = Pitched;
            Manager._musicJukes = Music;
        });
        Host.Step(1f / 60f);
    }

    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 100)], 1, 100);

    public static AudioAsset Asset(string name, float volume = 1f, float minPitch = 1f, float maxPitch = 1f, bool withClip = true) => new()
    {
        _name = name,
        _clip = withClip ? Clip(name) : null,
        _options = new AudioOptions { _volume = volume, _pitchRange = new Vector2(minPitch, maxPitch) },
    };

    /// <summary>Which effect juke played a voice, read from its volume: 0 plain, 1.. pitched.</summary>
    public static int JukeOf(RecordingAudioOutput.Voice voice, float volumeScale = 1f)
    {
        if (Math.Abs(voice.StartVolume - PlainVolume * volumeScale) < 1e-5f) return 0;
        var index = Array.FindIndex(PitchedVolumes, v => Math.Abs(voice.StartVolume - v * volumeScale) < 1e-5f);
        return index < 0 ? -1 : index + 1;
    }

    private static AudioSource Juke(GameObject root, string name, float volume, bool loop = false)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    public void Dispose() => Host.Dispose();
}
