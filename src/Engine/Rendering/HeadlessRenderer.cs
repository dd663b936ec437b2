using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>
/// Draws nothing and counts what it was asked to draw; text is measured with fixed advances so
/// layouts stay deterministic without a font.
/// </summary>
public sealed class HeadlessRenderer(Vector2 screenSize) : IRenderer
{
    public Vector2 ScreenSize { get; set; } = screenSize;

    /// <summary>
    /// Set where no one looks at the frames: the render system and canvases then skip their
    /// drawing, so the counts stay low, while text is measured as always.
    /// </summary>
    public bool DiscardsDrawing { get; init; }

    public int QuadsLastFrame { get; private set; }
    public int TextsLastFrame { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>Records draws when set; off by default to keep frames allocation-free.</summary>
    public List<string>? Recording { get; set; }

    private int _quads;
    private int _texts;

    public void BeginFrame(Color clear)
    {
        _quads = 0;
        _texts = 0;
    }

    public void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint)
    {
        _quads++;
        Recording?.Add($"quad {texture.Key} at {quadToScreen.M31:0},{quadToScreen.M32:0}");
    }

    public void DrawRect(in Matrix3x2 quadToScreen, Color color) => _quads++;

    public void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color)
    {
        _texts++;
        Recording?.Add($"text {text}");
    }

    public Vector2 MeasureText(string text, float pixelSize) => new(text.Length * pixelSize * 0.55f, pixelSize * 1.2f);

    public void PushClip(RectF screenRect) { }

    public void PopClip() { }

    public void EndFrame()
    {
        QuadsLastFrame = _quads;
        TextsLastFrame = _texts;
        FramesDrawn++;
    }
}
