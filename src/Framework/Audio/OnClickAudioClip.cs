namespace Pebblekin.Audio;

/// <summary>Plays a fixed clip when the button on this object is clicked.</summary>
public sealed class OnClickAudioClip : ButtonSound
{
    public AudioClip? clip;

    protected override void Play()
    {
        var manager = AudioManager.Instance;
        if (manager != null) manager.PlaySound(clip, 1f, 1f);
    }
}
