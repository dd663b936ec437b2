namespace Pebblekin.Engine.Audio;

/// <summary>A sound being played by the backend.</summary>
public interface IVoice
{
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void Stop();
}

/// <summary>The audio seam. The engine keeps play state itself; the output only makes sound.</summary>
public interface IAudioOutput
{
    /// <summary>False when sound cannot be heard (no device); the game runs the same.</summary>
    bool IsAudible { get; }

    IVoice Play(AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Called once per frame so the backend can recycle finished voices.</summary>
    void Update();
}

/// <summary>Plays nothing; used headless and when no audio device exists.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private sealed class SilentVoice : IVoice
    {
        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Stop() { }
    }

    private static readonly SilentVoice s_voice = new();

    public bool IsAudible => false;

    /// <summary>Clips asked for, in order, for tests that check what would have sounded.</summary>
    public List<string>? Played { get; set; }

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Played?.Add(clip.Name);
        return s_voice;
    }

    public void Update() { }
}
