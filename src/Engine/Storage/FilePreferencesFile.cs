namespace Pebblekin.Engine.Storage;

/// <summary>
/// Preferences in one file. Saving writes a temporary file of its own beside it, flushes it to
/// disk and renames it over the old one while holding a lock file, so a crash mid-save leaves
/// the previous file whole and two processes never write over each other.
/// </summary>
public sealed class FilePreferencesFile(string path) : IPreferencesFile
{
    private static readonly TimeSpan s_lockWait = TimeSpan.FromSeconds(5);

    public string Path { get; } = path;

    /// <summary>
    /// Reads through <see cref="GuardedFile"/>: regular files only, at most one byte past the
    /// store's cap. Anything else is damage (<see cref="InvalidDataException"/>); a file that
    /// cannot be read now is an <see cref="IOException"/>.
    /// </summary>
    public byte[]? Read()
    {
        var read = GuardedFile.Read(Path, PreferencesStore.MaxFileBytes + 1L);
        return read.Kind switch
        {
            GuardedReadKind.Absent => null,
            GuardedReadKind.Read => read.Bytes,
            GuardedReadKind.Damaged => throw new InvalidDataException(read.Problem),
            _ => throw new IOException(read.Problem),
        };
    }

    public void Write(byte[] content)
    {
        var full = System.IO.Path.GetFullPath(Path);
        var dir = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        using var held = TakeLock(full + ".lock");
        RemoveStaleTemporaries(dir, System.IO.Path.GetFileName(full));
        AtomicFile.Write(full, content);
    }

    /// <summary>Moves the file to a name of its own: two kept aside within the same second keep both.</summary>
    public string KeepAside() => GuardedFile.KeepAside(Path);

    // An exclusive open is an advisory lock on Unix and a sharing lock on Windows; either keeps other writers out.
    private static FileStream TakeLock(string lockPath)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < s_lockWait && File.Exists(lockPath))
            {
                Thread.Sleep(5);
            }
        }
    }

    // Under the lock no other save is under way, so every temporary file left is from a process that died mid-save.
    private static void RemoveStaleTemporaries(string dir, string name)
    {
        foreach (var stale in Directory.EnumerateFiles(dir, name + ".*" + AtomicFile.TEMP_SUFFIX))
        {
            try { File.Delete(stale); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
