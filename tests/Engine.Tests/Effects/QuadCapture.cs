/*
 * Collects draw calls in a private list between BeginFrame and EndFrame, then publishes them
 * through Quads, so a test reads a finished frame only. Textured quads and plain rectangles share
 * one list in call order, while text and clips leave no trace.
 */
using System.Numerics;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tests.Effects;

/// <summary>Keeps the quads of the last drawn frame with their matrices and tints.</summary>
public sealed class QuadCapture : IRenderer
{
    private readonly List<(Matrix3x2 Matrix, Color Tint)> _drawing = [];

    public Vector2 ScreenSize => new(1280, 720);

    public List<(Matrix3x2 Matrix, Color Tint)> Quads { get; } = [];

    public void BeginFrame(Color clear) => _drawing.Clear();

    public void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint) => _drawing.Add((quadToScreen, tint));

    public void DrawRect(in Matrix3x2 quadToScreen, Color color) => _drawing.Add((quadToScreen, color));

    public void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color) { }

    public Vector2 MeasureText(string text, float pixelSize) => Vector2.Zero;

    public void PushClip(RectF screenRect) { }

    public void PopClip() { }

    public void EndFrame()
    {
        // The same list is refilled at each EndFrame, so copy it before comparing two frames.
        Quads.Clear();
        Quads.AddRange(_drawing);
    }
}
