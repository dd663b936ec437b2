using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// The focus ring: a thick warm yellow band inside a dark edge, a little outside what has the
/// focus, over everything else. Yellow on dark reads on the light sky, the pink mouth, white
/// teeth and the dimmed popups alike. It does not blink.
/// </summary>
public sealed partial class FocusNavigator : IScreenLayer
{
    public static readonly Color RingColor = new(1f, 0.84f, 0.1f);
    public static readonly Color RingEdgeColor = new(0.11f, 0.06f, 0.21f);

    public int SortingOrder => int.MaxValue;

    /// <summary>The ring's outer box for what has the focus, in screen pixels, and its band's thickness.</summary>
    public (RectF Box, float Thickness) RingFor(FocusTarget target)
    {
        var size = _host.Rendering.ScreenSize;
        var unit = MathF.Min(size.X, size.Y);
        var thickness = MathF.Max(3f, unit * 0.009f);
        var gap = MathF.Max(3f, unit * 0.006f);
        var edge = MathF.Max(2f, thickness * 0.45f);
        var r = target.ScreenRect;
        var grow = gap + thickness + edge;
        return (new RectF(r.X - grow, r.Y - grow, r.Width + 2f * grow, r.Height + 2f * grow), thickness);
    }

    public void DrawScreen(IRenderer renderer)
    {
        if (!Shown || renderer.DiscardsDrawing || Current is not { } target) return;
        var (box, thickness) = RingFor(target);
        var edge = MathF.Max(2f, thickness * 0.45f);
        Frame(renderer, box, thickness + 2f * edge, RingEdgeColor);
        Frame(renderer, new RectF(box.X + edge, box.Y + edge, box.Width - 2f * edge, box.Height - 2f * edge), thickness, RingColor);
    }

    private static void Frame(IRenderer renderer, RectF box, float width, Color color)
    {
        Bar(renderer, box.X, box.Y, box.Width, width, color);
        Bar(renderer, box.X, box.YMax - width, box.Width, width, color);
        Bar(renderer, box.X, box.Y + width, width, box.Height - 2f * width, color);
        Bar(renderer, box.XMax - width, box.Y + width, width, box.Height - 2f * width, color);
    }

    private static void Bar(IRenderer renderer, float x, float y, float w, float h, Color color)
    {
        if (w <= 0f || h <= 0f) return;
        var m = Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(x, y);
        renderer.DrawRect(m, color);
    }
}
