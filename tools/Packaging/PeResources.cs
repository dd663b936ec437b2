/*
 * Reads icon sizes and version strings straight from the bytes of a Windows executable, without
 * running it. Read finds the section that holds the resource table and hands its bytes to Tree,
 * which walks the nested directories and yields the raw data of one resource type. Icon groups
 * then go through IconGroupSizes and version blocks through Walk, which calls itself for nested
 * blocks. Offsets inside the tree count from the table's root, while the data itself is located by
 * an image address, so Tree needs both bases.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Pebblekin.Packaging;

/// <summary>
/// What a Windows executable says about itself in its resources: the sizes of its icon and the
/// strings of its version information (ProductName, CompanyName, FileDescription, ...).
/// </summary>
public sealed record PeResources(IReadOnlyList<int> IconSizes, IReadOnlyDictionary<string, string> Strings)
{
    private const int GroupIcon = 14;
    private const int VersionInfo = 16;
    private const int MaxDepth = 3;

    public static PeResources Read(byte[] image)
    {
        using var reader = new PEReader(new MemoryStream(image));
        var directory = reader.PEHeaders.PEHeader?.ResourceTableDirectory ?? default;
        // An image with no resource table is a valid answer with nothing in it; the caller decides
        // whether that is acceptable.
        if (directory.Size == 0) return new PeResources([], new Dictionary<string, string>());
        // When no section matches, FirstOrDefault gives a zeroed header, so the size test below
        // catches that case as well as a section with no bytes in the file.
        var section = reader.PEHeaders.SectionHeaders.FirstOrDefault(s => directory.RelativeVirtualAddress >= s.VirtualAddress && directory.RelativeVirtualAddress < s.VirtualAddress + Math.Max(s.VirtualSize, s.SizeOfRawData));
        if (section.SizeOfRawData == 0) throw new InvalidDataException("the resource table lies in no section");
        var data = reader.GetSectionData(section.VirtualAddress).GetContent().AsSpan().ToArray();
        var tree = new Tree(data, directory.RelativeVirtualAddress - section.VirtualAddress, section.VirtualAddress);
        var icons = new List<int>();
        foreach (var group in tree.Leaves(GroupIcon)) icons.AddRange(IconGroupSizes(group));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        // All version resources fill one dictionary, so when two languages define the same key the
        // one read last wins.
        foreach (var version in tree.Leaves(VersionInfo)) ReadVersionStrings(version, strings);
        return new PeResources(icons, strings);
    }

    /// <summary>
    /// A 6-byte header holds the image count at offset 4, and 14-byte entries follow, each starting
    /// with its width. A width of 256 does not fit in a byte and is stored as 0. A truncated group
    /// gives only its complete entries: with a count of 2 but 20 bytes, just the first is read,
    /// since the second would need 34.
    /// </summary>
    private static IEnumerable<int> IconGroupSizes(byte[] group)
    {
        if (group.Length < 6) yield break;
        var count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        for (var i = 0; i < count && 6 + 14 * (i + 1) <= group.Length; i++)
            yield return group[6 + 14 * i] == 0 ? 256 : group[6 + 14 * i];
    }

    /// <summary>Walks VS_VERSIONINFO's blocks; each String block under a StringTable gives one pair.</summary>
    private static void ReadVersionStrings(byte[] block, Dictionary<string, string> strings) => Walk(block, 0, block.Length, 0, strings);

    private static void Walk(byte[] data, int at, int end, int depth, Dictionary<string, string> strings)
    {
        while (at + 6 <= end)
        {
            var length = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at));
            var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 2));
            var isText = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(at + 4)) == 1;
            // A length below 6 cannot cover the block's own header, and a length of 0 would leave
            // the position unchanged and loop forever. A block reaching past its parent also ends
            // the walk; pairs already found are kept.
            if (length < 6 || at + length > end) return;
            var (key, afterKey) = Text(data, at + 6, at + length);
            var value = Align(afterKey);
            // Text values give their length in UTF-16 units, binary ones in bytes: "1.2" with its
            // terminator counts 4 and takes 8 bytes.
            var valueBytes = isText ? 2 * valueLength : valueLength;
            // Depth tells the blocks apart. VS_VERSION_INFO keeps its children at depth 0,
            // StringFileInfo moves them to 1, and there a block with any key is taken as a string
            // table, because its name varies with the language. Its children at depth 2 are the
            // pairs. Other blocks at depth 0 are stepped over.
            if (depth == 2 && isText)
                strings[key] = Text(data, value, Math.Min(value + valueBytes, at + length)).Value;
            else if (depth < 2 && key is "VS_VERSION_INFO" or "StringFileInfo" || depth == 1)
                Walk(data, Align(value + valueBytes), at + length, key == "VS_VERSION_INFO" ? depth : depth + 1, strings);
            at = Align(at + length);
        }
    }

    /// <summary>
    /// Rounds up to a multiple of four, where the next value or block starts: 30 becomes 32, and 32
    /// stays. A block's length leaves out the padding after it.
    /// </summary>
    private static int Align(int at) => (at + 3) & ~3;

    /// <summary>A zero-ended UTF-16 string and the offset after its end.</summary>
    private static (string Value, int End) Text(byte[] data, int at, int limit)
    {
        // Moves two bytes at a time and stops only when both are zero, since plain Latin letters
        // have one zero byte each.
        var end = at;
        while (end + 1 < limit && (data[end] != 0 || data[end + 1] != 0)) end += 2;
        return (Encoding.Unicode.GetString(data, at, end - at), Math.Min(end + 2, limit));
    }

    /// <summary>The resource directory: type, then name, then language, then the data.</summary>
    private sealed class Tree(byte[] section, int root, int sectionRva)
    {
        public IEnumerable<byte[]> Leaves(int type)
        {
            foreach (var (id, offset, isDirectory) in Entries(root))
                if (id == type && isDirectory)
                    foreach (var leaf in Below(offset, 1)) yield return leaf;
        }

        /// <summary>
        /// Descends from the names to the languages. Directories met at MaxDepth are not followed,
        /// so one that points back to itself cannot recurse without end.
        /// </summary>
        private IEnumerable<byte[]> Below(int directory, int depth)
        {
            foreach (var (_, offset, isDirectory) in Entries(directory))
            {
                if (isDirectory && depth < MaxDepth)
                {
                    foreach (var leaf in Below(offset, depth + 1)) yield return leaf;
                }
                else if (!isDirectory && root + offset + 16 <= section.Length)
                {
                    var rva = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(root + offset));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(section.AsSpan(root + offset + 4));
                    // The data's address is relative to the image, not to the root: with the
                    // section at 0x5000, address 0x5120 is index 0x120 here. Data outside the
                    // section is skipped.
                    var start = rva - sectionRva;
                    if (start >= 0 && size >= 0 && start + size <= section.Length) yield return section.AsSpan(start, size).ToArray();
                }
            }
        }

        /// <summary>
        /// The 16-byte header counts named entries at offset 12 and numbered ones at 14; 8-byte
        /// entries follow. A set top bit in the first half marks a name, returned as -1 so it
        /// matches no type. In the second half it marks a subdirectory, the other 31 bits being the
        /// offset: 0x80000018 is a directory at 0x18. A cut-off table gives the entries that fit.
        /// </summary>
        private List<(int Id, int Offset, bool IsDirectory)> Entries(int directory)
        {
            var at = root + directory;
            var entries = new List<(int, int, bool)>();
            if (at + 16 > section.Length) return entries;
            var count = BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(section.AsSpan(at + 14));
            for (var i = 0; i < count && at + 16 + 8 * (i + 1) <= section.Length; i++)
            {
                var name = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(at + 16 + 8 * i));
                var target = BinaryPrimitives.ReadUInt32LittleEndian(section.AsSpan(at + 20 + 8 * i));
                entries.Add(((name & 0x8000_0000) != 0 ? -1 : (int)name, (int)(target & 0x7FFF_FFFF), (target & 0x8000_0000) != 0));
            }
            return entries;
        }
    }
}
