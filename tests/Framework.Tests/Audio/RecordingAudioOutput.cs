/*
 * Play appends a Voice to the list in call order and returns that same object, so later volume,
 * pitch and stop calls made on it are visible to the test.
 */
namespace Pebblekin.Tests.Audio;

/// <summary>An audio output that keeps every voice it was asked for, with what happened to it since.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public sealed class Voice(string clip, float volume, float pitch, bool loop) : IVoice
    {
        public string Clip { get; } = clip;
        /// <summary>
        /// Not touched by SetVolume: AudioStage.JukeOf needs the starting volume to tell the jukes
        /// apart, even after a mute.
        /// </summary>
        public float StartVolume { get; } = volume;
        public float Volume { get; private set; } = volume;
        public float Pitch { get; private set; } = pitch;
        public bool Loop { get; } = loop;
        /// <summary>
        /// Set by a Stop call alone; no timing here marks a voice whose clip has run out.
        /// </summary>
        public bool Stopped { get; private set; }

        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void Stop() => Stopped = true;
    }

    public List<Voice> Voices { get; } = [];

    public bool IsAudible => false;

    public IVoice Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var voice = new Voice(clip.Name, volume, pitch, loop);
        Voices.Add(voice);
        return voice;
    }

    public void Update() { }
}
