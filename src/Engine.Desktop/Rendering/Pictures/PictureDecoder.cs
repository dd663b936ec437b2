using System.Text;
using SkiaSharp;
using Svg.Skia;
using Pebblekin.Engine.Desktop.Rendering.Rasters;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>
/// Turns a texture's encoded bytes (SVG text or a PNG file) into a paintable picture. Callable
/// from any thread; documents are decoded one at a time, as the SVG library makes no promise
/// about decoding several at once.
/// </summary>
internal static class PictureDecoder
{
    private static readonly Lock Gate = new();

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static Picture? TryDecode(byte[] data, out string? error)
    {
        error = null;
        using var _ = Gate.EnterScope();
        try
        {
            if (data.AsSpan().StartsWith(PngSignature)) return DecodeBitmap(data, out error);
            return DecodeSvg(data, out error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Svg.Skia reports malformed documents with a range of exception types.
            error = e.Message;
            return null;
        }
    }

    /// <summary>What the picture's <see cref="Picture.MaxLongSide"/> will be, read without decoding it.</summary>
    public static int MaxLongSideOf(ReadOnlySpan<byte> data)
    {
        // A PNG's size is in its header chunk, right after the signature: width, then height, big-endian.
        if (!data.StartsWith(PngSignature)) return RasterBuckets.MaxSide;
        if (data.Length < 24) return 1;
        var width = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        var height = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        return Math.Clamp(Math.Max(width, height), 1, int.MaxValue);
    }

    private static BitmapPicture? DecodeBitmap(byte[] data, out string? error)
    {
        error = null;
        var image = SKImage.FromEncodedData(data);
        if (image is null)
        {
            error = "the bitmap could not be decoded";
            return null;
        }
        return new BitmapPicture(image);
    }

    private static SvgPicture? DecodeSvg(byte[] data, out string? error)
    {
        error = null;
        var svg = new SKSvg();
        var picture = svg.FromSvg(new UTF8Encoding(false).GetString(data).TrimStart('\uFEFF'));
        if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            svg.Dispose();
            error = "the SVG document has no drawable size";
            return null;
        }
        return new SvgPicture(svg, picture);
    }
}
