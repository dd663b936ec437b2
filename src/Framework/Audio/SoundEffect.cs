namespace Pebblekin.Audio;

/// <summary>A named sound of <see cref="SoundEffects"/>.</summary>
public sealed class SoundEffect
{
    public string _name = "";
    public AudioClip? _clip;
    public SoundOptions _soundOptions = new();
}
