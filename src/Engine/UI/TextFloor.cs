using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// The smallest letters a label shrinks to, so a parent can read every one: <see cref="PIXELS"/>
/// high on the smallest screen the game is made for, and larger on larger screens, as the
/// canvases grow with them.
/// </summary>
public static class TextFloor
{
    /// <summary>Letter size on the smallest screen, in pixels (a line's height, as the font measures it).</summary>
    public const float PIXELS = 16f;

    public static readonly Vector2 SmallestScreen = new(800, 600);

    /// <summary>How far a label shrinks on one line before it is broken onto more, as a share of its size.</summary>
    public const float SHRINK_BEFORE_WRAP = 0.85f;

    /// <summary>
    /// Lets a label whose words vary (by language, by setting) fit its box: a little smaller on one
    /// line, then broken onto more lines where the box has room, then smaller, never below
    /// <paramref name="floor"/> units.
    /// </summary>
    public static Text Fit(Text text, float floor)
    {
        text.BestFit = true;
        text.MinFontSize = floor;
        text.ShrinkBeforeWrap = SHRINK_BEFORE_WRAP;
        return text;
    }

    /// <summary>
    /// The floor in units of a canvas that scales with the screen keeping its whole
    /// <paramref name="referenceResolution"/> in view (as the game's canvases do).
    /// </summary>
    public static float Units(Vector2 referenceResolution)
    {
        var scale = MathF.Min(SmallestScreen.X / referenceResolution.X, SmallestScreen.Y / referenceResolution.Y);
        return PIXELS / scale;
    }

    /// <summary>The floor for a label sized in screen pixels (as ads are) on a canvas of <paramref name="scaleFactor"/>.</summary>
    public static float UnitsAtScale(float scaleFactor) => scaleFactor > 0f ? PIXELS / scaleFactor : PIXELS;
}
