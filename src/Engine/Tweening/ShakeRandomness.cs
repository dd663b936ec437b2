namespace Pebblekin.Engine.Tweening;

/// <summary>How a shake draws its swings.</summary>
public enum ShakeRandomness
{
    /// <summary>Each swing's size is drawn within the randomness; swings are joined by straight lines.</summary>
    Full,

    /// <summary>Half the randomness, and swings joined by smooth curves: a regular wiggle.</summary>
    Harmonic,
}
