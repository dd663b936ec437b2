using Microsoft.Xna.Framework.Audio;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Desktop.Platform;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Desktop.Audio;

/// <summary>
/// Plays clips through MonoGame's OpenAL device. Each clip becomes one sound buffer on first
/// play (kept on the clip); each play is an instance, released once it has stopped.
/// </summary>
public sealed class OpenAlAudioOutput : IAudioOutput
{
    private readonly List<OpenAlVoice> _voices = [];
    private bool _warnedLimit;

    private OpenAlAudioOutput() { }

    public bool IsAudible => true;

    public int VoiceCount => _voices.Count;

    /// <summary>The device output, or silence with one warning when no device can be opened.</summary>
    public static IAudioOutput CreateOrSilent()
    {
        try
        {
            using (NativeStderr.Silenced())
            {
                // The device opens on the first buffer; a tiny one finds out whether there is one.
                using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            }
            return new OpenAlAudioOutput();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            // MonoGame's own message points at console output that was silenced above.
            var why = e is NoAudioHardwareException ? "OpenAL could not open an output device" : e.GetBaseException().Message;
            Log.Warning($"[Audio] No sound device could be opened ({why}); the game plays without sound.");
            return new SilentAudioOutput();
        }
    }

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var effect = EffectOf(clip);
        if (effect is null) return SilentVoice.Instance;
        SoundEffectInstance instance;
        try
        {
            instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Mathf.Clamp01(volume);
            instance.Pitch = PitchConversion.ToOctaves(pitch);
            instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            if (!_warnedLimit) Log.Warning("[Audio] Too many sounds at once; extra sounds are skipped.");
            _warnedLimit = true;
            return SilentVoice.Instance;
        }
        var voice = new OpenAlVoice(instance);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (!voice.IsFinished) continue;
            voice.Instance.Dispose();
            _voices.RemoveAt(i);
        }
    }

    private static SoundEffect? EffectOf(AudioClip clip)
    {
        if (clip.BackendData is SoundEffect cached && !cached.IsDisposed) return cached;
        if (clip.Channels <= 0 || clip.SampleFrames == 0) return null;
        var (samples, channels, rate) = PcmConverter.Fit(clip.Samples, clip.Channels, clip.Frequency);
        if (samples.Length == 0) return null;
        var pcm = PcmConverter.ToPcm16(samples.AsSpan(0, samples.Length / channels * channels));
        var effect = new SoundEffect(pcm, rate, channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo) { Name = clip.Name };
        clip.BackendData = effect;
        return effect;
    }

    private sealed class SilentVoice : IVoice
    {
        public static readonly SilentVoice Instance = new();

        public void SetVolume(float volume) { }
        public void SetPitch(float pitch) { }
        public void Stop() { }
    }
}
