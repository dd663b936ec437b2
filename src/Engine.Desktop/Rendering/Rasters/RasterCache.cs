using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Storage;

namespace Pebblekin.Engine.Desktop.Rendering.Rasters;

/// <summary>
/// The rasters one start's first frame was painted from, kept on disk so the next start can draw
/// its first frame without the picture decoder, whose first document costs more than the rest of
/// a start. A raster is found by its picture's bytes and its size. The folder holds the set of
/// the last first frame only, so it stays a handful of files.
/// </summary>
internal sealed class RasterCache
{
    public const string Extension = ".raster";

    /// <summary>More files than a first frame draws: not a folder this cache wrote, or damage.</summary>
    public const int MaxEntries = 64;

    public const long MaxTotalBytes = 64L * 1024 * 1024;

    private const int HeaderBytes = 36;
    private static ReadOnlySpan<byte> Magic => "PKR1"u8;

    private readonly string _folder;
    private readonly HashSet<RasterKey> _index;

    private RasterCache(string folder, HashSet<RasterKey> index)
    {
        _folder = folder;
        _index = index;
    }

    /// <summary>The cache in <paramref name="folder"/>, which need not exist yet; an unreadable one is empty.</summary>
    public static RasterCache Open(string folder)
    {
        var index = new HashSet<RasterKey>();
        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*" + Extension))
                {
                    if (RasterKey.TryParse(Path.GetFileName(file), out var key)) index.Add(key);
                    if (index.Count > MaxEntries)
                    {
                        index.Clear();
                        break;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"[RasterCache] The folder {folder} cannot be read ({e.Message}); every picture is painted.");
            index.Clear();
        }
        return new RasterCache(folder, index);
    }

    public static UInt128 SourceOf(ReadOnlySpan<byte> picture) => XxHash128.HashToUInt128(picture);

    public bool Has(RasterKey key) => _index.Contains(key);

    public bool IsEmpty => _index.Count == 0;

    /// <summary>The kept raster, or null when it is missing or its file is not one this cache wrote whole.</summary>
    public RasterFile? TryRead(RasterKey key)
    {
        if (!_index.Contains(key)) return null;
        var path = PathOf(key);
        var expected = HeaderBytes + 4L * key.Width * key.Height;
        // The game's own guard: regular files only, never waiting on a FIFO, never more than the raster.
        var read = GuardedFile.Read(path, expected);
        if (read.Kind != GuardedReadKind.Read) return Damaged(path, read.Kind == GuardedReadKind.Absent ? "it is gone" : read.Problem);
        var bytes = read.Bytes!;
        if (bytes.Length != expected) return Damaged(path, "its length is wrong");
        var head = bytes.AsSpan(0, HeaderBytes);
        if (!head[..4].SequenceEqual(Magic)
            || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != key.Width
            || BinaryPrimitives.ReadInt32LittleEndian(head[8..]) != key.Height)
            return Damaged(path, "its header does not match its name");
        var content = new XnaRectangle(
            BinaryPrimitives.ReadInt32LittleEndian(head[16..]), BinaryPrimitives.ReadInt32LittleEndian(head[20..]),
            BinaryPrimitives.ReadInt32LittleEndian(head[24..]), BinaryPrimitives.ReadInt32LittleEndian(head[28..]));
        if (content.X < 0 || content.Y < 0 || content.Width < 0 || content.Height < 0 || content.Right > key.Width || content.Bottom > key.Height)
            return Damaged(path, "its content lies outside it");
        return new RasterFile(bytes[HeaderBytes..], head[12] == 1, content);
    }

    private RasterFile? Damaged(string path, string why)
    {
        Log.Debug($"[RasterCache] {Path.GetFileName(path)} is not used: {why}.");
        return null;
    }

