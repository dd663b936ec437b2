namespace Pebblekin.CrossPromo;

/// <summary>
/// What the cross-promotion screens need of the analytics and remote-configuration service:
/// whether it is ready, a remote value as text, and sending an event. Everything in this
/// module reaches that service through <see cref="CrossPromoBackend.Current"/> only.
/// </summary>
public interface ICrossPromoBackend
{
    bool IsRemoteConfigReady { get; }

    /// <summary>The active remote value under a key as text; empty when there is none.</summary>
    string GetRemoteString(string key);

    /// <summary>Raised on the main thread whenever the remote configuration becomes ready.</summary>
    event Action? RemoteConfigReady;

    void Send(string eventName, string parameterName, string parameterValue);
}

public static class CrossPromoBackend
{
    public static ICrossPromoBackend Current { get; set; } = new OfflineCrossPromoBackend();
}

/// <summary>Used until the app has an analytics service: never ready, no remote values, events only logged.</summary>
public sealed class OfflineCrossPromoBackend : ICrossPromoBackend
{
    public bool IsRemoteConfigReady => false;

    public string GetRemoteString(string key) => "";

    public event Action? RemoteConfigReady
    {
        add { }
        remove { }
    }

    public void Send(string eventName, string parameterName, string parameterValue) =>
        Pebblekin.Engine.Log.Debug($"[CrossPromo] Event {eventName} ({parameterName} = {parameterValue}) has no analytics service to go to.");
}
