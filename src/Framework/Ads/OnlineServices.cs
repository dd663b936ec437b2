using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>
/// The ads subsystem's one door to remote configuration, the freeze tracker and the attribution
/// service. Until those services are part of the build every call answers "absent": no remote
/// value, no tracker, revenue not forwarded.
/// </summary>
public static class OnlineServices
{
    private static Action? s_readyListeners;

    /// <summary>Whether remote configuration has been fetched.</summary>
    public static Func<bool> IsRemoteConfigReady = static () => false;

    /// <summary>The remote value of a key as a string, or null.</summary>
    public static Func<string, string?> GetRemoteString = static _ => null;

    public static void AddRemoteConfigReadyListener(Action listener) => s_readyListeners += listener;

    public static void RemoveRemoteConfigReadyListener(Action listener) => s_readyListeners -= listener;

    /// <summary>Raised by whoever fetches remote configuration, once it is usable.</summary>
    public static void RaiseRemoteConfigReady() => s_readyListeners?.Invoke();

    /// <summary>Puts the freeze tracker on the manager's object; answers its had-a-freeze probe, or null when there is none.</summary>
    public static Func<GameObject, Func<bool>?> AttachFreezeTracker = static _ => null;

    /// <summary>Sends one ad-revenue record (platform, currency, revenue and the optional named parts) to attribution.</summary>
    public static Action<string, string, double, IReadOnlyList<KeyValuePair<string, string>>> SendAdRevenue = static (platform, currency, revenue, _) =>
        Log.Debug($"[OnlineServices] No attribution service; revenue {revenue} {currency} from {platform} not forwarded.");

    /// <summary>Back to the defaults (tests).</summary>
    internal static void Reset()
    {
        s_readyListeners = null;
        IsRemoteConfigReady = static () => false;
        GetRemoteString = static _ => null;
        AttachFreezeTracker = static _ => null;
        SendAdRevenue = static (_, _, _, _) => { };
    }
}
