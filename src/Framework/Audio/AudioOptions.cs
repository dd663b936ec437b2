using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>How a library sound plays: its volume and the pitch range it is varied over (X min, Y max).</summary>
public sealed class AudioOptions
{
    public float _volume = 1f;
    public Vector2 _pitchRange = new(1f, 1f);

    public float volume => _volume;

    public Vector2 pitchRange => _pitchRange;

    /// <summary>A uniform pitch in the range, both ends included.</summary>
    public float randomPitch => EngineRandom.Range(_pitchRange.X, _pitchRange.Y);
}
