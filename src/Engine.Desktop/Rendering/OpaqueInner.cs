using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// An opaque rectangle inside a picture that is not opaque everywhere (a face with soft edges),
/// in texture coordinates, so a quad drawing it can hide what lies beneath that part.
/// </summary>
internal readonly record struct OpaqueInner(float U0, float V0, float U1, float V1)
{
    // Smaller ones hide too little to pay for the draws they split.
    private const int MIN_SIDE = 64;

    /// <summary>
    /// Grows a rectangle of full-alpha pixels from the centre, a row or column at a time on
    /// whichever side stays opaque, so a round face yields its inscribed square. One texel is
    /// given back on each side, so linear sampling anywhere inside reads only opaque texels.
    /// Null when too small to matter.
    /// </summary>
    public static OpaqueInner? Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width < MIN_SIDE || height < MIN_SIDE || rgba.Length != 4 * width * height) return null;
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        var (x0, y0) = (width / 2, height / 2);
        if (!Full(pixels[y0 * width + x0])) return null;
        var (x1, y1) = (x0 + 1, y0 + 1);
        for (var grown = true; grown;)
        {
            grown = false;
            if (x0 > 0 && ColumnFull(pixels, width, x0 - 1, y0, y1)) { x0--; grown = true; }
            if (x1 < width && ColumnFull(pixels, width, x1, y0, y1)) { x1++; grown = true; }
            if (y0 > 0 && AllFull(pixels.Slice((y0 - 1) * width + x0, x1 - x0))) { y0--; grown = true; }
            if (y1 < height && AllFull(pixels.Slice(y1 * width + x0, x1 - x0))) { y1++; grown = true; }
        }
        (x0, y0, x1, y1) = (x0 + 1, y0 + 1, x1 - 1, y1 - 1);
        if (x1 - x0 < MIN_SIDE || y1 - y0 < MIN_SIDE) return null;
        return new OpaqueInner((float)x0 / width, (float)y0 / height, (float)x1 / width, (float)y1 / height);
    }

    private static bool ColumnFull(ReadOnlySpan<uint> pixels, int width, int x, int y0, int y1)
    {
        for (var y = y0; y < y1; y++) if (!Full(pixels[y * width + x])) return false;
        return true;
    }

    private static bool AllFull(ReadOnlySpan<uint> run)
    {
        foreach (var p in run) if (!Full(p)) return false;
        return true;
    }

    private static bool Full(uint pixel) => (pixel & AlphaMask) == AlphaMask;

    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
}
