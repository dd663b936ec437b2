using System.Text;
using Pebblekin.Parental;

namespace Pebblekin.CrossPromo;

public static partial class Utilities
{
    /// <summary>True for an absolute http or https address.</summary>
    public static bool CheckValidURL(string? URL) => StoreLinkOpener.IsStoreAddress(URL);

    public static string GetNonParamsURL(string url)
    {
        var q = url.IndexOf('?', StringComparison.Ordinal);
        return q < 0 ? url : url[..q];
    }

    /// <summary>
    /// The query parameters, in order. A key that comes twice keeps its first place and its last
    /// value, so a rewritten link never carries the same parameter twice.
    /// </summary>
    public static List<KeyValuePair<string, string>> GetURLParams(string url)
    {
        var result = new List<KeyValuePair<string, string>>();
        var q = url.IndexOf('?', StringComparison.Ordinal);
        if (q < 0) return result;
        var end = url.IndexOf('?', q + 1);
        var query = end < 0 ? url[(q + 1)..] : url[(q + 1)..end];
        foreach (var piece in query.Split('&'))
        {
            if (piece.Length == 0) continue;
            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            var key = eq < 0 ? piece : piece[..eq];
            var value = eq < 0 ? "" : piece[(eq + 1)..];
            Set(result, key, value);
        }
        return result;
    }

    public static string AddParamsToURL(string url, IEnumerable<KeyValuePair<string, string>> parameters)
    {
        var all = GetURLParams(url);
        foreach (var p in parameters) Set(all, p.Key, p.Value);
        var text = new StringBuilder(GetNonParamsURL(url));
        for (var i = 0; i < all.Count; i++)
        {
            text.Append(i == 0 ? '?' : '&');
            Escape(text, all[i].Key);
            text.Append('=');
            Escape(text, all[i].Value ?? "");
        }
        return text.ToString();
    }

    public static string AddParamsToURL(string url, string key, string value) => AddParamsToURL(url, [new(key, value)]);

    private static void Set(List<KeyValuePair<string, string>> parameters, string key, string value)
    {
        var i = parameters.FindIndex(p => p.Key == key);
        if (i >= 0) parameters[i] = new(key, value);
        else parameters.Add(new(key, value));
    }

    /// <summary>Form escaping on UTF-8 bytes: unreserved characters stay, a space becomes '+', the rest %xx in lower case.</summary>
    private static void Escape(StringBuilder text, string value)
    {
        foreach (var b in Encoding.UTF8.GetBytes(value))
        {
            var c = (char)b;
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '(' or ')' or '*' or '-' or '.' or '_' or '~') text.Append(c);
            else if (c == ' ') text.Append('+');
            else text.Append('%').Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
