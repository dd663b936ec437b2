using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.UI;

/// <summary>Draws a part of a texture (a downloaded picture, a scrolling pattern) in its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, as fractions (origin top-left); widths over 1 repeat where the backend wraps.</summary>
    public RectF UvRect { get; set; } = RectF.Unit;

    protected internal override void DrawGraphic(IRenderer renderer, RectTransform rect, in Matrix3x2 localToScreen, Color tint)
    {
        var r = rect.Rect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var color = Color * tint;
        if (color.A <= 0f) return;
        var m = QuadToLocal(r) * localToScreen;
        if (Texture is null) renderer.DrawRect(m, color);
        else renderer.DrawQuad(Texture, UvRect, m, color);
    }
}
