namespace Pebblekin.Engine.UI;

/// <summary>A laid-out line: the range of the plain text it shows, its width and its top, y down from the rectangle's top.</summary>
public readonly record struct TextLine(int Start, int Length, float X, float Y, float Width);
