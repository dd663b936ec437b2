/*
 * Keeps one GUID in a small file and reads it back on later calls; a missing file or unreadable
 * text leads to a new id, written through AtomicFile so a crash cannot leave half of one.
 */
namespace Pebblekin.Platform.Storage;

/// <summary>A random id per installation, kept in the data folder; the only id ever recorded.</summary>
public static class InstallId
{
    public const string FILE_NAME = "install-id";

    public static string ReadOrCreate(string? dataFolder)
    {
        // With no folder nothing is stored, so each call returns a different id.
        if (dataFolder is null) return Guid.NewGuid().ToString("N");
        var path = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                // Only 32 hex digits without dashes pass; other text falls through and is replaced
                // below.
                if (Guid.TryParseExact(text, "N", out _)) return text;
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(dataFolder);
            AtomicFile.Write(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[InstallId] Could not keep the install id in {path} ({e.Message}); using one for this run only.");
            return Guid.NewGuid().ToString("N");
        }
    }
}
