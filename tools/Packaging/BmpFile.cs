using System.Buffers.Binary;

namespace Pebblekin.Packaging;

/// <summary>
/// A 32-bit bitmap with an alpha channel (a version 4 header with bit masks), the form SDL reads
/// for a window icon.
/// </summary>
public static class BmpFile
{
    private const int FileHeader = 14;
    private const int InfoHeader = 108;

    /// <param name="rgba">Straight RGBA pixels, rows from the top.</param>
    public static byte[] Write(byte[] rgba, int width, int height)
    {
        var offset = FileHeader + InfoHeader;
        var file = new byte[offset + 4 * width * height];
        var span = file.AsSpan();
        span[0] = (byte)'B';
        span[1] = (byte)'M';
        BinaryPrimitives.WriteUInt32LittleEndian(span[2..], (uint)file.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(span[10..], (uint)offset);
        var info = span[FileHeader..];
        BinaryPrimitives.WriteUInt32LittleEndian(info, InfoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], width);
        // Positive: rows from the bottom, as every reader expects.
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], height);
        BinaryPrimitives.WriteUInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(info[14..], 32);
        // BI_BITFIELDS, with the masks of BGRA bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(info[16..], 3);
        BinaryPrimitives.WriteUInt32LittleEndian(info[20..], (uint)(4 * width * height));
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        // "sRGB" colour space.
        BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742);
        for (var y = 0; y < height; y++)
        {
            var row = span.Slice(offset + 4 * width * (height - 1 - y), 4 * width);
            for (var x = 0; x < width; x++)
            {
                var p = 4 * (y * width + x);
                row[4 * x] = rgba[p + 2];
                row[4 * x + 1] = rgba[p + 1];
                row[4 * x + 2] = rgba[p];
                row[4 * x + 3] = rgba[p + 3];
            }
        }
        return file;
    }

    /// <summary>Size and straight RGBA pixels (rows from the top) of a bitmap written by <see cref="Write"/>.</summary>
    public static byte[] Read(byte[] file, out int width, out int height)
    {
        var span = file.AsSpan();
        if (file.Length < FileHeader + InfoHeader || span[0] != 'B' || span[1] != 'M') throw new InvalidDataException("not a bitmap");
        var offset = BinaryPrimitives.ReadInt32LittleEndian(span[10..]);
        var info = span[FileHeader..];
        width = BinaryPrimitives.ReadInt32LittleEndian(info[4..]);
        height = BinaryPrimitives.ReadInt32LittleEndian(info[8..]);
        if (BinaryPrimitives.ReadUInt16LittleEndian(info[14..]) != 32 || width <= 0 || height <= 0 || file.Length < offset + 4L * width * height)
            throw new InvalidDataException("not a 32-bit bitmap of the expected form");
        var rgba = new byte[4 * width * height];
        for (var y = 0; y < height; y++)
        {
            var row = span.Slice(offset + 4 * width * (height - 1 - y), 4 * width);
            for (var x = 0; x < width; x++)
            {
                var p = 4 * (y * width + x);
                (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (row[4 * x + 2], row[4 * x + 1], row[4 * x], row[4 * x + 3]);
            }
        }
        return rgba;
    }
}
