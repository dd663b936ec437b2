/*
 * Write lays out a 6-byte header, one 16-byte entry per image and then the image bytes in list
 * order, each entry recording its image's length and position. Read checks the header and those
 * bounds before copying the images out. Neither looks inside the image bytes, so sizes come from
 * the caller or the directory, not from the PNG.
 */
using System.Buffers.Binary;

namespace Pebblekin.Packaging;

/// <summary>
/// A Windows icon file holding PNG images (what Windows Vista and later read): a directory of
/// entries, then each image's bytes.
/// </summary>
public static class IcoFile
{
    /// <summary>The sizes Explorer, the taskbar and the title bar ask for; 256 is the largest an .ico holds.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private const int HeaderSize = 6;
    private const int EntrySize = 16;

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        // The first image starts right after the directory: with 7 images, at 6 + 16 * 7 = 118.
        // The loop then moves offset on by each image's length.
        var offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        var span = file.AsSpan();
        // Bytes 0 and 1 stay zero as reserved, and type 1 means icon; Read requires both.
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            // Above 256 the masked byte would record a wrong size: 300 & 0xFF is 44.
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico image is 1 to 256 pixels a side");
            var entry = span.Slice(HeaderSize + i * EntrySize, EntrySize);
            // 0 stands for 256.
            entry[0] = (byte)(size & 0xFF);
            entry[1] = (byte)(size & 0xFF);
            // One colour plane, then 32 bits per pixel.
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>The sizes and image bytes an .ico file holds.</summary>
    public static IReadOnlyList<(int Size, byte[] Image)> Read(byte[] file)
    {
        var span = file.AsSpan();
        if (file.Length < HeaderSize || BinaryPrimitives.ReadUInt16LittleEndian(span) != 0 || BinaryPrimitives.ReadUInt16LittleEndian(span[2..]) != 1)
            throw new InvalidDataException("not an icon file");
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        if (file.Length < HeaderSize + count * EntrySize) throw new InvalidDataException("the icon's directory is cut short");
        var images = new List<(int, byte[])>();
        for (var i = 0; i < count; i++)
        {
            var entry = span.Slice(HeaderSize + i * EntrySize, EntrySize);
            var length = BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var at = BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            // Testing at first keeps file.Length - at from going negative. Once both tests pass,
            // the casts to int below cannot overflow.
            if (at > file.Length || length > file.Length - at) throw new InvalidDataException($"icon image {i} lies outside the file");
            images.Add((entry[0] == 0 ? 256 : entry[0], span.Slice((int)at, (int)length).ToArray()));
        }
        return images;
    }
}
