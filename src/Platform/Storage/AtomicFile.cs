namespace Pebblekin.Platform.Storage;

/// <summary>Replaces a file whole: a crash leaves the old content or the new, never half of one.</summary>
public static class AtomicFile
{
    public static void Write(string path, string content)
    {
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(content);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}
