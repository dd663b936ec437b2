/*
 * Wraps one playing sound instance so that its holder can still call it after the sound has ended.
 * OpenAlAudioOutput polls IsFinished, then disposes the instance and drops the voice.
 */
using Microsoft.Xna.Framework.Audio;
using Pebblekin.Engine.Audio;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Desktop.Audio;

/// <summary>One sounding instance; calls after it finished are ignored.</summary>
internal sealed class OpenAlVoice(SoundEffectInstance instance) : IVoice
{
    public SoundEffectInstance Instance { get; } = instance;

    /// <summary>
    /// The disposed check comes first, so State is not read from a released instance.
    /// </summary>
    public bool IsFinished => Instance.IsDisposed || Instance.State == SoundState.Stopped;

    public void SetVolume(float volume)
    {
        if (!Instance.IsDisposed) Instance.Volume = Mathf.Clamp01(volume);
    }

    public void SetPitch(float pitch)
    {
        if (!Instance.IsDisposed) Instance.Pitch = PitchConversion.ToOctaves(pitch);
    }

    public void Stop()
    {
        if (!Instance.IsDisposed) Instance.Stop();
    }
}
