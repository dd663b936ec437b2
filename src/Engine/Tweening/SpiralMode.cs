namespace Pebblekin.Engine.Tweening;

/// <summary>The shape of a spiral tween.</summary>
public enum SpiralMode
{
    /// <summary>The spiral widens for the whole duration.</summary>
    Expand,

    /// <summary>The spiral widens for the first half and closes back onto the start position in the second.</summary>
    ExpandThenContract,
}
