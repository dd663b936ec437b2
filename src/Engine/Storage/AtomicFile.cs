namespace Pebblekin.Engine.Storage;

/// <summary>
/// Replaces a file whole: a crash leaves the old content or the new, never half of one. The
/// new content goes to a temporary file under a fresh name made exclusively, so no file or
/// link already there is ever written through; a write that fails leaves no temporary behind.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files end so; a folder's leftovers from a crash can be found by it.</summary>
    public const string TEMP_SUFFIX = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TEMP_SUFFIX}";
        try
        {
            using (var stream = SafeOpen.CreateNew(temp))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // Said of the file itself: the temporary's name is new every time, and a failure said once per reason would be said at every try.
            var message = e.Message.Replace(temp, path, StringComparison.Ordinal);
            if (e is UnauthorizedAccessException) throw new UnauthorizedAccessException(message, e);
            throw new IOException(message, e);
        }
    }

    public static void Write(string path, string content) => Write(path, System.Text.Encoding.UTF8.GetBytes(content));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
