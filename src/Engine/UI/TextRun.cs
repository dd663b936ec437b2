namespace Pebblekin.Engine.UI;

/// <summary>
/// A piece of one line in one style, ready to draw: its text, its top-left corner as an offset
/// from the top-left of the label's rectangle (canvas units, y down), its width and its span.
/// </summary>
public readonly record struct TextRun(string Text, float X, float Y, float Width, int Span);
