using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Leaves the app for an address: the ads service hears first that the app itself sends the user away.</summary>
public static class OutgoingLink
{
    public static bool Open(string url, string from)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Warning($"[{from}] No address to open.");
            return false;
        }
        AdsBridge.SetAppPausedInternally();
        var opened = Application.OpenURL(url);
        Log.Info($"[{from}] Open '{url}': {(opened ? "opened" : "not opened")}.");
        return opened;
    }
}
