using Pebblekin.Systems;

namespace Pebblekin.Events;

/// <summary>What the popups need of analytics and remote configuration.</summary>
public interface IOnlineServices
{
    void Send(string eventName, IReadOnlyList<(string Name, string Value)> parameters);

    bool IsRemoteConfigInitialized();

    /// <summary>Raised when remote configuration becomes readable.</summary>
    event Action? OnRemoteConfigReady;

    /// <summary>The remote value under the key as text; empty when there is none.</summary>
    string GetValue(string key);
}

/// <summary>
/// The one door from the popups to the event manager and the remote configuration, one per
/// host. A scene without those services still works: events are only logged, and every remote
/// value is absent at once, so every reader keeps its built-in default.
/// </summary>
public static class OnlineServices
{
    private static readonly IOnlineServices s_services = new Services();

    /// <summary>The current host's door; tests may put another on their host (null puts back the app's services).</summary>
    public static IOnlineServices Current
    {
        get => HostServices.OfCurrentHost(s_services);
        set => EngineHost.Current.Services.Set(value);
    }

    public static void Send(string eventName, params (string Name, string Value)[] parameters) => Current.Send(eventName, parameters);

    public static bool IsRemoteConfigInitialized() => Current.IsRemoteConfigInitialized();

    public static string GetValue(string key) => Current.GetValue(key);

    /// <summary>Runs <paramref name="action"/> now if remote configuration is readable, else once when it becomes so; dispose to stop waiting.</summary>
    public static IDisposable WhenRemoteConfigReady(Action action)
    {
        var services = Current;
        if (services.IsRemoteConfigInitialized())
        {
            action();
            return Waiting.None;
        }
        return new Waiting(services, action);
    }

    private sealed class Waiting : IDisposable, INamedListener
    {
        public static readonly IDisposable None = new Waiting(null, null);
        private IOnlineServices? _services;
        private Action? _action;

        public Waiting(IOnlineServices? services, Action? action)
        {
            _services = services;
            _action = action;
            ListenerName = action is null ? "" : GuardedListeners.NameOf(action);
            if (_services != null) _services.OnRemoteConfigReady += Ready;
        }

        // Named once: the wait lets go of its action before running it.
        public string ListenerName { get; }

        private void Ready()
        {
            var action = _action;
            Dispose();
            action?.Invoke();
        }

        public void Dispose()
        {
            if (_services != null) _services.OnRemoteConfigReady -= Ready;
            _services = null;
            _action = null;
        }
    }

    /// <summary>The event manager and the remote configuration of the running app; it keeps nothing, so every host may use the one.</summary>
    private sealed class Services : IOnlineServices
    {
        public void Send(string eventName, IReadOnlyList<(string Name, string Value)> parameters)
        {
            var events = EventManager.Instance;
            if (events == null)
            {
                Log.Debug($"[OnlineServices] No event manager; '{eventName}' is not sent.");
                return;
            }
            if (parameters.Count == 0) events.Send(eventName);
            else events.Send(eventName, [.. parameters.Select(p => new EventManager.Parameter(p.Name, p.Value))]);
        }

        public bool IsRemoteConfigInitialized() => FirebaseManager.Instance is not { } remote || remote.IsInitialized();

        public event Action? OnRemoteConfigReady
        {
            add
            {
                if (FirebaseManager.Instance is { } remote) remote.OnInitializationPass += value;
            }
            remove
            {
                if (FirebaseManager.Instance is { } remote) remote.OnInitializationPass -= value;
            }
        }

        public string GetValue(string key) => FirebaseManager.Instance is { } remote ? remote.GetValue(key).StringValue : "";
    }
}
