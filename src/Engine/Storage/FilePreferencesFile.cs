namespace Pebblekin.Engine;

/// <summary>
/// Preferences in one file. Saving writes a temporary file of this process's own beside it,
/// flushes it to disk and renames it over the old one while holding a lock file, so a crash
/// mid-save leaves the previous file whole and two processes never write over each other.
/// </summary>
public sealed class FilePreferencesFile(string path) : IPreferencesFile
{
    private static readonly TimeSpan s_lockWait = TimeSpan.FromSeconds(5);

    public string Path { get; } = path;

    /// <summary>
    /// Reads regular files only, and at most one byte past the store's cap. Anything else is
    /// damage (<see cref="InvalidDataException"/>): FIFOs, devices and the like report no size,
    /// and opening one could block or never end.
    /// </summary>
    public byte[]? Read()
    {
        if (Directory.Exists(Path)) throw new InvalidDataException("it is a folder");
        var entry = new FileInfo(Path);
        if (!entry.Exists && entry.LinkTarget is null) return null;
        var target = entry.LinkTarget is null ? entry : entry.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
        if (target is null || !target.Exists) throw new InvalidDataException("a link to no file");
        if (target.Length == 0) throw new InvalidDataException("empty, or not a regular file");
        // Read to the end of what was opened, not to the size seen above: a save may have renamed a new file in since.
        using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        var buffer = new byte[Math.Min(Math.Max(stream.Length, 1) + 1, PreferencesStore.MaxFileBytes + 1L)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > PreferencesStore.MaxFileBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, PreferencesStore.MaxFileBytes + 1L));
            }
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    public void Write(byte[] content)
    {
        var full = System.IO.Path.GetFullPath(Path);
        var dir = System.IO.Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        using var held = TakeLock(full + ".lock");
        RemoveStaleTemporaries(dir, System.IO.Path.GetFileName(full));
        var temp = $"{full}.{Environment.ProcessId}.tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Moves the file to a name of its own: two kept aside within the same second keep both.</summary>
    public string KeepAside()
    {
        var stamp = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (var n = 1; ; n++)
        {
            var backup = n == 1 ? stamp : $"{stamp}-{n}";
            if (File.Exists(backup) || Directory.Exists(backup)) continue;
            try
            {
                if (Directory.Exists(Path)) Directory.Move(Path, backup);
                else File.Move(Path, backup, overwrite: false);
                return backup;
            }
            catch (IOException) when (n < 1000 && (File.Exists(backup) || Directory.Exists(backup)))
            {
                // Another process took this name between the check and the move.
            }
        }
    }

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
        foreach (var stale in Directory.EnumerateFiles(dir, name + ".*tmp"))
        {
            try { File.Delete(stale); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
