using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pebblekin.Engine.Desktop.Rendering.Batching;

/// <summary>
/// Draws textured quads with arbitrary corners in screen pixels in as few calls as texture,
/// blending and clip changes allow. Corners are taken as given, so rotation, flips and skew
/// from the engine's matrices come out exactly.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    private const int MaxQuads = 2048;

    private readonly GraphicsDevice _device;
    private readonly SpriteEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private bool _opaque;
    private bool _point;
    private XnaRectangle _clip;
    private int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new SpriteEffect(device);
        for (var i = 0; i < MaxQuads; i++)
        {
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

    public void StartCounting() => DrawCallsThisFrame = 0;

    /// <summary>Starts drawing onto the render target now set, blending.</summary>
    public void Begin(XnaRectangle clip)
    {
        _opaque = false;
        _clip = clip;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.ScissorRectangle = clip;
    }

    /// <summary>
    /// Adds a quad; an opaque one is drawn without blending, which gives the same pixels
    /// (premultiplied, alpha 1) without reading what lies beneath.
    /// </summary>
    /// <param name="pointSampled">For a texture laid pixel on pixel: the nearest texel is the exact one, and cheaper to find.</param>
    public void Add(Texture2D texture, XnaRectangle clip, bool opaque, ReadOnlySpan<VertexPositionColorTexture> corners, bool pointSampled = false)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads || opaque != _opaque || clip != _clip || pointSampled != _point)
        {
            Flush();
            _texture = texture;
            _point = pointSampled;
            if (opaque != _opaque)
            {
                _opaque = opaque;
                _device.BlendState = opaque ? BlendState.Opaque : BlendState.AlphaBlend;
            }
            if (clip != _clip)
            {
                _clip = clip;
                _device.ScissorRectangle = clip;
            }
        }
        corners.CopyTo(_vertices.AsSpan(_quads * 4, 4));
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.Textures[0] = _texture;
        _device.SamplerStates[0] = _point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCallsThisFrame++;
        _quads = 0;
    }

    /// <summary>Draws what is queued and lets go of the last texture, which may be about to be disposed.</summary>
    public void End()
    {
        Flush();
        _texture = null;
        _device.Textures[0] = null;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _rasterizer.Dispose();
    }
}
