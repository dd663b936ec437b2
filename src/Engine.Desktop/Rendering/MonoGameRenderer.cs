using System.Numerics;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Pebblekin.Engine.Desktop.Rendering.Batching;
using Pebblekin.Engine.Desktop.Rendering.Pictures;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using Pebblekin.Engine.Desktop.Rendering.Redraw;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;
using Texture = Pebblekin.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pebblekin.Engine.Desktop.Rendering;

/// <summary>
/// Draws the engine's quads and text on the GPU. Pictures are rasterized at the size they are
/// drawn (rounded up to a bucket) and kept in a least-recently-used cache, so an SVG looks as
/// sharp in a 1920×1080 window as in a 1280×720 one. Every texture is premultiplied. A frame's
/// quads are recorded as they come and drawn at its end by <see cref="FrameDrawer"/>, which
/// draws only what changed.
/// It can be made before its graphics device exists, so a host can be built and lay out and
/// measure text while the window opens; drawing waits for <see cref="AttachDevice"/>.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IDisposable
{
    /// <summary>GPU memory the picture rasters may take before old ones are dropped.</summary>
    public const long DefaultRasterBudgetBytes = 256L * 1024 * 1024;

    private readonly FontSystem _fonts;
    private readonly Vector2 _sizeBeforeDevice;
    private Gpu? _gpu;
    private readonly LruCache<(TextureSlot Slot, int Width), Raster> _rasters;
    private readonly Stack<XnaRectangle> _clips = new();
    private FrameRecord _frame = new();
    private XnaRectangle _clip;
    private readonly VertexPositionColorTexture[] _corners = new VertexPositionColorTexture[4];
    private readonly HashSet<string> _warned = [];
    private readonly PictureDecodeQueue _decodes = new();
    private readonly FirstFrameRasters _firstFrame;
    private bool _releaseDecodes;

    public MonoGameRenderer(GraphicsDevice device, IReadOnlyList<byte[]> fontFiles, long rasterBudgetBytes = DefaultRasterBudgetBytes)
        : this(fontFiles, Vector2.Zero, rasterBudgetBytes) => AttachDevice(device);

    /// <param name="screenSize">What <see cref="ScreenSize"/> says until the device is attached: the size the window asked for.</param>
    /// <param name="rasterCacheFolder">Where the first frame's rasters are kept for the next start; null keeps none.</param>
    public MonoGameRenderer(IReadOnlyList<byte[]> fontFiles, Vector2 screenSize, long rasterBudgetBytes = DefaultRasterBudgetBytes, string? rasterCacheFolder = null)
    {
        _firstFrame = new FirstFrameRasters(rasterCacheFolder);
        _sizeBeforeDevice = screenSize;
        _fonts = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        foreach (var file in fontFiles) _fonts.AddFont(file);
        _rasters = new LruCache<(TextureSlot, int), Raster>(rasterBudgetBytes, static (_, raster) => raster.Texture.Dispose());
    }

    public bool HasDevice => _gpu is not null;

    /// <summary>Gives the renderer the device it draws with; once, on the thread that draws.</summary>
    public void AttachDevice(GraphicsDevice device)
    {
        if (_gpu is not null) throw new InvalidOperationException("The renderer already has its graphics device.");
        _gpu = new Gpu(device);
    }

    public Vector2 ScreenSize
    {
        get
        {
            if (_gpu is null) return _sizeBeforeDevice;
            var pp = _gpu.Device.PresentationParameters;
            return new Vector2(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    private Gpu Attached => _gpu ?? throw new InvalidOperationException("Nothing can be drawn before the renderer has its graphics device.");

    /// <summary>Rasters held now, and their bytes; for diagnostics and tests.</summary>
    public int RasterCount => _rasters.Count;

    public long RasterBytes => _rasters.TotalCost;

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>
    /// Whether the last frame was drawn: false when it was the same as the one on screen, which
    /// then need not be presented again.
    /// </summary>
    public bool DrewLastFrame => _gpu?.Drawer.Drew ?? false;

    /// <summary>Whether the last frame drawn is already in the window: swapping would show a back buffer kept for the next frame.</summary>
    public bool PresentedLastFrame => _gpu?.Drawer.PresentedItself ?? false;

    /// <summary>Draws the next frame even if it is the same as the one shown: the window's pixels were lost or may be stale.</summary>
    public void Invalidate() => _gpu?.Drawer.Invalidate();

    public void BeginFrame(Color clear)
    {
        // Once the first frame is out: a start that quits after it has no use for them.
        if (_releaseDecodes)
        {
            _releaseDecodes = false;
            _decodes.ReleaseLater();
        }
        var pp = Attached.Device.PresentationParameters;
        _frame.Begin(ColorConversion.Opaque(clear), pp.BackBufferWidth, pp.BackBufferHeight);
        _clips.Clear();
        _clip = FullScreen();
    }

    public void DrawQuad(Texture texture, RectF uv, in Matrix3x2 quadToScreen, Color tint)
    {
        if (tint.A <= 0f) return;
        var gpu = Attached;
        var raster = RasterFor(gpu, texture, uv, quadToScreen);
        if (raster is null) return;
        Record(raster.Texture, raster.Opaque, quadToScreen, uv, ColorConversion.Premultiplied(tint), raster.Content);
    }

    public void DrawRect(in Matrix3x2 quadToScreen, Color color)
    {
        if (color.A <= 0f) return;
        Record(Attached.White, opaque: true, quadToScreen, RectF.Unit, ColorConversion.Premultiplied(color));
    }

    private void Record(Texture2D texture, bool opaque, in Matrix3x2 quadToScreen, RectF uv, XnaColor color, XnaRectangle? content = null)
    {
        QuadGeometry.Corners(quadToScreen, out var tl, out var tr, out var bl, out var br);
        _corners[0] = new VertexPositionColorTexture(new XnaVector3(tl.X, tl.Y, 0), color, new XnaVector2(uv.X, uv.Y));
        _corners[1] = new VertexPositionColorTexture(new XnaVector3(tr.X, tr.Y, 0), color, new XnaVector2(uv.XMax, uv.Y));
        _corners[2] = new VertexPositionColorTexture(new XnaVector3(bl.X, bl.Y, 0), color, new XnaVector2(uv.X, uv.YMax));
        _corners[3] = new VertexPositionColorTexture(new XnaVector3(br.X, br.Y, 0), color, new XnaVector2(uv.XMax, uv.YMax));
        _frame.Add(texture, _clip, opaque, _corners[0], _corners[1], _corners[2], _corners[3]);
        if (content is { } c) _frame.NarrowLast(c, texture.Width, texture.Height);
    }

    public void DrawText(string text, float pixelSize, in Matrix3x2 toScreen, Color color)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f || color.A <= 0f) return;
        // Glyphs are made at the size they appear on screen, then laid back into text units.
        var scale = MathF.Max(1e-3f, QuadGeometry.PixelSize(toScreen).Y);
        var glyphSize = MathF.Max(1f, MathF.Round(pixelSize * scale));
        var font = _fonts.GetFont(glyphSize);
        var sink = Attached.TextSink;
        sink.Transform = Matrix3x2.CreateScale(pixelSize / glyphSize) * toScreen;
        sink.Frame = _frame;
        sink.Clip = _clip;
        font.DrawText(sink, text, XnaVector2.Zero, ColorConversion.Premultiplied(color));
    }

    public Vector2 MeasureText(string text, float pixelSize)
    {
        if (pixelSize <= 0f) return Vector2.Zero;
        // Measured at a whole pixel size like the glyphs drawn at scale 1, so layouts that scale
        // smoothly do not make a font size (and glyph atlas space) for every fraction.
        var glyphSize = MathF.Max(1f, MathF.Round(pixelSize));
        var font = _fonts.GetFont(glyphSize);
        var size = string.IsNullOrEmpty(text) ? XnaVector2.Zero : font.MeasureString(text);
        var back = pixelSize / glyphSize;
        return new Vector2(size.X * back, font.LineHeight * back);
    }

    public void PushClip(RectF screenRect)
    {
        _ = Attached;
        var current = _clips.Count > 0 ? _clips.Peek() : FullScreen();
        var x0 = (int)MathF.Floor(screenRect.X);
        var y0 = (int)MathF.Floor(screenRect.Y);
        var x1 = (int)MathF.Ceiling(screenRect.XMax);
        var y1 = (int)MathF.Ceiling(screenRect.YMax);
        var clip = XnaRectangle.Intersect(current, new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        _clips.Push(clip);
        _clip = clip;
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _ = Attached;
        _clips.Pop();
        _clip = _clips.Count > 0 ? _clips.Peek() : FullScreen();
    }

    public void EndFrame()
    {
        var gpu = Attached;
        FinishPainting();
        if (_firstFrame.IsFirstFrame)
        {
            _firstFrame.FirstFrameEnded();
            _releaseDecodes = true;
        }
        _frame = gpu.Drawer.Show(_frame);
        if (_paintingAhead.Count > 0) TakePaintedAhead(gpu);
        DrawCallsLastFrame = gpu.Drawer.Drew ? gpu.Batch.DrawCallsThisFrame : 0;
        // Only now, with nothing queued, may old rasters go.
        _rasters.Trim();
    }

    private XnaRectangle FullScreen()
    {
        var pp = Attached.Device.PresentationParameters;
        return new XnaRectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>A picture rasterized at one size; opaque when every one of its pixels is, so it can be drawn without blending.</summary>
    private sealed class Raster(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public bool Opaque { get; set; }

        /// <summary>Where it has anything to draw, in texels: all of it until its pixels are known.</summary>
        public XnaRectangle Content { get; set; } = new(0, 0, texture.Width, texture.Height);
    }

    private Raster? RasterFor(Gpu gpu, Texture texture, RectF uv, in Matrix3x2 quadToScreen)
    {
        var drawn = QuadGeometry.PixelSize(quadToScreen);
        if (_firstFrame.IsFirstFrame && KeptRasterFor(gpu, texture, uv, drawn) is { } kept) return kept;
        var picture = PictureOf(texture, out var slot);
        if (picture is null) return null;
        var (width, height) = SizeFor(texture, uv, drawn, picture.MaxLongSide);
        if (_rasters.TryGet((slot, width), out var raster))
        {
            slot.RasterWidth = width;
            return raster;
        }
        // A picture already drawn at a size near this one (a zoom running) keeps that raster until
        // the new one is painted beside the frames: a big picture takes up to 200 ms to paint.
        if (slot.RasterWidth > 0 && slot.RasterWidth * 2 >= width && _rasters.TryGet((slot, slot.RasterWidth), out var shown))
        {
            _paintingAhead.Start((slot, width), (texture.Key, height), () => Paint(picture, width, height));
            return shown;
        }
        // Named for the frame check's reports.
        var made = new Texture2D(gpu.Device, width, height, false, SurfaceFormat.Color) { Name = texture.Key };
        raster = new Raster(made);
        _rasters.Add((slot, width), raster, 4L * width * height);
        slot.RasterWidth = width;
        // A scene's first frame needs many pictures at once: they are painted on workers side by side, and the frame waits for them all at its end.
        var done = _paintingAhead.TryTake((slot, width), out var ahead) ? ahead : Task.Run(() => Paint(picture, width, height));
        _painting.Add(new Painting(raster, texture.Key, width, height, done));
        if (_firstFrame.IsFirstFrame && texture.Source is { } source) _firstFrame.Record(new RasterKey(slot.SourceOf(source), width, height), done);
        return raster;
    }

    private static (int Width, int Height) SizeFor(Texture texture, RectF uv, Vector2 drawn, int maxLongSide) =>
        RasterBuckets.SizeFor(texture.Width, texture.Height, drawn.X / MathF.Max(1e-6f, uv.Width), drawn.Y / MathF.Max(1e-6f, uv.Height), maxLongSide);

    /// <summary>
    /// In the first frame, a raster the last start kept for this picture at this size: read from
    /// its file on a worker, without waiting for the picture to decode. Null when none is kept.
    /// </summary>
    private Raster? KeptRasterFor(Gpu gpu, Texture texture, RectF uv, Vector2 drawn)
    {
        if (texture.Source is not { } source || texture.BackendData is not TextureSlot slot || slot.Owner != this) return null;
        var (width, height) = SizeFor(texture, uv, drawn, PictureDecoder.MaxLongSideOf(source));
        if (_rasters.TryGet((slot, width), out var raster))
        {
            slot.RasterWidth = width;
            return raster;
        }
        var key = new RasterKey(slot.SourceOf(source), width, height);
        if (!_firstFrame.IsKept(key)) return null;
        raster = new Raster(new Texture2D(gpu.Device, width, height, false, SurfaceFormat.Color) { Name = texture.Key });
        _rasters.Add((slot, width), raster, 4L * width * height);
        slot.RasterWidth = width;
        var pending = slot.Decoding;
        var done = Task.Run(() => _firstFrame.Read(key, () => PaintDecoded(pending, width, height)));
        _painting.Add(new Painting(raster, texture.Key, width, height, done));
        _firstFrame.Record(key, done);
        return raster;
    }

    private readonly record struct Painting(Raster Raster, string Key, int Width, int Height, Task<(byte[] Pixels, bool Opaque, XnaRectangle Content)> Done);

    private static (byte[] Pixels, bool Opaque, XnaRectangle Content) Paint(Picture picture, int width, int height)
    {
        var pixels = picture.Rasterize(width, height);
        var opaque = OpaquePixels.All(pixels);
        return (pixels, opaque, opaque ? new XnaRectangle(0, 0, width, height) : RasterContent.Bounds(pixels, width, height));
    }

    /// <summary>Paints a picture whose kept raster proved unusable, decoding it first if no one has.</summary>
    private static (byte[] Pixels, bool Opaque, XnaRectangle Content) PaintDecoded(PendingPicture? pending, int width, int height)
    {
        string? error = "the picture has no data";
        var picture = pending?.Take(out error) ?? throw new InvalidOperationException(error);
        return Paint(picture, width, height);
    }

    private readonly PaintingAhead<(TextureSlot Slot, int Width), (string Key, int Height), (byte[] Pixels, bool Opaque, XnaRectangle Content)> _paintingAhead = new();

    /// <summary>Takes in the rasters painted beside the frames, for the frames after this one.</summary>
    private void TakePaintedAhead(Gpu gpu) =>
        _paintingAhead.TakeFinished((Renderer: this, Gpu: gpu), static (s, key, info, done) => s.Renderer.TakeIn(s.Gpu, key, info.Key, info.Height, done));

    private void TakeIn(Gpu gpu, (TextureSlot Slot, int Width) key, string name, int height, Task<(byte[] Pixels, bool Opaque, XnaRectangle Content)> done)
    {
        if (_rasters.TryGet(key, out _)) return;
        var raster = new Raster(new Texture2D(gpu.Device, key.Width, height, false, SurfaceFormat.Color) { Name = name });
        Fill(raster, new Painting(raster, name, key.Width, height, done));
        _rasters.Add(key, raster, 4L * key.Width * height);
    }

    private readonly List<Painting> _painting = [];

    /// <summary>Gives a raster its painted pixels; one that could not be painted stays fully transparent, which draws as nothing, and is kept, so it is not tried again every frame.</summary>
    private void Fill(Raster raster, Painting p)
    {
        byte[] pixels;
        bool opaque;
        XnaRectangle content;
        try
        {
            (pixels, opaque, content) = p.Done.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            WarnOnce(p.Key, $"[MonoGameRenderer] Could not rasterize '{p.Key}' at {p.Width}x{p.Height}: {e.Message}");
            (pixels, opaque, content) = (new byte[4 * p.Width * p.Height], false, XnaRectangle.Empty);
        }
        raster.Texture.SetData(pixels);
        raster.Content = content;
        _frame.NarrowToContent(raster.Texture, content, p.Width, p.Height);
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug($"[MonoGameRenderer] Rasterized '{p.Key}' at {p.Width}x{p.Height}.");
        if (opaque)
        {
            raster.Opaque = true;
            _frame.MarkOpaque(raster.Texture);
        }
    }

    /// <summary>Gives the rasters painted for this frame their pixels, before anything is drawn with them.</summary>
    private void FinishPainting()
    {
        if (_painting.Count == 0) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var p in _painting) Fill(p.Raster, p);
        if (Log.MinimumLevel <= LogLevel.Debug)
            Log.Debug($"[MonoGameRenderer] Rasterized {_painting.Count} pictures, waiting {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms for them ({_rasters.Count} rasters, {_rasters.TotalCost / (1024 * 1024)} MiB).");
        _painting.Clear();
    }

    /// <summary>Starts decoding a just-loaded texture in the background, so its first draw only rasterizes.</summary>
    public void Prepare(Texture texture)
    {
        if (texture.Source is null || (texture.BackendData is TextureSlot slot && slot.Owner == this)) return;
        var later = _firstFrame.DecodingCanWait;
        // The first frame looks its kept rasters up by this; worked out here, off the drawing thread.
        UInt128? source = later ? RasterCache.SourceOf(texture.Source) : null;
        texture.BackendData = new TextureSlot(this, _decodes.Enqueue(texture.Source, later), source);
    }

    private Picture? PictureOf(Texture texture, out TextureSlot slot)
    {
        if (texture.BackendData is TextureSlot mine && mine.Owner == this)
        {
            slot = mine;
            if (!slot.IsPending) return slot.Resolve(out _);
        }
        else
        {
            if (texture.Source is null)
            {
                slot = new TextureSlot(this, picture: null);
                texture.BackendData = slot;
                WarnOnce(texture.Key, $"[MonoGameRenderer] Texture '{texture.Key}' has no picture data; it is not drawn.");
                return null;
            }
            slot = new TextureSlot(this, new PendingPicture(texture.Source));
            texture.BackendData = slot;
        }
        var picture = slot.Resolve(out var error);
        if (picture is null) WarnOnce(texture.Key, $"[MonoGameRenderer] Texture '{texture.Key}' could not be decoded ({error}); it is not drawn.");
        return picture;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }

    public void Dispose()
    {
        _firstFrame.Dispose();
        _decodes.Dispose();
        _rasters.Clear();
        _fonts.Dispose();
        _gpu?.Dispose();
    }

    /// <summary>What drawing needs of the device, made when it is attached.</summary>
    private sealed class Gpu : IDisposable
    {
        public Gpu(GraphicsDevice device)
        {
            Device = device;
            Batch = new QuadBatch(device);
            TextSink = new TextQuadSink(device);
            White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
            White.SetData([XnaColor.White]);
            Drawer = new FrameDrawer(device, Batch, White);
            // A reset device loses its render targets' contents.
            device.DeviceReset += (_, _) => Drawer.DropCache();
        }

        public GraphicsDevice Device { get; }

        public QuadBatch Batch { get; }

        public FrameDrawer Drawer { get; }

        public TextQuadSink TextSink { get; }

        public Texture2D White { get; }

        public void Dispose()
        {
            White.Dispose();
            Drawer.Dispose();
            Batch.Dispose();
        }
    }
}
