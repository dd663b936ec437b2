/*
 * Gathers quads in a vertex array and sends them to the device as one indexed triangle list, in
 * the order added. Begin sets the device states, both Add methods append four vertices, and Flush
 * draws them. Add flushes by itself when the texture changes or the array is full; the caller must
 * Flush after the last Add, or those quads stay undrawn.
 */
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Collects textured quads with arbitrary corners in screen pixels and draws them in as few
/// calls as the texture changes allow. Corners are taken as given, so rotation, flips and
/// skew from the engine's matrices come out exactly.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    /// <summary>
    /// Gives 8192 vertices, so the highest index is 8191; past 8192 quads the short indices would
    /// overflow.
    /// </summary>
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    /// <summary>
    /// A flipped quad winds the other way and would be culled. The scissor rectangle in force at
    /// Flush clips the whole batch, so flush before changing it.
    /// </summary>
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
        for (var i = 0; i < MaxQuads; i++)
        {
            // Corners lie top left, top right, bottom left, bottom right: quad 1 gets 4, 5, 6 and
            // 5, 7, 6, two triangles sharing a diagonal.
            var v = (short)(i * 4);
            var at = i * 6;
            _indices[at] = v;
            _indices[at + 1] = (short)(v + 1);
            _indices[at + 2] = (short)(v + 2);
            _indices[at + 3] = (short)(v + 1);
            _indices[at + 4] = (short)(v + 3);
            _indices[at + 5] = (short)(v + 2);
        }
    }

    public int DrawCallsThisFrame { get; private set; }

    public void Begin()
    {
        DrawCallsThisFrame = 0;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
    }

    public void Add(Texture2D texture, NVector2 tl, NVector2 tr, NVector2 bl, NVector2 br, RectF uv, XnaColor color)
    {
        // Quads already gathered must be drawn before their texture is replaced; emptying a full
        // array keeps the index below in range.
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var at = _quads * 4;
        _vertices[at] = new VertexPositionColorTexture(new XnaVector3(tl.X, tl.Y, 0), color, new XnaVector2(uv.X, uv.Y));
        _vertices[at + 1] = new VertexPositionColorTexture(new XnaVector3(tr.X, tr.Y, 0), color, new XnaVector2(uv.XMax, uv.Y));
        _vertices[at + 2] = new VertexPositionColorTexture(new XnaVector3(bl.X, bl.Y, 0), color, new XnaVector2(uv.X, uv.YMax));
        _vertices[at + 3] = new VertexPositionColorTexture(new XnaVector3(br.X, br.Y, 0), color, new XnaVector2(uv.XMax, uv.YMax));
        _quads++;
    }

    /// <summary>Adds a quad whose vertices are already made (glyphs from the font system).</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture tl, in VertexPositionColorTexture tr, in VertexPositionColorTexture bl, in VertexPositionColorTexture br)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        var at = _quads * 4;
        _vertices[at] = tl;
        _vertices[at + 1] = tr;
        _vertices[at + 2] = bl;
        _vertices[at + 3] = br;
        _quads++;
    }

    /// <summary>
    /// Makes no draw call when nothing is gathered, as on the very first Add. Three quads go out as
    /// 12 vertices and 6 triangles.
    /// </summary>
    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.Textures[0] = _texture;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCallsThisFrame++;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
