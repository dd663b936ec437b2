using System.Collections.Frozen;
using System.Text.Json;

namespace Pebblekin.Platform.RemoteConfig;

/// <summary>
/// A validated remote-configuration document: a JSON object of keys to values. A string value
/// is kept as it is (it is itself a JSON text, as readers expect); any other value is kept as
/// its JSON text, so a hand-written document may nest its objects.
/// </summary>
public sealed class RemoteDocument
{
    public static readonly RemoteDocument Empty = new(FrozenDictionary<string, string>.Empty);

    private RemoteDocument(FrozenDictionary<string, string> values) => Values = values;

    public FrozenDictionary<string, string> Values { get; }

    /// <returns>The document, or null with a reason a person can read.</returns>
    public static RemoteDocument? Parse(ReadOnlySpan<byte> utf8, out string? error)
    {
        error = null;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            using var document = JsonDocument.ParseValue(ref reader);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = $"invalid JSON: the document is {Article(document.RootElement.ValueKind)}, not an object of keys";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                index++;
                if (!TryText(property, out var name, out var text))
                {
                    error = $"invalid text in the value of {(name is null ? $"key number {index}" : $"'{name}'")}: not valid UTF-8, or a lone surrogate";
                    return null;
                }
                values[name!] = text!;
            }
            return new RemoteDocument(values.ToFrozenDictionary(StringComparer.Ordinal));
        }
        catch (JsonException e)
        {
            error = "invalid JSON: " + e.Message;
            return null;
        }
    }

    // A key or value that is not whole Unicode cannot become text: the reader throws, or hands out a lone surrogate.
    private static bool TryText(JsonProperty property, out string? name, out string? text)
    {
        name = null;
        text = null;
        try
        {
            name = property.Name;
            text = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            return IsWhole(name) && IsWhole(text);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return false;
        }
    }

    private static bool IsWhole(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 == text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    public RemoteValue Get(string key) => Values.TryGetValue(key, out var text) ? new RemoteValue(text) : RemoteValue.Absent;

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a flag",
    };
}
