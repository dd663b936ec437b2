namespace Pebblekin.Engine.UI;

/// <summary>How a canvas that scales with the screen picks its scale when the aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>The smaller of the two ratios: the whole reference area stays visible, the canvas grows along the other axis.</summary>
    Expand,

    /// <summary>The larger of the two ratios: the canvas is never larger than the reference along either axis.</summary>
    Shrink,

    /// <summary>Blends (logarithmically) between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
}
