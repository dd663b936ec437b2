namespace Pebblekin.Platform.Upload;

/// <summary>
/// Lines waiting for the collector, on disk so that nothing is lost offline or on a crash.
/// New lines go to an open file; sealing turns it into a batch with an id of its own, which
/// the collector uses to take each batch once even when an answer was lost and it is sent
/// again. The whole outbox is capped: when full, the oldest batch goes, with a warning. Only
/// its own regular files count: anything else found in the folder is left alone, and no link
/// there is ever read or written through.
/// </summary>
public sealed class Outbox
{
    public const string OPEN_FILE = "open.jsonl";
    public const string REJECTED_FOLDER = "rejected";
    private const string BATCH_PREFIX = "batch-";
    private const long SEAL_BYTES = 256 * 1024;
    private const int KEPT_REJECTED = 16;

    private readonly string _folder;
    private readonly long _maxBytes;
    private readonly Lock _gate = new();
    private readonly FailureNotice _adding = new();
    private long _sequence;

    public Outbox(string folder, long maxBytes)
    {
        _folder = folder;
        _maxBytes = maxBytes;
        _sequence = DateTime.UtcNow.Ticks;
    }

    public string Folder => _folder;

    /// <summary>Lines dropped because the outbox was full, this run.</summary>
    public long DroppedLines { get; private set; }

    /// <summary>Largest batch read for sending; the outbox never seals one much larger.</summary>
    public long MaxBatchBytes => Math.Max(_maxBytes, SEAL_BYTES * 2);

