using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Audio;

/// <summary>
/// Plays clips. The playing state is kept here from the clip's length and the pitch on the
/// host's real clock, so it reads the same with or without an audio device.
/// </summary>
public sealed class AudioSource : Component
{
    private IVoice? _voice;
    private double _endsAt;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private readonly List<(IVoice Voice, double EndsAt)> _oneShots = [];

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            _voice?.SetPitch(value);
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    private GameTime Clock => GameObject.World.Time;

    private IAudioOutput Output => GameObject.World.Service<IAudioOutput>();

    public bool IsPlaying
    {
        get
        {
            if (_voice is null) return false;
            if (Loop || Clock.RealtimeAsDouble < _endsAt) return true;
            _voice = null;
            return false;
        }
    }

    /// <summary>Seconds of the clip played, at pitch 1 units.</summary>
    public float Time => _voice is null || Clip is null ? 0f : (float)((Clock.RealtimeAsDouble - (_endsAt - Clip.Length / MathF.Max(0.01f, MathF.Abs(_pitch)))) * MathF.Abs(_pitch)) % MathF.Max(Clip.Length, 1e-6f);

    public void Play()
    {
        Stop();
        if (Clip is null || !IsActiveAndEnabled) return;
        _voice = Output.Play(Clip, EffectiveVolume, _pitch, Loop);
        _endsAt = Clock.RealtimeAsDouble + Clip.Length / MathF.Max(0.01f, MathF.Abs(_pitch));
    }

    public void Stop()
    {
        _voice?.Stop();
        _voice = null;
    }

    /// <summary>Plays a clip over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var now = Clock.RealtimeAsDouble;
        // A source nobody asks whether it is still playing would otherwise keep every one-shot it ever played.
        ForgetEndedOneShots(now);
        var voice = Output.Play(clip, _mute ? 0f : _volume * volumeScale, _pitch, false);
        _oneShots.Add((voice, now + clip.Length / MathF.Max(0.01f, MathF.Abs(_pitch))));
    }

    /// <summary>True while a one-shot of this source is still sounding.</summary>
    public bool IsPlayingOneShot
    {
        get
        {
            ForgetEndedOneShots(Clock.RealtimeAsDouble);
            return _oneShots.Count > 0;
        }
    }

    private void ForgetEndedOneShots(double now)
    {
        // Polled every frame by some callers, so no capturing predicate here.
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (_oneShots[i].EndsAt <= now) _oneShots.RemoveAt(i);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        foreach (var o in _oneShots) o.Voice.Stop();
        _oneShots.Clear();
    }
}
