namespace Pebblekin.Engine.UI;

/// <summary>The edge a fill grows from.</summary>
public enum FillOrigin
{
    /// <summary>The left edge of a horizontal fill, the bottom of a vertical one.</summary>
    Start,

    /// <summary>The right edge of a horizontal fill, the top of a vertical one.</summary>
    End,
}
