namespace Pebblekin.Audio;

/// <summary>A named sound of the <see cref="AudioLibrary"/>.</summary>
public sealed class AudioAsset
{
    /// <summary>The id the game plays it by.</summary>
    public string _name = "";
    public AudioClip? _clip;
    public AudioOptions _options = new();
}
