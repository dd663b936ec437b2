using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop.Rendering.Rasters;

internal static class OpaquePixels
{
    /// <summary>Whether every pixel of an RGBA raster (8 bits a channel) has full alpha.</summary>
    public static bool All(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length % 4 != 0) return false;
        foreach (var pixel in MemoryMarshal.Cast<byte, uint>(rgba))
            if ((pixel & AlphaMask) != AlphaMask) return false;
        return true;
    }

    // Alpha is the fourth byte of each pixel, wherever the machine puts it in a word.
    private static readonly uint AlphaMask = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
}
