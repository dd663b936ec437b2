using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Storage;

/// <summary>What reading one of the game's files found.</summary>
public enum GuardedReadKind
{
    /// <summary>Nothing by that name.</summary>
    Absent,
    Read,
    /// <summary>Something that is not the game's file: a FIFO, a device, a folder, a dangling link, empty or too large.</summary>
    Damaged,
    /// <summary>A file that may be fine but cannot be read now (permissions, I/O): leave it as it is.</summary>
    Unreadable,
}

public readonly record struct GuardedRead(GuardedReadKind Kind, byte[]? Bytes, string Problem);

/// <summary>
/// The one way the game reads files of its data, state and cache folders: regular files only,
/// opened without waiting on a FIFO, and never more than a cap, so no file put in their place
/// can hang the start or fill the memory.
/// </summary>
public static class GuardedFile
{
    public static GuardedRead Read(string path, long maxBytes, bool followLinks = true) => Read(path, maxBytes, followLinks, tail: false);

    /// <summary>The last <paramref name="maxBytes"/> of a regular file (all of it when shorter), under the same guard.</summary>
    public static GuardedRead ReadTail(string path, long maxBytes) => Read(path, maxBytes, followLinks: true, tail: true);

    private static GuardedRead Read(string path, long maxBytes, bool followLinks, bool tail)
    {
        try
        {
            var entry = new FileInfo(path);
            if (!entry.Exists && entry.LinkTarget is null)
                return Directory.Exists(path) ? Damaged("it is a folder") : new GuardedRead(GuardedReadKind.Absent, null, "");
            if (entry.LinkTarget is not null && !followLinks) return Damaged("it is a symbolic link");
            using var handle = SafeOpen.Read(path, followLinks);
            if (File.GetAttributes(handle).HasFlag(FileAttributes.Directory)) return Damaged("it is a folder");
            long length;
            try
            {
                length = RandomAccess.GetLength(handle);
            }
            catch (NotSupportedException)
            {
                return Damaged("not a regular file");
            }
            // Devices and FIFOs report no length; neither does an empty file, which the game never writes.
            if (length == 0) return Damaged("empty, or not a regular file");
            if (length > maxBytes && !tail) return Damaged($"larger than {maxBytes} bytes");
            var start = tail ? Math.Max(0, length - maxBytes) : 0;
            // Up to one byte past the cap, not to the length seen: the file may have grown since.
            var buffer = new byte[tail ? length - start : Math.Min(length + 1, maxBytes + 1)];
            var filled = 0;
            while (filled < buffer.Length)
            {
                var read = RandomAccess.Read(handle, buffer.AsSpan(filled), start + filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled > maxBytes) return Damaged($"larger than {maxBytes} bytes");
            return new GuardedRead(GuardedReadKind.Read, filled == buffer.Length ? buffer : buffer[..filled], "");
        }
        catch (FileNotFoundException) when (new FileInfo(path).LinkTarget is not null)
        {
            return Damaged("a link to no file");
        }
        catch (FileNotFoundException)
        {
            return new GuardedRead(GuardedReadKind.Absent, null, "");
        }
        catch (DirectoryNotFoundException)
        {
            return new GuardedRead(GuardedReadKind.Absent, null, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new GuardedRead(GuardedReadKind.Unreadable, null, e.Message);
        }
    }

    /// <summary>Moves whatever is at <paramref name="path"/> (a link itself, not its target) to a name of its own, and returns that name.</summary>
    public static string KeepAside(string path)
    {
        var stamp = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; ; n++)
        {
            var backup = n == 1 ? stamp : $"{stamp}-{n}";
            if (Exists(backup)) continue;
            try
            {
                if (Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null) Directory.Move(path, backup);
                else File.Move(path, backup, overwrite: false);
                return backup;
            }
            catch (IOException) when (n < 1000 && Exists(backup))
            {
                // Another process took this name between the check and the move.
            }
        }
    }

    /// <summary>
    /// Reads and parses one file; what is damaged or does not parse is kept aside with one
    /// warning, what cannot be read is left as it is with one warning. Null in both cases, as
    /// when there is no file.
    /// </summary>
    /// <param name="parse">The content, or null with the problem.</param>
    public static T? ReadOrKeepAside<T>(string path, long maxBytes, string tag, string what, Func<byte[], (T? Value, string? Problem)> parse)
        where T : class
    {
        var read = Read(path, maxBytes);
        var problem = read.Problem;
        switch (read.Kind)
        {
            case GuardedReadKind.Absent:
                return null;
            case GuardedReadKind.Unreadable:
                Log.Warning($"[{tag}] Could not read {what} {path} ({problem.TrimEnd('.')}); it is left as it is, and the game goes on without it.");
                return null;
            case GuardedReadKind.Read:
                (var value, problem) = parse(read.Bytes!);
                if (value is not null) return value;
                break;
        }
        try
        {
            var where = KeepAside(path);
            Log.Warning($"[{tag}] {Capital(what)} {path} is damaged ({problem}); kept aside as {where}, and the game goes on without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[{tag}] {Capital(what)} {path} is damaged ({problem}) and could not be kept aside ({e.Message.TrimEnd('.')}); the game goes on without it.");
        }
        return null;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    private static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static GuardedRead Damaged(string problem) => new(GuardedReadKind.Damaged, null, problem);
}
