using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Puts a recorded frame on the screen for as little rasterizing as gives the same pixels.
/// A software rasterizer (no or weak GPU drivers) spends nearly all of a frame filling pixels,
/// so: a frame the same as the one shown is not drawn at all; the picture is kept in a texture
/// of the screen's size where only the rectangles that changed are drawn again, then copied
/// to the screen (only where the back buffer, as the driver tells its age, lacks them); quads wholly under opaque ones are left out; and the bottom run of quads that
/// stayed the same for some frames is drawn once into a texture of its own and then, where it
/// shows through, copied instead of drawn.
/// </summary>
internal sealed class FrameDrawer(GraphicsDevice device, QuadBatch batch, Texture2D white) : IDisposable
{
    // The run must hold this many quads, the same for this many frames, before it is cached.
    private const int MIN_CACHED = 2;
    private const int STABLE_FRAMES = 3;
    // A cache in use grows only by this many quads at least: each growth costs a draw of what it adds.
    private const int MIN_GROWTH = 8;
    // Drawn twice, so neither buffer of a double-buffered window keeps an old picture.
    private const int TOUCHED_FRAMES = 2;

    private FrameRecord _shown = new();
    private readonly FrameRecord _cached = new();
    private readonly int[] _recentRuns = new int[STABLE_FRAMES];
    private readonly List<XnaRectangle> _regions = [];
    private readonly List<XnaRectangle> _cacheRegions = [];
    private readonly PresentedDamage _presented = new();
    private readonly List<XnaRectangle> _copies = [];
    private readonly VertexPositionColorTexture[] _screenQuad = new VertexPositionColorTexture[4];
    private int _frames;
    private bool _backBufferKept;
    private RenderTarget2D? _picture;
    // The picture's framebuffer, for copying it whole with a blit; 0 until known.
    private uint _pictureFramebuffer;
    private RenderTarget2D? _layers;
    private bool _pictureValid;
    private int _cachedCount;
    // A window's first frames may be presented before it is mapped or at its final size, and be lost
    // without an event that says so; presenting the same picture again is only a copy.
    private const int OPENING_FRAMES = 30;
    private int _mustPresent = OPENING_FRAMES;
    private bool[] _hidden = new bool[256];
    private readonly FrameCheck? _check = FrameCheck.FromEnvironment(device, batch, white);

    /// <summary>Whether the last frame given was drawn (and so is to be presented).</summary>
    public bool Drew { get; private set; }

    /// <summary>Whether the last frame drawn is already in the window, so the back buffer must not be swapped.</summary>
    public bool PresentedItself { get; private set; }

    /// <summary>The next frames are presented even if nothing changed: the window's pixels were lost or may be stale.</summary>
    public void Invalidate() => _mustPresent = Math.Max(_mustPresent, TOUCHED_FRAMES);

    /// <summary>Draws the frame if it differs from the one shown; returns the frame no longer needed, for recording the next.</summary>
    public FrameRecord Show(FrameRecord frame)
    {
        Drew = false;
        PresentedItself = false;
        var run = frame.CommonPrefix(_shown);
        var same = run == frame.Count && frame.SameAs(_shown);
        if (same && _mustPresent == 0) return frame;
        if (_picture is null && _frames == 0) return ShowFirst(frame);
        var size = _picture is not null && _picture.Width == frame.Width && _picture.Height == frame.Height;
        if (!size)
        {
            MakeTargets(frame.Width, frame.Height);
            _presented.Forget();
        }
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        _regions.Clear();
        if (!_pictureValid || frame.Clear != _shown.Clear || frame.Width != _shown.Width || frame.Height != _shown.Height) _regions.Add(screen);
        else if (!same) Damage.Between(_shown, frame, _regions);
        if (_regions.Count == 0 && _mustPresent == 0)
        {
            // Different quads, the same pixels (say, a change wholly clipped away).
            (_shown, frame) = (frame, _shown);
            return frame;
        }
        // A frame presented because the window's pixels may be lost is shown whole.
        var whole = _mustPresent > 0 || !_pictureValid;
        if (_mustPresent > 0) _mustPresent--;
        Drew = true;
        batch.StartCounting();
        _recentRuns[_frames++ % STABLE_FRAMES] = run;
        UpdateCache(frame);
        if (_regions.Count > 0)
        {
            device.SetRenderTarget(_picture);
            if (FramebufferBlit.Available) _pictureFramebuffer = FramebufferBlit.DrawFramebuffer();
            DrawRun(frame, frame.Count, _regions);
        }
        _pictureValid = true;
        _check?.Compare(frame, _picture!, _frames);
        // Else switching back clears the back buffer, and what it kept of older frames is lost.
        device.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        device.SetRenderTarget(null);
        device.Viewport = new Viewport(screen);
        batch.Begin(screen);
        var quad = ScreenQuad(frame.Width, frame.Height, XnaColor.White);
        // Frames shown whole are swapped: the driver learns the window's size only then.
        PresentedItself = !whole && SubBufferPresent.Available && SubBufferPresent.Fits(frame.Width, frame.Height);
        _copies.Clear();
        if (PresentedItself)
        {
            // Not swapped since it was last drawn whole, the back buffer holds the last frame but for what changed.
            if (!_backBufferKept) _copies.Add(screen);
            else _copies.AddRange(_regions);
        }
        else if (!_presented.Since(BackBufferAge.Query(), _regions, _copies)) _copies.Add(screen);
        if (_pictureFramebuffer != 0 && _copies.Count == 1 && _copies[0] == screen) FramebufferBlit.CopyWhole(_pictureFramebuffer, frame.Width, frame.Height);
        else foreach (var r in _copies) batch.Add(_picture!, r, opaque: true, quad, pointSampled: true);
        batch.End();
        if (PresentedItself)
        {
            _check?.CompareBackBuffer(_picture!, _frames);
            SubBufferPresent.Show(_copies, frame.Height);
        }
        _backBufferKept = PresentedItself;
        // Drawn without a swap, the back buffer's age no longer counts what it lacks.
        if (PresentedItself) _presented.Forget();
        (_shown, frame) = (frame, _shown);
        return frame;
    }