    /// <summary>Adds a line; <paramref name="whileHeld"/> runs before any batch can be sealed or sent, whether the line was kept or not.</summary>
    public void Add(string line, Action? whileHeld = null)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                var open = Path.Combine(_folder, OPEN_FILE);
                MakeRoom(line.Length + 1);
                Append(open, line);
                _adding.Succeeded($"[Outbox] Lines for the collector are kept in {_folder} again.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DroppedLines++;
                _adding.Failed(e.Message, reason => $"[Outbox] Could not keep lines for the collector in {_folder} ({reason.TrimEnd('.')}); they are not sent until it works again.");
            }
            whileHeld?.Invoke();
            try
            {
                var open = Path.Combine(_folder, OPEN_FILE);
                if (IsOwn(open) && new FileInfo(open).Length >= SEAL_BYTES) SealLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Sealed with the next send instead.
            }
        }
    }

    /// <summary>The last line added and not yet sent, if any: the open file's last, else the newest batch's.</summary>
    public string? LastLine()
    {
        lock (_gate)
        {
            var open = Path.Combine(_folder, OPEN_FILE);
            var newest = IsOwn(open) && new FileInfo(open).Length > 0 ? open : Batches().LastOrDefault();
            if (newest is null) return null;
            var tail = GuardedFile.ReadTail(newest, 64 * 1024);
            if (tail.Bytes is null) return null;
            var text = System.Text.Encoding.UTF8.GetString(tail.Bytes).TrimEnd('\n');
            var cut = text.LastIndexOf('\n');
            return cut < 0 ? (tail.Bytes.Length < 64 * 1024 ? text : null) : text[(cut + 1)..];
        }
    }

    /// <summary>Seals the open file (if it has lines) and returns every batch, oldest first.</summary>
    public IReadOnlyList<string> Seal()
    {
        lock (_gate)
        {
            try
            {
                SealLocked();
                return Batches();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Outbox] Could not read the outbox {_folder} ({e.Message}).");
                return [];
            }
        }
    }

    /// <summary>The batch's id, sent with it so the collector takes it once.</summary>
    public static string BatchId(string batchPath) => Path.GetFileNameWithoutExtension(batchPath)[BATCH_PREFIX.Length..];

    public void Delivered(string batchPath)
    {
        lock (_gate)
        {
            try
            {
                File.Delete(batchPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"[Outbox] Could not remove the sent batch {batchPath} ({e.Message}); the collector takes it once all the same.");
            }
        }
    }

    /// <summary>
    /// A batch the collector refused for good goes to the rejected folder, where the newest few
    /// are kept for a person to look at, so the batches after it go on.
    /// </summary>
    public void SetAside(string batchPath, string reason)
    {
        lock (_gate)
        {
            var rejected = Path.Combine(_folder, REJECTED_FOLDER);
            try
            {
                Directory.CreateDirectory(rejected);
                File.Move(batchPath, Path.Combine(rejected, Path.GetFileName(batchPath)), overwrite: true);
                foreach (var old in Directory.EnumerateFiles(rejected, BATCH_PREFIX + "*.jsonl").Order(StringComparer.Ordinal).SkipLast(KEPT_REJECTED)) File.Delete(old);
                Log.Warning($"[Outbox] The batch {BatchId(batchPath)} cannot be sent ({reason}); it is set aside in {rejected} and the other batches go on.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(batchPath);
                Log.Warning($"[Outbox] The batch {BatchId(batchPath)} cannot be sent ({reason}) and could not be set aside ({e.Message}); it is dropped so the other batches go on.");
            }
        }
    }

    public long SizeBytes()
    {
        lock (_gate) return OwnFiles().Sum(f => new FileInfo(f).Length);
    }

    private void SealLocked()
    {
        var open = Path.Combine(_folder, OPEN_FILE);
        if (!IsOwn(open) || new FileInfo(open).Length == 0) return;
        // Ordered names: batches go out in the order they were sealed, also after a restart.
        var id = $"{Interlocked.Increment(ref _sequence):D20}-{Guid.NewGuid():N}";
        File.Move(open, Path.Combine(_folder, BATCH_PREFIX + id + ".jsonl"));
    }

    private List<string> Batches() =>
        Directory.Exists(_folder)
            ? [.. Directory.EnumerateFiles(_folder, BATCH_PREFIX + "*.jsonl").Where(IsOwn).Order(StringComparer.Ordinal)]
            : [];

    private IEnumerable<string> OwnFiles()
    {
        var open = Path.Combine(_folder, OPEN_FILE);
        return IsOwn(open) ? Batches().Append(open) : Batches();
    }

    /// <summary>A regular file of its own name, not a link, a FIFO or a folder someone left there.</summary>
    private static bool IsOwn(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && info.Length > 0;
    }

    private static void Append(string open, string line)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
        try
        {
            handle = SafeOpen.Append(open);
        }
        catch (IOException e) when (File.Exists(open) || Directory.Exists(open) || new FileInfo(open).LinkTarget is not null)
        {
            // A link, a folder or a FIFO in the open file's place: moved out of the way rather than failing every line.
            var stray = $"{open}.stray-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            if (Directory.Exists(open) && new DirectoryInfo(open).LinkTarget is null) Directory.Move(open, stray);
            else File.Move(open, stray);
            Log.Warning($"[Outbox] {open} was not a file of the outbox's own ({e.Message}); moved aside as {stray}.");
            handle = SafeOpen.Append(open);
        }
        // No half line stays behind for the collector to refuse.
        using (handle) SafeOpen.AppendWhole(handle, System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }

    private void MakeRoom(long incoming)
    {
        var total = OwnFiles().Sum(f => new FileInfo(f).Length);
        if (total + incoming <= _maxBytes) return;
        // Oldest first: the sealed batches in their order, then the open file itself.
        foreach (var file in OwnFiles().ToList())
        {
            var length = new FileInfo(file).Length;
            var read = GuardedFile.Read(file, MaxBatchBytes, followLinks: false);
            var lines = read.Bytes is { } bytes ? bytes.AsSpan().Count((byte)'\n') : 0;
            File.Delete(file);
            DroppedLines += lines;
            total -= length;
            Log.Warning($"[Outbox] The outbox is full ({_maxBytes / 1024} KB); its oldest {lines} lines were dropped.");
            if (total + incoming <= _maxBytes) return;
        }
        if (total + incoming > _maxBytes) throw new IOException($"a line of {incoming} bytes is larger than the whole outbox ({_maxBytes / 1024} KB)");
    }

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