    /// <summary>
    /// Makes the folder hold exactly <paramref name="frame"/>: writes what it lacks, each into a
    /// file of its own renamed into place, and removes every other raster. Nothing is kept when
    /// the set is larger than the cache may grow. The lookups go on answering for the folder as
    /// it was opened, so other threads may ask while this runs.
    /// </summary>
    public void KeepOnly(IReadOnlyList<(RasterKey Key, RasterFile Raster)> frame)
    {
        long total = 0;
        foreach (var (key, _) in frame) total += HeaderBytes + 4L * key.Width * key.Height;
        var keep = total <= MaxTotalBytes && frame.Count <= MaxEntries ? frame : [];
        try
        {
            Directory.CreateDirectory(_folder);
            var wanted = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, raster) in keep)
            {
                var path = PathOf(key);
                wanted.Add(Path.GetFileName(path));
                // Anything but the cache's own regular file there (a link, a FIFO) is replaced, never written through.
                if (!_index.Contains(key) || new FileInfo(path) is not { Exists: true, LinkTarget: null }) Write(path, key, raster);
            }
            foreach (var file in Directory.EnumerateFiles(_folder))
            {
                var name = Path.GetFileName(file);
                if (!wanted.Contains(name) && (name.EndsWith(Extension, StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal))) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a head start for the next run: a full disk or a read-only folder costs it the shortcut, nothing else.
            Log.Debug($"[RasterCache] The first frame's rasters could not be kept in {_folder}: {e.Message}");
        }
    }

    private static void Write(string path, RasterKey key, RasterFile raster)
    {
        if (raster.Pixels.Length != 4L * key.Width * key.Height) throw new ArgumentException($"{key} has {raster.Pixels.Length} bytes of pixels.", nameof(raster));
        var bytes = new byte[HeaderBytes + raster.Pixels.Length];
        var head = bytes.AsSpan(0, HeaderBytes);
        Magic.CopyTo(head);
        BinaryPrimitives.WriteInt32LittleEndian(head[4..], key.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head[8..], key.Height);
        head[12] = raster.Opaque ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(head[16..], raster.Content.X);
        BinaryPrimitives.WriteInt32LittleEndian(head[20..], raster.Content.Y);
        BinaryPrimitives.WriteInt32LittleEndian(head[24..], raster.Content.Width);
        BinaryPrimitives.WriteInt32LittleEndian(head[28..], raster.Content.Height);
        raster.Pixels.CopyTo(bytes.AsSpan(HeaderBytes));
        // Under a fresh name made exclusively, then renamed: no file or link already there is written through.
        AtomicFile.Write(path, bytes);
    }

    private string PathOf(RasterKey key) => Path.Combine(_folder, key.FileName);
}

/// <summary>A raster of one picture at one size.</summary>
internal readonly record struct RasterKey(UInt128 Source, int Width, int Height)
{
    public string FileName => string.Create(CultureInfo.InvariantCulture, $"{Source:x32}-{Width}x{Height}{RasterCache.Extension}");

    public static bool TryParse(string fileName, out RasterKey key)
    {
        key = default;
        if (!fileName.EndsWith(RasterCache.Extension, StringComparison.Ordinal)) return false;
        var parts = fileName[..^RasterCache.Extension.Length].Split('-', 'x');
        if (parts is not [{ Length: 32 } source, var width, var height]
            || !UInt128.TryParse(source, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var s)
            || !int.TryParse(width, NumberStyles.None, CultureInfo.InvariantCulture, out var w) || w is < 1 or > RasterBuckets.MaxSide
            || !int.TryParse(height, NumberStyles.None, CultureInfo.InvariantCulture, out var h) || h is < 1 or > RasterBuckets.MaxSide)
            return false;
        key = new RasterKey(s, w, h);
        return true;
    }
}

/// <summary>Premultiplied RGBA rows, whether every pixel is opaque, and where the picture has anything to draw.</summary>
internal sealed record RasterFile(byte[] Pixels, bool Opaque, XnaRectangle Content);
