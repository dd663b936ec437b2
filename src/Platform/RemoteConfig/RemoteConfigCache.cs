/*
 * Keeps one configuration document on disk between runs, as a JSON object with its source, an
 * optional entity tag and the values. RemoteConfigService calls Load once when it is built and
 * Save after each activation. Read, write and format problems are logged rather than thrown, so
 * the service carries on without the cache; a null path turns both methods off.
 */
using System.Text;
using System.Text.Json;
using Pebblekin.Platform.Storage;

namespace Pebblekin.Platform.RemoteConfig;

/// <summary>The last activated document with its entity tag, kept whole in one file of the data folder.</summary>
public sealed class RemoteConfigCache(string? path)
{
    public const string FILE_NAME = "remote-config-cache.json";

    public string? Path => path;

    public (RemoteDocument Document, string? ETag, string? Source)? Load()
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = json.RootElement;
            var values = root.GetProperty("values");
            // The values go through the same parser as a fetched document, so a damaged or
            // hand-edited file has to pass the same checks.
            var document = RemoteDocument.Parse(Encoding.UTF8.GetBytes(values.GetRawText()), out var error);
            // Thrown only to reach the catch below, which treats a rejected document like an
            // unreadable file.
            if (document is null) throw new JsonException(error);
            return (document, Text(root, "etag"), Text(root, "source"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"[RemoteConfig] The cached document {path} could not be read ({e.Message}); starting without it.");
            return null;
        }
    }

    public void Save(RemoteDocument document, string? etag, string source)
    {
        if (path is null) return;
        try
        {
            using var buffer = new MemoryStream();
            // The writer must be disposed before the buffer is read, because disposing it flushes
            // the last bytes.
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("source", source);
                // A missing tag is left out of the file, and Text gives null for it again on Load.
                if (etag is not null) json.WriteString("etag", etag);
                json.WriteStartObject("values");
                foreach (var (key, value) in document.Values) json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            // Spelled out in full because this class's own Path property hides System.IO.Path.
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RemoteConfig] Could not cache the document in {path} ({e.Message}); the next offline start will not have it.");
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
