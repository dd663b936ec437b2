using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.UI;

/// <summary>A stretch of plain text with one style: its own colour or none, bold, and the link it belongs to (-1 for none).</summary>
public readonly record struct RichTextSpan(int Start, int Length, Color? Color, bool Bold, int Link)
{
    public int End => Start + Length;
}
