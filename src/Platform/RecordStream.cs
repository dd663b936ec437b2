using System.Globalization;
using System.Text;
using System.Text.Json;
using Pebblekin.Platform.Upload;

namespace Pebblekin.Platform;

/// <summary>
/// One stream of records as JSON lines: appended to its file at once (so a crash loses
/// nothing already recorded) and, with a collector set, queued in the outbox. Each line
/// carries the time, the stream's name and the install id; never a machine or account id.
/// </summary>
public sealed class RecordStream
{
    private readonly string? _path;
    private readonly Outbox? _outbox;
    private readonly Lock _gate = new();
    private bool _warned;

    public RecordStream(string? path, string name, string installId, Outbox? outbox)
    {
        _path = path;
        Name = name;
        InstallId = installId;
        _outbox = outbox;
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
            if (_path is not null) Append(line);
            _outbox?.Add(line);
        }
    }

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
            File.AppendAllText(_path!, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_warned) return;
            _warned = true;
            Log.Warning($"[RecordStream] Could not write {_path} ({e.Message}); {Name} records are not kept on disk.");
        }
    }
}
