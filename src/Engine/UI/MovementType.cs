namespace Pebblekin.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past the edges.</summary>
public enum MovementType
{
    /// <summary>Moves freely.</summary>
    Unrestricted,

    /// <summary>Stretches past the edge with growing resistance and springs back on release.</summary>
    Elastic,

    /// <summary>Stops at the edges.</summary>
    Clamped,
}
