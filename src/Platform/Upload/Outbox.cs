namespace Pebblekin.Platform.Upload;

/// <summary>
/// Lines waiting for the collector, on disk so that nothing is lost offline or on a crash.
/// New lines go to an open file; sealing turns it into a batch with an id of its own, which
/// the collector uses to take each batch once even when an answer was lost and it is sent
/// again. The whole outbox is capped: when full, the oldest batch goes, with a warning.
/// </summary>
public sealed class Outbox
{
    public const string OPEN_FILE = "open.jsonl";
    private const string BATCH_PREFIX = "batch-";
    private const long SEAL_BYTES = 256 * 1024;

    private readonly string _folder;
    private readonly long _maxBytes;
    private readonly Lock _gate = new();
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

    public void Add(string line)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(_folder);
                var open = Path.Combine(_folder, OPEN_FILE);
                MakeRoom(line.Length + 1);
                File.AppendAllText(open, line + "\n");
                if (new FileInfo(open).Length >= SEAL_BYTES) SealLocked();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DroppedLines++;
                Log.Warning($"[Outbox] Could not keep a line for the collector in {_folder} ({e.Message}).");
            }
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

    public long SizeBytes()
    {
        lock (_gate) return Directory.Exists(_folder) ? Directory.EnumerateFiles(_folder).Sum(f => new FileInfo(f).Length) : 0;
    }

    private void SealLocked()
    {
        var open = Path.Combine(_folder, OPEN_FILE);
        if (!File.Exists(open) || new FileInfo(open).Length == 0) return;
        // Ordered names: batches go out in the order they were sealed, also after a restart.
        var id = $"{Interlocked.Increment(ref _sequence):D20}-{Guid.NewGuid():N}";
        File.Move(open, Path.Combine(_folder, BATCH_PREFIX + id + ".jsonl"));
    }

    private List<string> Batches() =>
        Directory.Exists(_folder)
            ? [.. Directory.EnumerateFiles(_folder, BATCH_PREFIX + "*.jsonl").Order(StringComparer.Ordinal)]
            : [];

    private void MakeRoom(long incoming)
    {
        var total = Directory.EnumerateFiles(_folder).Sum(f => new FileInfo(f).Length);
        if (total + incoming <= _maxBytes) return;
        // Oldest first: the sealed batches in their order, then the open file itself.
        var open = Path.Combine(_folder, OPEN_FILE);
        foreach (var file in Batches().Append(open))
        {
            if (!File.Exists(file)) continue;
            var length = new FileInfo(file).Length;
            var lines = File.ReadLines(file).LongCount();
            File.Delete(file);
            DroppedLines += lines;
            total -= length;
            Log.Warning($"[Outbox] The outbox is full ({_maxBytes / 1024} KB); its oldest {lines} lines were dropped.");
            if (total + incoming <= _maxBytes) return;
        }
        if (total + incoming > _maxBytes) throw new IOException($"a line of {incoming} bytes is larger than the whole outbox ({_maxBytes / 1024} KB)");
    }
}
