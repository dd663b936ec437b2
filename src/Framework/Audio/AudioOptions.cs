using System.Numerics;

namespace Pebblekin.Audio;

/// <summary>How a library sound plays: its volume and the pitch range it is varied over (X min, Y max).</summary>
public class AudioOptions
{
    public float _volume = 1f;
    public Vector2 _pitchRange = new(1f, 1f);

    public float volume => _volume;

    public Vector2 pitchRange => _pitchRange;

    /// <summary>A uniform pitch from min up to max; a range of one value always gives that value.</summary>
    public float randomPitch => EngineRandom.Range(_pitchRange.X, _pitchRange.Y);
}
