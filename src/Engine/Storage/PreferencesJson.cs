using System.Globalization;
using System.Text.Json;

namespace Pebblekin.Engine.Storage;

/// <summary>
/// Reads the preferences file's JSON entry by entry, so a damaged file still gives every value
/// that can be read: entries of a wrong shape are skipped, a file cut short gives the entries
/// before the cut, and a repeated key keeps its last value.
/// </summary>
internal static class PreferencesJson
{
    private static readonly byte[] s_byteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>Adds the readable values to <paramref name="into"/>; returns what was wrong, or null for a sound file.</summary>
    public static string? Read(ReadOnlySpan<byte> bytes, Dictionary<string, object> into)
    {
        if (bytes.StartsWith(s_byteOrderMark)) bytes = bytes[s_byteOrderMark.Length..];
        string? problem = null;
        // Our entries are two levels deep; anything much deeper is damage, not data.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "not a JSON object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (!TryReadEntry(ref reader, out var value))
                {
                    problem ??= $"the entry '{key}' is not a value this game stores";
                    continue;
                }
                if (!into.TryAdd(key, value))
                {
                    into[key] = value;
                    problem ??= $"the key '{key}' appears more than once";
                }
            }
            // Anything after the closing brace but blanks is damage too.
            if (reader.Read()) problem ??= "something follows the closing brace";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = $"unreadable after {into.Count} values: {e.Message}";
        }
        return problem;
    }

    /// <summary>One entry, {"int": 1}, {"float": 0.5} or {"string": "text"}; leaves the reader on its last token.</summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out object value)
    {
        value = "";
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return false;
        }
        var fields = 0;
        var good = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var kind = reader.GetString();
            reader.Read();
            fields++;
            good = fields == 1 && TryReadValue(kind, ref reader, out value);
            reader.Skip();
        }
        return good && fields == 1;
    }

    private static bool TryReadValue(string? kind, ref Utf8JsonReader reader, out object value)
    {
        value = "";
        switch (kind, reader.TokenType)
        {
            case ("int", JsonTokenType.Number) when reader.TryGetInt32(out var i):
                value = i;
                return true;
            case ("float", JsonTokenType.Number) when reader.TryGetSingle(out var f):
                value = f;
                return true;
            // JSON has no numbers for NaN and the infinities, so those travel as their invariant names.
            case ("float", JsonTokenType.String) when reader.GetString() is "NaN" or "Infinity" or "-Infinity":
                value = float.Parse(reader.GetString()!, CultureInfo.InvariantCulture);
                return true;
            case ("string", JsonTokenType.String):
                value = reader.GetString()!;
                return true;
            default:
                return false;
        }
    }
}
