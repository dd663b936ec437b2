/*
 * Tells how large a picture is from its first bytes or its markup. TryGetSize recognises a PNG by
 * its signature and reads the header in place; all other data goes to TryGetSvgSize, which parses
 * it as XML and turns each length into a number through ParseLength. Either way the answer is true
 * only when both sizes are positive.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Xml;

namespace Pebblekin.Engine.Assets;

/// <summary>Reads a picture's intrinsic size without decoding it: SVG width/height or viewBox, PNG header.</summary>
public static class ImageInfo
{
    public static bool TryGetSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        // The 24 bytes cover the 8-byte signature, the first chunk's length and type (8 more),
        // then width at 16 and height at 20, so both slices stay in range.
        if (data.Length >= 24 && data[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]))
        {
            width = BinaryPrimitives.ReadInt32BigEndian(data.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(20, 4));
            return width > 0 && height > 0;
        }
        return TryGetSvgSize(data, out width, out height);
    }

    private static bool TryGetSvgSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        try
        {
            // A DOCTYPE is skipped rather than throwing, and with no resolver nothing external is
            // fetched.
            using var reader = XmlReader.Create(new MemoryStream(data.ToArray()), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            if (!reader.ReadToFollowing("svg", "http://www.w3.org/2000/svg") && !reader.ReadToFollowing("svg")) return false;
            var w = ParseLength(reader.GetAttribute("width"));
            var h = ParseLength(reader.GetAttribute("height"));
            var viewBox = reader.GetAttribute("viewBox");
            // One unusable length is enough for the viewBox to replace both: width="100%" with
            // viewBox "0 0 64 32.5" gives 64 by 33 after rounding up.
            if ((w <= 0 || h <= 0) && viewBox is not null)
            {
                var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4)
                {
                    w = ParseLength(parts[2]);
                    h = ParseLength(parts[3]);
                }
            }
            width = (int)MathF.Ceiling(w);
            height = (int)MathF.Ceiling(h);
            return width > 0 && height > 0;
        }
        catch (XmlException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives 0 for whatever is not a plain number or px value: "12px" is 12, "10mm" is 0.
    /// </summary>
    private static float ParseLength(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return 0;
        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
