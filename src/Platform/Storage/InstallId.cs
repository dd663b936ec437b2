using System.Text;

namespace Pebblekin.Platform.Storage;

/// <summary>A random id per installation, kept in the data folder; the only id ever recorded.</summary>
public static class InstallId
{
    public const string FILE_NAME = "install-id";

    // An id is 32 hexadecimal digits and a line end; anything much longer is not ours.
    private const int MAX_BYTES = 256;

    public static string ReadOrCreate(string? dataFolder)
    {
        if (dataFolder is null) return Guid.NewGuid().ToString("N");
        var path = Path.Combine(dataFolder, FILE_NAME);
        var kept = GuardedFile.ReadOrKeepAside(path, MAX_BYTES, "InstallId", "the install id", Parse);
        if (kept is not null) return kept;
        var id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(dataFolder);
            // Not over a file kept as it is because it could not be read: it may come back.
            if (GuardedFile.Read(path, MAX_BYTES).Kind == GuardedReadKind.Absent) AtomicFile.Write(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[InstallId] Could not keep the install id in {path} ({e.Message}); using one for this run only.");
        }
        return id;
    }

    private static (string?, string?) Parse(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes).Trim();
        return Guid.TryParseExact(text, "N", out _) ? (text, null) : (null, "not an install id");
    }
}
