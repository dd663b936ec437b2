using Pebblekin.Engine.Desktop.Rendering.Pictures;
using Pebblekin.Engine.Desktop.Rendering.Rasters;

namespace Pebblekin.Engine.Desktop.Rendering;

/// <summary>What the renderer keeps on a texture: its picture, decoded now or in the background.</summary>
internal sealed class TextureSlot
{
    private PendingPicture? _pending;
    private Picture? _picture;

    public TextureSlot(MonoGameRenderer owner, Picture? picture)
    {
        Owner = owner;
        _picture = picture;
    }

    /// <param name="source">What <see cref="SourceOf"/> answers, when it is known already.</param>
    public TextureSlot(MonoGameRenderer owner, PendingPicture pending, UInt128? source = null)
    {
        Owner = owner;
        _pending = pending;
        Decoding = pending;
        _source = source;
    }

    public MonoGameRenderer Owner { get; }

    /// <summary>The picture's decoding, which any thread may take.</summary>
    public PendingPicture? Decoding { get; }

    private UInt128? _source;

    /// <summary>What names the picture's rasters among those kept; on the drawing thread.</summary>
    public UInt128 SourceOf(byte[] data) => _source ??= RasterCache.SourceOf(data);

    /// <summary>The width of the raster it was last drawn from; 0 before its first.</summary>
    public int RasterWidth { get; set; }

    /// <summary>Whether the picture is still owed by the background decoder.</summary>
    public bool IsPending => _pending is not null;

    /// <summary>The picture, waiting for its decoding if needed; null when the texture has no usable data.</summary>
    /// <param name="error">Why decoding failed, reported once: on the call that finished waiting.</param>
    public Picture? Resolve(out string? error)
    {
        error = null;
        if (_pending is { } pending)
        {
            _picture = pending.Take(out error);
            _pending = null;
        }
        return _picture;
    }
}
