namespace Pebblekin.Audio;

/// <summary>Volume and pitch range of a <see cref="SoundEffect"/>; the second library plays the same way as the first.</summary>
public sealed class SoundOptions : AudioOptions
{
}
