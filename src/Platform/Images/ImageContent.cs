using SkiaSharp;

namespace Pebblekin.Platform.Images;

/// <summary>
/// Decides what a body of bytes is by decoding it, never by its name or content type. Bitmaps
/// other than PNG are re-encoded as PNG, the one bitmap format the renderer reads.
/// </summary>
public static class ImageContent
{
    /// <summary>Longest side accepted; larger pictures cost memory out of all proportion to an icon.</summary>
    public const int MAX_SIDE = 4096;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryDecode(byte[] data, out DecodedImage? image, out string error)
    {
        image = null;
        error = "";
        if (data.Length == 0)
        {
            error = "the body is empty";
            return false;
        }
        try
        {
            using var stream = new SKMemoryStream(data);
            using var codec = SKCodec.Create(stream);
            if (codec is null)
            {
                error = "the body is not a picture";
                return false;
            }
            var info = codec.Info;
            if (info.Width <= 0 || info.Height <= 0 || info.Width > MAX_SIDE || info.Height > MAX_SIDE)
            {
                error = $"the picture is {info.Width}x{info.Height}, outside 1-{MAX_SIDE} pixels a side";
                return false;
            }
            using var bitmap = new SKBitmap(new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var result = codec.GetPixels(bitmap.Info, bitmap.GetPixels());
            // A truncated file decodes partly; a child would see a torn icon, so it counts as bad.
            if (result != SKCodecResult.Success)
            {
                error = $"the picture does not decode ({result})";
                return false;
            }
            var png = data.AsSpan().StartsWith(PngSignature) ? data : Encode(bitmap);
            if (png is null)
            {
                error = "the picture could not be re-encoded";
                return false;
            }
            image = new DecodedImage(png, info.Width, info.Height);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "the picture does not decode: " + e.Message;
            return false;
        }
    }

    private static byte[]? Encode(SKBitmap bitmap)
    {
        using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return encoded?.ToArray();
    }
}
