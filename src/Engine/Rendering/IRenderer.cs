using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Rendering;

/// <summary>
/// The drawing seam. All coordinates are screen pixels, origin top-left, y down. A quad is the
/// unit square [0,1]² mapped to the screen by a matrix, so one call serves sprites, UI images
/// and filled bars; the matrix's scale tells the backend how large to rasterize.
/// </summary>
public interface IRenderer
{
    /// <summary>Drawable area in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>
    /// True when whatever is drawn is thrown away unseen (a headless run), so the render system
    /// skips the work whose only product is pixels. Layouts, canvas scales and text measuring
    /// still run exactly as they would, since pointer hits and the game read them.
    /// </summary>
    bool DiscardsDrawing => false;

    void BeginFrame(Color clear);

    /// <summary>Draws <paramref name="uv"/> of the texture (fractions, origin top-left) onto the mapped unit quad.</summary>
    void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint);

    /// <summary>Draws a solid rectangle (unit quad mapped by the matrix).</summary>
    void DrawRect(in Matrix3x2 quadToScreen, Color color);

    /// <summary>Draws a line of text with its top-left at the matrix's origin.</summary>
    void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color);

    /// <summary>Width and line height of a line of text at a pixel size.</summary>
    Vector2 MeasureText(string text, float pixelSize);

    /// <summary>
    /// A texture was just loaded and will likely be drawn soon: a backend may start decoding it
    /// in the background so its first draw is quick.
    /// </summary>
    void Prepare(Texture texture) { }

    void PushClip(RectF screenRect);

    void PopClip();

    void EndFrame();
}
