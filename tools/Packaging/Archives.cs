using System.Formats.Tar;
using System.IO.Compression;

namespace Pebblekin.Packaging;

/// <summary>Archives of a staged folder, keeping which files may be run.</summary>
public static class Archives
{
    /// <summary>A .tar.gz whose entries all sit under the folder's own name.</summary>
    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var root = Path.GetFileName(folder);
        tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, root + "/") { Mode = Modes.Folder });
        foreach (var path in Entries(folder))
        {
            var name = root + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
            if (Directory.Exists(path))
            {
                tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, name + "/") { Mode = Modes.Folder });
                continue;
            }
            using var content = File.OpenRead(path);
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, name) { Mode = Modes.Of(path), DataStream = content });
        }
    }

    /// <summary>A .zip of the folder's contents under <paramref name="root"/>, with Unix modes for the systems that read them.</summary>
    public static void Zip(string folder, string root, string archive)
    {
        using var file = File.Create(archive);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var path in Entries(folder))
        {
            var name = root + "/" + Path.GetRelativePath(folder, path).Replace('\\', '/');
            var isFolder = Directory.Exists(path);
            var entry = zip.CreateEntry(isFolder ? name + "/" : name, CompressionLevel.SmallestSize);
            // The high half is the Unix mode, with its file-type bits: macOS's Archive Utility and unzip honour it.
            var mode = isFolder ? 0x4000 | (int)Modes.Folder : 0x8000 | (int)Modes.Of(path);
            entry.ExternalAttributes = mode << 16;
            if (isFolder) continue;
            using var target = entry.Open();
            using var content = File.OpenRead(path);
            content.CopyTo(target);
        }
    }

    /// <summary>Every folder and file below <paramref name="folder"/>, each folder before what it holds, in a fixed order.</summary>
    private static IEnumerable<string> Entries(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    private static class Modes
    {
        public const UnixFileMode Folder = (UnixFileMode)0b111_101_101;
        private const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

        /// <summary>Executable files stay executable; everything else is plainly readable.</summary>
        public static UnixFileMode Of(string path) =>
            !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserExecute) != 0 ? Folder : Plain;
    }
}
