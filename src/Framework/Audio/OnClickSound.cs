namespace Pebblekin.Audio;

/// <summary>Plays a library sound when the button on this object is clicked.</summary>
public sealed class OnClickSound : ButtonSound
{
    /// <summary>The library id to play.</summary>
    public string audioName = "";

    protected override void Play()
    {
        var manager = AudioManager.Instance;
        if (manager != null) manager.PlaySound(audioName, 1f);
    }
}
