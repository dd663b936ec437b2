using Pebblekin.Engine;

namespace Pebblekin.CrossPromo;

/// <summary>
/// The one way a cross-promotion link leaves the app. Keeping every store link on this path
/// means the ads and the parental gate have a single place to hook in.
/// </summary>
public static class StoreLinkOpener
{
    /// <summary>Opens <paramref name="url"/> with the system's handler; false when it was refused.</summary>
    public static bool Open(string? url, string origin)
    {
        if (!Utilities.CheckValidURL(url))
        {
            Log.Warning($"[StoreLinkOpener] Not opening '{url}' from {origin}: not an http or https address.");
            return false;
        }
        Log.Info($"[StoreLinkOpener] Opening {url} from {origin}.");
        // MERGE POINT for the lead: mark the ads manager as paused internally and pass the
        // parental gate here, before the link leaves the app.
        return Application.OpenURL(url!);
    }
}
