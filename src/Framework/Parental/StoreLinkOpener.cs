namespace Pebblekin.Parental;

/// <summary>
/// How a cross-promotion link leaves the app: only http and https store pages, and only
/// through the parents' gate and the one door out.
/// </summary>
public static class StoreLinkOpener
{
    /// <summary>
    /// Asks the parents' gate for <paramref name="url"/>; it is opened once the gate is passed.
    /// False when the address is refused or there is no gate to ask.
    /// </summary>
    public static bool Open(string? url, string origin)
    {
        if (!IsStoreAddress(url))
        {
            Log.Warning($"[StoreLinkOpener] Not opening '{url}' from {origin}: not an http or https address.");
            return false;
        }
        Log.Info($"[StoreLinkOpener] {url} from {origin} waits for the parents' gate.");
        return OutgoingLink.Ask(url, "StoreLinkOpener");
    }

    /// <summary>An absolute http or https address: the only kind a store page has.</summary>
    public static bool IsStoreAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";
}
