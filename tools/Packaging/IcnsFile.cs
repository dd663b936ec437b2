using System.Buffers.Binary;
using System.Text;

namespace Pebblekin.Packaging;

/// <summary>
/// A macOS icon file: "icns" and the file's length, then one element per image, each a
/// four-letter type, its own length and a PNG. Lengths are big-endian and count their header.
/// </summary>
public static class IcnsFile
{
    /// <summary>Each element's type and the pixel size of its PNG ("@2x" types reuse the doubled size).</summary>
    public static readonly (string Type, int Pixels)[] Elements =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Write(IReadOnlyDictionary<int, byte[]> pngs)
    {
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        file.Write(header);
        foreach (var (type, pixels) in Elements)
        {
            var png = pngs[pixels];
            Encoding.ASCII.GetBytes(type, header);
            BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(8 + png.Length));
            file.Write(header);
            file.Write(png);
        }
        var bytes = file.ToArray();
        Encoding.ASCII.GetBytes("icns", bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)bytes.Length);
        return bytes;
    }

    /// <summary>The elements of an .icns file, by type.</summary>
    public static IReadOnlyList<(string Type, byte[] Data)> Read(byte[] file)
    {
        if (file.Length < 8 || Encoding.ASCII.GetString(file, 0, 4) != "icns") throw new InvalidDataException("not an icns file");
        if (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)) != file.Length) throw new InvalidDataException("the icns length does not match the file");
        var elements = new List<(string, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            if (file.Length - at < 8) throw new InvalidDataException("an icns element's header is cut short");
            var length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            if (length < 8 || length > file.Length - at) throw new InvalidDataException("an icns element lies outside the file");
            elements.Add((Encoding.ASCII.GetString(file, at, 4), file.AsSpan(at + 8, (int)length - 8).ToArray()));
            at += (int)length;
        }
        return elements;
    }
}
