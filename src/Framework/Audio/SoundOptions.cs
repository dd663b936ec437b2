using System.Numerics;
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Volume and pitch range (X min, Y max) of a <see cref="SoundEffect"/>.</summary>
public sealed class SoundOptions
{
    public float _volume = 1f;
    public Vector2 _pitchRange = new(1f, 1f);

    public float volume => _volume;

    public Vector2 pitchRange => _pitchRange;

    /// <summary>A uniform pitch in the range, both ends included.</summary>
    public float randomPitch => EngineRandom.Range(_pitchRange.X, _pitchRange.Y);
}
