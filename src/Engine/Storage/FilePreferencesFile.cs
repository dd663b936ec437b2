namespace Pebblekin.Engine;

/// <summary>
/// Preferences in one file. Saving writes a temporary file beside it, flushes it to disk and
/// renames it over the old one, so a crash mid-save leaves the previous file whole.
/// </summary>
public sealed class FilePreferencesFile(string path) : IPreferencesFile
{
    public string Path { get; } = path;

    public byte[]? Read() => File.Exists(Path) ? File.ReadAllBytes(Path) : null;

    public void Write(byte[] content)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var temp = Path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

    public string KeepAside()
    {
        var backup = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        File.Move(Path, backup, overwrite: true);
        return backup;
    }
}
