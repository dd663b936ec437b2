/*
 * Records what a frame draws so that tests can compare it with exact values. BeginFrame empties
 * the lists, so they hold only what came since the last frame began, and the draw and clip calls
 * then append to them in call order. Text is measured by an inner headless renderer.
 */
using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tests.UI;

/// <summary>Keeps every draw call of a frame with its full arguments; measures text like the headless renderer.</summary>
internal sealed class CaptureRenderer(Vector2 screenSize) : IRenderer
{
    private readonly HeadlessRenderer _measure = new(screenSize);

    /// <summary>
    /// Settable so that a test can resize the window between two layouts.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = screenSize;

    public List<(string Key, RectF Uv, RectF Screen, Color Tint)> Quads { get; } = [];

    public List<(RectF Screen, Color Color)> Rects { get; } = [];

    public List<(string Text, float Size, Vector2 At, Color Color)> Texts { get; } = [];

    public List<string> Clips { get; } = [];

    public void BeginFrame(Color clear)
    {
        Quads.Clear();
        Rects.Clear();
        Texts.Clear();
        Clips.Clear();
    }

    /// <summary>
    /// Maps the corners (0,0) and (1,1) of the unit quad and sorts them per axis, so a mirrored
    /// matrix still gives a positive size. The box is exact for scale and translation, not for
    /// rotation.
    /// </summary>
    private static RectF Bounds(in Matrix3x2 m) =>
        RectF.FromMinMax(
            Vector2.Min(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Vector2.One, m)),
            Vector2.Max(Vector2.Transform(Vector2.Zero, m), Vector2.Transform(Vector2.One, m)));

    public void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint) => Quads.Add((texture.Key, uv, Bounds(quadToScreen), tint));

    public void DrawRect(in Matrix3x2 quadToScreen, Color color) => Rects.Add((Bounds(quadToScreen), color));

    public void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color) => Texts.Add((text, pixelSize, toScreen.Translation, color));

    public Vector2 MeasureText(string text, float pixelSize) => _measure.MeasureText(text, pixelSize);

    public void PushClip(RectF screenRect) => Clips.Add($"push {screenRect.X:0},{screenRect.Y:0},{screenRect.Width:0},{screenRect.Height:0}");

    public void PopClip() => Clips.Add("pop");

    public void EndFrame() { }
}
