using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Receives glyph quads from the font system laid out from (0, 0) and sends them to the quad
/// batch through the text's own matrix, so text turns and scales like everything else.
/// </summary>
internal sealed class TextQuadSink(GraphicsDevice device, QuadBatch batch) : IFontStashRenderer2
{
    public GraphicsDevice GraphicsDevice { get; } = device;

    /// <summary>Glyph-layout pixels to screen pixels for the text being drawn.</summary>
    public System.Numerics.Matrix3x2 Transform { get; set; } = System.Numerics.Matrix3x2.Identity;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Apply(ref topLeft);
        Apply(ref topRight);
        Apply(ref bottomLeft);
        Apply(ref bottomRight);
        batch.Add(texture, topLeft, topRight, bottomLeft, bottomRight);
    }

    private void Apply(ref VertexPositionColorTexture v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), Transform);
        v.Position = new XnaVector3(p.X, p.Y, 0);
    }
}
