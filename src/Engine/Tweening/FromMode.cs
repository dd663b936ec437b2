namespace Pebblekin.Engine.Tweening;

/// <summary>Where a tween takes its start value from.</summary>
internal enum FromMode
{
    /// <summary>The property's value when the tween starts.</summary>
    None,

    /// <summary>The given end value (or current + offset when relative); the tween returns to the current value.</summary>
    FromEnd,

    /// <summary>An explicit start value; the tween goes to its end value.</summary>
    StartAt,
}
