using System.Text;
using System.Text.Json;

namespace Pebblekin.RemoteValues;

/// <summary>
/// Reads one remote JSON value field by field for one reader. A field that is null, of another
/// kind, out of range or not sound text keeps its default with one warning, so a bad field never
/// costs the fields beside it; only text that is not JSON at all is refused whole.
/// </summary>
public sealed class RemoteJson(string tag)
{
    private static readonly JsonDocumentOptions s_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Opens every warning line, e.g. "[RemoteAdsConfigurationSetter]".</summary>
    public string Tag { get; } = tag;

    private readonly HashSet<string> _said = [];

    public int Warnings => _said.Count;

    /// <summary>Says a problem once, however often the reader comes across it.</summary>
    public void Warn(string path, string problem)
    {
        var line = $"{Tag} '{path}' {problem}";
        if (_said.Add(line)) Log.Warning(line);
    }

    /// <summary>
    /// The parsed text; null with no <paramref name="error"/> for an empty text, null with one
    /// for text that is not JSON. Unpaired surrogates become escapes first, so only the texts
    /// holding them fail, each on its own.
    /// </summary>
    public static JsonDocument? Parse(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonDocument.Parse(EscapeLoneSurrogates(text), s_options);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The root of a parsed value, named after its remote key.</summary>
    public RemoteNode Root(JsonDocument document, string key, bool ignoreCase) => new(this, document.RootElement, key, ignoreCase);

    /// <summary>Text a screen can show and a link can carry: no unpaired surrogate and no mark of undecodable bytes.</summary>
    public static bool IsSoundText(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\uFFFD') return false;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    internal static string EscapeLoneSurrogates(string text)
    {
        StringBuilder? escaped = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var paired = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            if (!paired && char.IsSurrogate(c))
            {
                escaped ??= new StringBuilder(text, 0, i, text.Length + 16);
                escaped.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            escaped?.Append(c);
            if (!paired) continue;
            i++;
            escaped?.Append(text[i]);
        }
        return escaped?.ToString() ?? text;
    }
}