    /// <summary>
    /// The window's first frame is drawn straight into the back buffer: the picture's textures,
    /// and the copy whose shaders a software rasterizer must compile first, wait for the next
    /// frame, which is drawn whole anyway, so the first picture is on screen sooner.
    /// </summary>
    private FrameRecord ShowFirst(FrameRecord frame)
    {
        Drew = true;
        batch.StartCounting();
        _recentRuns[_frames++ % STABLE_FRAMES] = 0;
        _mustPresent = Math.Max(_mustPresent - 1, TOUCHED_FRAMES);
        _regions.Clear();
        _regions.Add(new XnaRectangle(0, 0, frame.Width, frame.Height));
        device.SetRenderTarget(null);
        DrawRun(frame, frame.Count, _regions);
        _presented.Forget();
        (_shown, frame) = (frame, _shown);
        return frame;
    }

    private void MakeTargets(int width, int height)
    {
        _picture?.Dispose();
        _layers?.Dispose();
        _picture = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _layers = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        _pictureValid = false;
        _pictureFramebuffer = 0;
        _cachedCount = 0;
    }

    /// <summary>
    /// Keeps the cached layers at the bottom run that stayed the same over the last frames.
    /// When that run changes (a tooth cleaned), only where it changed is drawn again in the
    /// cache, rather than the whole run: a whole run redrawn is a frame far slower than the rest.
    /// </summary>
    private void UpdateCache(FrameRecord frame)
    {
        var stable = int.MaxValue;
        foreach (var r in _recentRuns) stable = Math.Min(stable, r);
        var valid = _cachedCount > 0 && _cachedCount <= frame.Count && frame.CommonPrefix(_cached) >= _cachedCount;
        if (_frames < STABLE_FRAMES || stable < MIN_CACHED)
        {
            if (!valid) _cachedCount = 0;
            return;
        }
        // A cache that still fits is kept, unless the run has grown well past it.
        if (valid && stable < _cachedCount + MIN_GROWTH) return;
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        if (_cachedCount > 0 && _cached.Width == frame.Width && _cached.Height == frame.Height) Damage.Between(_cached, _cachedCount, frame, stable, _cacheRegions);
        else
        {
            _cacheRegions.Clear();
            _cacheRegions.Add(screen);
        }
        device.SetRenderTarget(_layers);
        _cachedCount = 0;
        if (_cacheRegions.Count > 0) DrawRun(frame, stable, _cacheRegions);
        _cached.CopyPrefix(frame, stable);
        _cachedCount = stable;
    }

    /// <summary>
    /// Draws quads from the end of the cached run up to <paramref name="end"/> within each region,
    /// over the cached layers or the clear colour.
    /// </summary>
    private void DrawRun(FrameRecord frame, int end, List<XnaRectangle> regions)
    {
        var start = _cachedCount;
        var n = end - start;
        if (_hidden.Length < n) _hidden = new bool[Math.Max(n, _hidden.Length * 2)];
        var hidden = _hidden.AsSpan(0, n);
        var covers = Occlusion.Find(frame, start, end, hidden);
        var screen = new XnaRectangle(0, 0, frame.Width, frame.Height);
        device.Viewport = new Viewport(screen);
        var quads = frame.Quads;
        var vertices = frame.Vertices;
        batch.Begin(screen);
        foreach (var region in regions)
        {
            if (!covers.Hide(region))
            {
                if (start > 0) batch.Add(_layers!, region, opaque: true, ScreenQuad(frame.Width, frame.Height, XnaColor.White), pointSampled: true);
                else batch.Add(white, region, opaque: true, ScreenQuad(frame.Width, frame.Height, frame.Clear));
            }
            for (var i = start; i < end; i++)
            {
                if (hidden[i - start]) continue;
                var clip = XnaRectangle.Intersect(quads[i].Clip, region);
                if (clip.Width <= 0 || clip.Height <= 0 || !frame.PixelBounds(i).Intersects(clip)) continue;
                batch.Add(quads[i].Texture, clip, quads[i].Opaque, vertices.Slice(i * 4, 4));
            }
        }
        batch.End();
    }

    private VertexPositionColorTexture[] ScreenQuad(int width, int height, XnaColor color) => FillScreenQuad(_screenQuad, width, height, color);

    /// <summary>A quad over the whole screen, texture pixel on screen pixel, so sampling gives each pixel back as it was.</summary>
    internal static VertexPositionColorTexture[] FillScreenQuad(VertexPositionColorTexture[] quad, int width, int height, XnaColor color)
    {
        quad[0] = new(new XnaVector3(0, 0, 0), color, new XnaVector2(0, 0));
        quad[1] = new(new XnaVector3(width, 0, 0), color, new XnaVector2(1, 0));
        quad[2] = new(new XnaVector3(0, height, 0), color, new XnaVector2(0, 1));
        quad[3] = new(new XnaVector3(width, height, 0), color, new XnaVector2(1, 1));
        return quad;
    }

    /// <summary>The device's targets were reset: what they held is lost.</summary>
    public void DropCache()
    {
        _backBufferKept = false;
        _presented.Forget();
        _cachedCount = 0;
        _pictureValid = false;
        _pictureFramebuffer = 0;
        Invalidate();
    }

    public void Dispose()
    {
        _check?.Dispose();
        _picture?.Dispose();
        _layers?.Dispose();
    }
}
