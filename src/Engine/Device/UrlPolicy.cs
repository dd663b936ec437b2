/*
 * Parses an address and accepts it by scheme; the parsed uri is non-null only when the result is
 * true.
 */
namespace Pebblekin.Engine.Device;

/// <summary>Only absolute http, https and mailto addresses may leave the app.</summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        // Tested on the raw text, since parsing can trim or escape control characters.
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme is not ("http" or "https" or "mailto")) return false;
        if (parsed.Scheme != "mailto" && string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
