using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop.Rendering.Batching;

/// <summary>
/// Receives glyph quads from the font system laid out from (0, 0) and records them into the
/// frame through the text's own matrix, so text turns and scales like everything else.
/// </summary>
internal sealed class TextQuadSink(GraphicsDevice device) : IFontStashRenderer2
{
    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>Glyph-layout pixels to screen pixels for the text being drawn.</summary>
    public System.Numerics.Matrix3x2 Transform { get; set; } = System.Numerics.Matrix3x2.Identity;

    public FrameRecord? Frame { get; set; }

    public XnaRectangle Clip { get; set; }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Apply(ref topLeft);
        Apply(ref topRight);
        Apply(ref bottomLeft);
        Apply(ref bottomRight);
        // Glyphs have soft edges: never opaque.
        Frame?.Add(texture, Clip, opaque: false, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Apply(ref VertexPositionColorTexture v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), Transform);
        v.Position = new XnaVector3(p.X, p.Y, 0);
    }
}
