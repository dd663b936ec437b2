namespace Pebblekin.Parental;

/// <summary>
/// The one door out of the app. It opens only with a pass from the parents' gate, spends the
/// pass, and tells the ads service first that the app itself sends the user away. Nothing else
/// calls the system's URL handler.
/// </summary>
public static class OutgoingLink
{
    /// <summary>
    /// Raised on the host just before the system's URL handler takes the user away. The ads listen
    /// (they build on the gate and this door, so the door does not call them).
    /// </summary>
    public static readonly HostEvent OnLeavingApp = new();

    /// <summary>
    /// Asks the parents' gate for <paramref name="url"/>; once a grown-up passed, the door opens
    /// and <paramref name="done"/> hears whether the system took the address. False when the
    /// address is refused or there is no gate to ask.
    /// </summary>
    public static bool Ask(string? url, string from, Action<bool>? done = null)
    {
        if (!UrlPolicy.IsAllowed(url, out _))
        {
            Log.Warning($"[{from}] Not opening '{url}': only absolute http, https and mailto addresses leave the app.");
            return false;
        }
        return AgeVerification.RequestExit(url!, pass =>
        {
            var opened = Open(pass, from);
            done?.Invoke(opened);
        });
    }

    /// <summary>Opens the pass's address; false when the pass was spent or the system did not take it.</summary>
    public static bool Open(ExitPass pass, string from)
    {
        if (!pass.TryUse())
        {
            Log.Warning($"[{from}] A pass that was used already does not open '{pass.Url}' again.");
            return false;
        }
        OnLeavingApp.Raise();
        var opened = Application.OpenURL(pass.Url);
        Log.Info($"[{from}] Open '{pass.Url}': {(opened ? "opened" : "not opened")}.");
        return opened;
    }
}
