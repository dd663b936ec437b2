using Pebblekin.Events;
using Pebblekin.Platform;
using Pebblekin.Platform.RemoteConfig;

namespace Pebblekin.CrossPromo;

/// <summary>
/// What the cross-promotion screens need of the analytics and remote-configuration service:
/// whether it is ready, a remote value as text, and sending an event. Everything in this
/// module reaches that service through <see cref="CrossPromoBackend.Current"/> only.
/// </summary>
public interface ICrossPromoBackend
{
    bool IsRemoteConfigReady { get; }

    /// <summary>True when no fetch can bring the remote values soon: there is no source, the run is offline, or the last fetch failed.</summary>
    bool IsRemoteConfigUnavailable { get; }

    /// <summary>The active remote value under a key as text; empty when there is none.</summary>
    string GetRemoteString(string key);

    /// <summary>Raised on the main thread whenever the remote configuration becomes ready.</summary>
    event Action? RemoteConfigReady;

    void Send(string eventName, string parameterName, string parameterValue);
}

public static class CrossPromoBackend
{
    private static readonly ICrossPromoBackend s_services = new ServicesCrossPromoBackend();

    /// <summary>The current host's service; tests may put another on their host (null puts back the app's own).</summary>
    public static ICrossPromoBackend Current
    {
        get => HostServices.OfCurrentHost(s_services);
        set => EngineHost.Current.Services.Set(value);
    }
}

/// <summary>The app's own services: remote values from <see cref="FirebaseManager"/>, events through <see cref="EventManager"/>.</summary>
public sealed class ServicesCrossPromoBackend : ICrossPromoBackend
{
    public bool IsRemoteConfigReady => FirebaseManager.Instance is { } firebase && firebase.IsInitialized();

    public bool IsRemoteConfigUnavailable
    {
        get
        {
            if (FirebaseManager.Instance is not { } firebase) return true;
            if (firebase.IsInitialized()) return false;
            var services = PlatformServices.Current;
            var remote = services.RemoteConfig;
            return remote.Source is null || services.Settings.Offline || remote.LastFetchStatus == FetchStatus.Failure;
        }
    }

    public string GetRemoteString(string key) => FirebaseManager.Instance?.GetValue(key).StringValue ?? "";

    public event Action? RemoteConfigReady
    {
        add
        {
            if (FirebaseManager.Instance is { } firebase) firebase.OnInitializationPass += value;
        }
        remove
        {
            if (FirebaseManager.Instance is { } firebase) firebase.OnInitializationPass -= value;
        }
    }

    public void Send(string eventName, string parameterName, string parameterValue)
    {
        if (EventManager.Instance is { } events) events.Send(eventName, parameterName, parameterValue);
        else Log.Warning($"[PBK-CrossPromo] No event manager to send {eventName} ({parameterName} = {parameterValue}).");
    }
}
