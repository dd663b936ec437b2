using System.Text.Json;

namespace Pebblekin;

/// <summary>One menu button in a remote arrangement: which object, and whether it is hidden.</summary>
public sealed class MenuButtonSettings
{
    public string id { get; set; } = "";
    public bool hidden { get; set; }

    private static readonly JsonSerializerOptions s_options = new() { PropertyNameCaseInsensitive = true, AllowTrailingCommas = true };

    /// <summary>The arrangement in the text; null for an empty text; throws <see cref="JsonException"/> when it is not one.</summary>
    public static List<MenuButtonSettings>? ParseList(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var list = JsonSerializer.Deserialize<List<MenuButtonSettings?>>(text, s_options) ?? throw new JsonException("null arrangement");
        if (list.Any(e => e is null)) throw new JsonException("an entry is null");
        return [.. list.Select(e => e!)];
    }
}
