namespace Pebblekin.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>Canvas units are screen pixels times <see cref="Canvas.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the reference resolution, scaled to the window.</summary>
    ScaleWithScreenSize,
}
