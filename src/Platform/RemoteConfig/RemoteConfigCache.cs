using System.Text;
using System.Text.Json;

namespace Pebblekin.Platform.RemoteConfig;

/// <summary>The last activated document with its entity tag, kept whole in one file of the data folder.</summary>
public sealed class RemoteConfigCache(string? path, long maxBytes)
{
    public const string FILE_NAME = "remote-config-cache.json";

    public string? Path => path;

    public sealed record Entry(RemoteDocument Document, string? ETag, string? Source);

    /// <summary>The cached entry, or null; a damaged cache is kept aside with one warning.</summary>
    public Entry? Load() =>
        // Room for the document's values escaped as strings, which can take up to six times their bytes.
        path is null ? null : GuardedFile.ReadOrKeepAside(path, maxBytes * 6 + 4096, "RemoteConfig", "the cached document", Parse);

    public void Save(RemoteDocument document, string? etag, string source)
    {
        if (path is null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("source", source);
                if (etag is not null) json.WriteString("etag", etag);
                json.WriteStartObject("values");
                foreach (var (key, value) in document.Values) json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RemoteConfig] Could not cache the document in {path} ({e.Message}); the next offline start will not have it.");
        }
    }

    private static (Entry?, string?) Parse(byte[] bytes)
    {
        try
        {
            using var json = JsonDocument.Parse(bytes);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values)) return (null, "no values in it");
            var document = RemoteDocument.Parse(Encoding.UTF8.GetBytes(values.GetRawText()), out var error);
            if (document is null) return (null, error);
            return (new Entry(document, Text(root, "etag"), Text(root, "source")), null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return (null, e.Message);
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
