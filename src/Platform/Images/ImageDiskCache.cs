using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pebblekin.Platform.Images;

/// <summary>
/// Downloaded pictures on disk, one body file and one description file per address, named by
/// a hash of the address so no outside text ever becomes a path. Capped in size: the entries
/// used longest ago go first. Thread-safe; every operation is short and file-local.
/// </summary>
public sealed class ImageDiskCache
{
    private const string BODY = ".img";
    private const string INFO = ".json";
    // A description is an address and a few dates; one this long is not ours.
    private const long MAX_INFO_BYTES = 64 * 1024;

    private readonly Lock _gate = new();

    public ImageDiskCache(string folder, long capBytes)
    {
        Folder = folder;
        CapBytes = capBytes;
    }

    public string Folder { get; }

    public long CapBytes { get; }

    /// <summary>
    /// Keeps the first 32 of the 64 hex digits, or 128 bits; the address stored in the description
    /// settles whether an entry really belongs to the caller.
    /// </summary>
    public static string KeyOf(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32];

    public string BodyPath(string url) => Path.Combine(Folder, KeyOf(url) + BODY);

    private string InfoPath(string url) => Path.Combine(Folder, KeyOf(url) + INFO);

    /// <summary>The entry for an address, or null; an entry whose files disagree is removed.</summary>
    public CacheEntry? TryRead(string url)
    {
        lock (_gate)
        {
            var body = BodyPath(url);
            var infoPath = InfoPath(url);
            if (!File.Exists(body) || !File.Exists(infoPath)) return null;
            var infoRead = GuardedFile.Read(infoPath, MAX_INFO_BYTES, followLinks: false);
            var bodyRead = GuardedFile.Read(body, CapBytes, followLinks: false);
            if (infoRead.Kind != GuardedReadKind.Read || bodyRead.Kind != GuardedReadKind.Read)
            {
                Log.Warning($"[ImageCache] Dropping an unreadable entry for {url}: {(infoRead.Kind == GuardedReadKind.Read ? bodyRead : infoRead).Problem}");
                RemoveLocked(url);
                return null;
            }
            try
            {
                var info = JsonSerializer.Deserialize<CacheEntryInfo>(infoRead.Bytes!);
                var bytes = bodyRead.Bytes!;
                if (info is null || info.Url != url || info.Length != bytes.Length)
                {
                    Log.Warning($"[ImageCache] Dropping a damaged entry for {url}.");
                    RemoveLocked(url);
                    return null;
                }
                // Marks it as used now, so trimming drops the ones nobody asks for.
                File.SetLastWriteTimeUtc(body, DateTime.UtcNow);
                return new CacheEntry(info, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
            {
                Log.Warning($"[ImageCache] Dropping an unreadable entry for {url}: {e.Message}");
                RemoveLocked(url);
                return null;
            }
        }
    }

    public void Write(string url, byte[] body, CacheEntryInfo info)
    {
        // A body over the cap could not fit even with the other entries trimmed; one exactly at
        // the cap is accepted.
        if (body.LongLength > CapBytes) return;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                WriteAtomically(BodyPath(url), body);
                // Url and Length are set here whatever the caller passed, because TryRead drops an
                // entry where either disagrees.
                WriteAtomically(InfoPath(url), JsonSerializer.SerializeToUtf8Bytes(info with { Url = url, Length = body.Length }));
                TrimLocked(keep: KeyOf(url));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[ImageCache] Could not keep {url} on disk: {e.Message}");
                RemoveLocked(url);
            }
        }
    }

    /// <summary>Replaces an entry's description (a revalidated entry's new freshness).</summary>
    public void UpdateInfo(string url, CacheEntryInfo info)
    {
        lock (_gate)
        {
            try
            {
                // Only Url is overwritten, so info.Length must already match the stored body or
                // the next TryRead drops the entry. Without a body no description is written.
                if (File.Exists(BodyPath(url))) WriteAtomically(InfoPath(url), JsonSerializer.SerializeToUtf8Bytes(info with { Url = url }));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[ImageCache] Could not refresh {url}: {e.Message}");
            }
        }
    }

    public void Remove(string url)
    {
        lock (_gate) RemoveLocked(url);
    }

    /// <summary>Total size of the bodies on disk.</summary>
    public long SizeOnDisk()
    {
        lock (_gate)
        {
            if (!Directory.Exists(Folder)) return 0;
            // Counts bodies only, the same measure TrimLocked holds against the cap.
            return new DirectoryInfo(Folder).EnumerateFiles("*" + BODY).Sum(f => f.Length);
        }
    }

    private void RemoveLocked(string url)
    {
        TryDelete(BodyPath(url));
        TryDelete(InfoPath(url));
    }

    private void TrimLocked(string keep)
    {
        var bodies = new DirectoryInfo(Folder).EnumerateFiles("*" + BODY).OrderBy(f => f.LastWriteTimeUtc).ToList();
        var total = bodies.Sum(f => f.Length);
        foreach (var file in bodies)
        {
            // With a cap of 100 and bodies of 50, 40 and 30 from oldest to newest, the total of
            // 120 falls to 70 after the first deletion and the loop stops.
            if (total <= CapBytes) break;
            var key = Path.GetFileNameWithoutExtension(file.Name);
            // The entry just written is spared even if its timestamp does not sort last.
            if (key == keep) continue;
            total -= file.Length;
            TryDelete(file.FullName);
            TryDelete(Path.Combine(Folder, key + INFO));
        }
    }

    private static void WriteAtomically(string path, byte[] bytes) => AtomicFile.Write(path, bytes);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // No folder, so nothing to delete.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[ImageCache] Could not delete {path}: {e.Message}");
        }
    }
}
