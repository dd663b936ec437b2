using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pebblekin.Platform.Upload;

/// <summary>
/// One stream of records as JSON lines: appended to its file at once (so a crash loses
/// nothing already recorded) and, with a collector set, queued in the outbox. Each line
/// carries the time, the stream's name and the install id; never a machine or account id.
/// </summary>
public sealed class RecordStream
{
    // How much of the file's end is read at a start to find the line a kill may have cut off.
    private const int TAIL_BYTES = 64 * 1024;

    private readonly string? _path;
    private readonly Outbox? _outbox;
    private readonly Lock _gate = new();
    private readonly FailureNotice _writing = new();

    public RecordStream(string? path, string name, string installId, Outbox? outbox)
    {
        _path = path;
        Name = name;
        InstallId = installId;
        _outbox = outbox;
        RecoverLastLine();
    }

    public string Name { get; }

    public string InstallId { get; }

    /// <summary>The file of this stream, or null when nothing is kept on disk.</summary>
    public string? FilePath => _path;

    /// <summary>Writes one record; <paramref name="body"/> adds the record's own fields.</summary>
    public void Write(string kind, Action<Utf8JsonWriter> body)
    {
        var line = Format(kind, body);
        lock (_gate)
        {
            if (_outbox is null)
            {
                if (_path is not null) Append(line);
                return;
            }
            // The outbox first, and the file while the outbox is held: a kill between the two
            // leaves the line unsent in the outbox, where the next start finds it for the file.
            _outbox.Add(line, () =>
            {
                if (_path is not null) Append(line);
            });
        }
    }

    /// <summary>Says once that the file cannot be written, as a check before any record would.</summary>
    public void NoteUnwritable(string reason) =>
        _writing.Failed(reason, r => $"[RecordStream] Could not write {_path} ({r.TrimEnd('.')}); {Name} records are not kept on disk until it can be written.");

    private string Format(string kind, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("stream", Name);
            json.WriteString("install", InstallId);
            json.WriteString("kind", kind);
            body(json);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var handle = SafeOpen.Append(_path!);
            SafeOpen.AppendWhole(handle, Encoding.UTF8.GetBytes(line + "\n"));
            _writing.Succeeded($"[RecordStream] {Name} records are kept in {_path} again.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NoteUnwritable(e.Message);
        }
    }

    // The outbox's last line is the only one a kill can have kept from the file.
    private void RecoverLastLine()
    {
        if (_path is null || _outbox?.LastLine() is not { } last) return;
        if (!last.Contains($"\"stream\":\"{JsonEncodedText.Encode(Name)}\"", StringComparison.Ordinal)) return;
        var tail = GuardedFile.ReadTail(_path, TAIL_BYTES);
        if (tail.Kind == GuardedReadKind.Read && Encoding.UTF8.GetString(tail.Bytes!).Contains(last + "\n", StringComparison.Ordinal)) return;
        if (tail.Kind is GuardedReadKind.Unreadable) return;
        Append(last);
        Log.Info($"[RecordStream] The last {Name} record of the previous run was only in the outbox; added to {_path}.");
    }
}
