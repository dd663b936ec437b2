using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Puts a recorded frame on the screen for as little rasterizing as gives the same pixels: a
/// frame the same as the last one shown is not drawn at all; quads wholly under opaque ones
/// are left out; and the bottom run of quads that stayed the same for some frames is drawn
/// once into a texture of the screen's size, then each frame as one opaque quad.
/// A software rasterizer (no or weak GPU drivers) spends nearly all of a frame filling pixels.
/// </summary>
internal sealed class FrameDrawer(GraphicsDevice device, QuadBatch batch) : IDisposable
{
    // The run must hold this many quads, the same for this many frames, before it is cached.
    private const int MIN_CACHED = 2;
    private const int STABLE_FRAMES = 3;
    // A cache in use grows only by this many quads at least: each rebuild costs a full draw of its run.
    private const int MIN_GROWTH = 8;

    private FrameRecord _shown = new();
    private readonly FrameRecord _cached = new();
    private readonly int[] _recentRuns = new int[STABLE_FRAMES];
    private int _frames;
    private RenderTarget2D? _layers;
    private int _cachedCount;
    private int _mustDraw = 1;
    // Drawn twice, so neither buffer of a double-buffered window keeps an old picture.
    private const int TOUCHED_FRAMES = 2;
    private bool[] _hidden = new bool[256];
    private readonly VertexPositionColorTexture[] _layersQuad = new VertexPositionColorTexture[4];

    /// <summary>Whether the last frame given was drawn (and so is to be presented).</summary>
    public bool Drew { get; private set; }

    /// <summary>Quads of the last frame drawn from the cached layers.</summary>
    public int CachedQuads { get; private set; }

    /// <summary>Quads of the last frame left out as hidden.</summary>
    public int HiddenQuads { get; private set; }

    /// <summary>The next frame is drawn even if nothing changed: the window's pixels were lost or may be stale.</summary>
    public void Invalidate() => _mustDraw = Math.Max(_mustDraw, TOUCHED_FRAMES);

    /// <summary>Draws the frame if it differs from the one shown; returns the frame no longer needed, for recording the next.</summary>
    public FrameRecord Show(FrameRecord frame)
    {
        var run = frame.CommonPrefix(_shown);
        if (Environment.GetEnvironmentVariable("DBG_NOSKIP") is null && _mustDraw == 0 && run == frame.Count && frame.SameAs(_shown))
        {
            Drew = false;
            return frame;
        }
        if (Environment.GetEnvironmentVariable("DBG_LOG") is not null) Console.Error.WriteLine($"DBG draw count={frame.Count} run={run} shown={_shown.Count} must={_mustDraw} cached={_cachedCount} hidden={HiddenQuads}");
        if (_mustDraw > 0) _mustDraw--;
        Drew = true;
        batch.StartCounting();
        _recentRuns[_frames++ % STABLE_FRAMES] = run;
        UpdateCache(frame);
        Draw(frame);
        (_shown, frame) = (frame, _shown);
        return frame;
    }

    private void UpdateCache(FrameRecord frame)
    {
        var size = _layers is not null && _layers.Width == frame.Width && _layers.Height == frame.Height;
        if (_cachedCount > 0 && (!size || _cachedCount > frame.Count || frame.CommonPrefix(_cached) < _cachedCount)) _cachedCount = 0;
        var stable = int.MaxValue;
        foreach (var r in _recentRuns) stable = Math.Min(stable, r);
        if (_frames < STABLE_FRAMES || stable < MIN_CACHED) return;
        if (_cachedCount > 0 && stable < _cachedCount + MIN_GROWTH) return;
        if (!size)
        {
            _layers?.Dispose();
            _layers = new RenderTarget2D(device, frame.Width, frame.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(_layers);
        DrawRun(frame, 0, stable, blitLayers: false);
        device.SetRenderTarget(null);
        _cached.CopyPrefix(frame, stable);
        _cachedCount = stable;
    }

    private void Draw(FrameRecord frame)
    {
        device.SetRenderTarget(null);
        CachedQuads = _cachedCount;
        HiddenQuads = DrawRun(frame, _cachedCount, frame.Count, blitLayers: _cachedCount > 0);
    }

    /// <summary>Draws quads [start, end) over the clear colour, or over the cached layers; returns how many were hidden.</summary>
    private int DrawRun(FrameRecord frame, int start, int end, bool blitLayers)
    {
        var n = end - start;
        if (_hidden.Length < n) _hidden = new bool[Math.Max(n, _hidden.Length * 2)];
        var hidden = _hidden.AsSpan(0, n);
        var screenCovered = Occlusion.Find(frame, start, end, hidden);
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        // Set outright: at the first frame the device may still hold the viewport of the window's first size.
        device.Viewport = new Viewport(screen);
        batch.Begin(screen);
        if (!screenCovered)
        {
            if (blitLayers) batch.Add(_layers!, screen, opaque: true, LayersQuad(frame.Width, frame.Height));
            else device.Clear(frame.Clear);
        }
        var quads = frame.Quads;
        var vertices = frame.Vertices;
        var count = 0;
        for (var i = start; i < end; i++)
        {
            if (hidden[i - start])
            {
                count++;
                continue;
            }
            batch.Add(quads[i].Texture, quads[i].Clip, quads[i].Opaque, vertices.Slice(i * 4, 4));
        }
        batch.End();
        return count;
    }

    /// <summary>The cached layers laid pixel on pixel over the screen, so sampling gives back each pixel as it was.</summary>
    private VertexPositionColorTexture[] LayersQuad(int width, int height)
    {
        _layersQuad[0] = new(new XnaVector3(0, 0, 0), XnaColor.White, new XnaVector2(0, 0));
        _layersQuad[1] = new(new XnaVector3(width, 0, 0), XnaColor.White, new XnaVector2(1, 0));
        _layersQuad[2] = new(new XnaVector3(0, height, 0), XnaColor.White, new XnaVector2(0, 1));
        _layersQuad[3] = new(new XnaVector3(width, height, 0), XnaColor.White, new XnaVector2(1, 1));
        return _layersQuad;
    }

    /// <summary>The device's targets were reset: the cached layers are lost with them.</summary>
    public void DropCache()
    {
        _cachedCount = 0;
        _layers?.Dispose();
        _layers = null;
        Invalidate();
    }

    public void Dispose() => _layers?.Dispose();
}
