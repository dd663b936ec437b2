using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Rendering;

/// <summary>
/// The first frame's rasters: read from the ones the last start kept, where it drew the same
/// pictures at the same sizes, and kept for the next once this first frame is out. Until then,
/// pictures with a kept raster need not be decoded, which spares a start the decoder.
/// </summary>
internal sealed class FirstFrameRasters : IDisposable
{
    private readonly RasterCache? _cache;
    private List<(RasterKey Key, Task<(byte[] Pixels, bool Opaque, XnaRectangle Content)> Done)>? _recording = [];
    private Task? _keeping;
    private int _read;

    /// <param name="folder">Where the rasters are kept; null keeps none.</param>
    public FirstFrameRasters(string? folder) => _cache = folder is null ? null : RasterCache.Open(folder);

    public bool IsFirstFrame => _recording is not null;

    /// <summary>
    /// Whether decoding can wait until the first frame is out: the last start kept its rasters,
    /// and this one most likely draws the same. A picture that frame needs and no kept raster
    /// has is decoded when it is drawn.
    /// </summary>
    public bool DecodingCanWait => _recording is not null && _cache is { IsEmpty: false };

    public bool IsKept(RasterKey key) => DecodingCanWait && _cache!.Has(key);

    /// <summary>The kept raster, or, when its file proves unusable, <paramref name="paint"/>'s.</summary>
    public (byte[] Pixels, bool Opaque, XnaRectangle Content) Read(RasterKey key, Func<(byte[], bool, XnaRectangle)> paint)
    {
        if (_cache?.TryRead(key) is not { } kept) return paint();
        Interlocked.Increment(ref _read);
        return (kept.Pixels, kept.Opaque, kept.Content);
    }

    /// <summary>A raster the first frame draws, to be kept once painted.</summary>
    public void Record(RasterKey key, Task<(byte[] Pixels, bool Opaque, XnaRectangle Content)> done)
    {
        if (_cache is not null) _recording?.Add((key, done));
    }

    /// <summary>After the first frame, whose paintings have all finished: keeps its rasters on a worker.</summary>
    public void FirstFrameEnded()
    {
        var recorded = _recording;
        _recording = null;
        if (_cache is not { } cache || recorded is null) return;
        var frame = new List<(RasterKey, RasterFile)>();
        foreach (var (key, done) in recorded)
            if (done.IsCompletedSuccessfully && !frame.Exists(f => f.Item1 == key))
                frame.Add((key, new RasterFile(done.Result.Pixels, done.Result.Opaque, done.Result.Content)));
        Log.Debug($"[RasterCache] The first frame drew {Volatile.Read(ref _read)} of its {frame.Count} pictures from rasters the last start kept.");
        _keeping = Task.Run(() => cache.KeepOnly(frame));
    }

    /// <summary>Waits for the rasters being kept, as a quit waits for the last save.</summary>
    public void Dispose()
    {
        try
        {
            _keeping?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            Log.Debug($"[RasterCache] The first frame's rasters were not kept: {e.InnerException?.Message}");
        }
    }
}
