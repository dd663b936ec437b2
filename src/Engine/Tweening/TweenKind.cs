namespace Pebblekin.Engine.Tweening;

/// <summary>What a pooled tween does each update.</summary>
internal enum TweenKind
{
    /// <summary>Interpolates a property from a start to an end value.</summary>
    Value,
    Jump,
    Shake,
    Spiral,
    Punch,

    /// <summary>Only waits; the delayed call is its completion.</summary>
    Call,
    Sequence,
}
