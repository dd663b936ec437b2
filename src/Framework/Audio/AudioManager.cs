using Pebblekin.Systems;

namespace Pebblekin.Audio;

/// <summary>
/// Music and effects for the whole run, and the three sound switches of the settings screen.
/// Effects are one-shots on a fixed set of sources (the jukes): a plain one, and pitched ones
/// used in turn so that overlapping effects can each have their own pitch. Music plays on one
/// of a queue of music jukes, which are authored looping.
/// </summary>
public sealed partial class AudioManager : Singleton<AudioManager>
{
    public const string AUDIO_PPKEY = "Audio";
    public const string SFX_PPKEY = "Sfx";
    public const string MUSIC_PPKEY = "Music";
    public const string VOLUME_PARAM_PREFIX = "Volume - ";

    private bool _audioEnabled = true;
    private bool _sfxEnabled = true;
    private bool _musicEnabled = true;

    public AudioLibrary? _audioLibrary;

    /// <summary>Raised with the new value after the all-audio switch was set (always, even unchanged).</summary>
    public event Action<bool>? OnSetAudio;

    /// <summary>Raised with the new value when the music switch changed.</summary>
    public event Action<bool>? OnSetMusic;

    /// <summary>Raised with the new value when the effects switch changed.</summary>
    public event Action<bool>? OnSetSFX;

    public bool audioEnabled => _audioEnabled;

    public bool sfxEnabled => _sfxEnabled;

    public bool musicEnabled => _musicEnabled;

    /// <summary>The stored all-audio switch, readable before the manager exists (the splash does).</summary>
    public static bool IsAudioEnabled() => IsOn(AUDIO_PPKEY);

    public static bool IsSfxEnabled() => IsOn(SFX_PPKEY);

    public static bool IsMusicEnabled() => IsOn(MUSIC_PPKEY);

    protected override void Awake()
    {
        base.Awake();
        _audioEnabled = IsAudioEnabled();
        _sfxEnabled = IsSfxEnabled();
        _musicEnabled = IsMusicEnabled();
        BuildJukeQueues();
        EnableSfxJukes(_sfxEnabled);
        foreach (var juke in _musicJukes)
            if (juke != null) juke.Enabled = _musicEnabled;
    }

    /// <summary>
    /// Stores the all-audio switch and passes it on to effects and music. It gates nothing by
    /// itself; it always stores and raises, even when the value is unchanged.
    /// </summary>
    public void SetAudio(bool value)
    {
        _audioEnabled = value;
        Store(AUDIO_PPKEY, value);
        SetSFX(value);
        SetMusic(value);
        OnSetAudio?.Invoke(value);
    }

    /// <summary>Turns effects on or off; a disabled juke plays nothing, so effects asked for meanwhile are silent.</summary>
    public void SetSFX(bool value)
    {
        if (value == _sfxEnabled) return;
        _sfxEnabled = value;
        EnableSfxJukes(value);
        Store(SFX_PPKEY, value);
        OnSetSFX?.Invoke(value);
    }

    /// <summary>Mutes or unmutes the music jukes: music runs on silently while off and is heard again at once.</summary>
    public void SetMusic(bool value)
    {
        if (value == _musicEnabled) return;
        _musicEnabled = value;
        foreach (var juke in _musicJukes)
            if (juke != null) juke.Mute = !value;
        Store(MUSIC_PPKEY, value);
        OnSetMusic?.Invoke(value);
    }

    public bool ToggleAudio()
    {
        SetAudio(!_audioEnabled);
        return _audioEnabled;
    }

    public bool ToggleSFX()
    {
        SetSFX(!_sfxEnabled);
        return _sfxEnabled;
    }

    public bool ToggleMusic()
    {
        SetMusic(!_musicEnabled);
        return _musicEnabled;
    }

    /// <summary>Absent counts as on; any value but 1 is off.</summary>
    private static bool IsOn(string key) => PlayerPrefs.GetInt(key, 1) == 1;

    // Written at once; the data saver flushes the store to disk.
    private static void Store(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);
}
