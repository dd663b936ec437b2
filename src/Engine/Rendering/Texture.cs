namespace Pebblekin.Engine.Rendering;

/// <summary>
/// A picture known by its resource key and its intrinsic size in pixels. Vector pictures are
/// rasterized by the backend at the size they are drawn, so they stay sharp at any scale.
/// </summary>
public sealed class Texture(string key, int width, int height, byte[]? source = null)
{
    public string Key { get; } = key;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The encoded picture (SVG text or a bitmap file), when the texture came from bytes.</summary>
    public byte[]? Source { get; } = source;

    /// <summary>Backend cache slot (GPU textures per raster size); the engine never reads it.</summary>
    public object? BackendData { get; set; }

    public override string ToString() => $"Texture({Key} {Width}x{Height})";
}
