using Pebblekin.Engine;

namespace Pebblekin;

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
/// The one door from the popups to the event service and the remote configuration. Until those
/// services are connected here, events are only logged and every remote value is absent, so
/// every reader keeps its built-in default.
/// </summary>
public static class OnlineServices
{
    private static IOnlineServices s_current = new Offline();

    // CONNECT: the event manager and the remote-configuration manager take this place once they exist.
    public static IOnlineServices Current
    {
        get => s_current;
        set => s_current = value ?? new Offline();
    }

    public static void Send(string eventName, params (string Name, string Value)[] parameters) => s_current.Send(eventName, parameters);

    public static bool IsRemoteConfigInitialized() => s_current.IsRemoteConfigInitialized();

    public static string GetValue(string key) => s_current.GetValue(key);

    /// <summary>Runs <paramref name="action"/> now if remote configuration is readable, else once when it becomes so; dispose to stop waiting.</summary>
    public static IDisposable WhenRemoteConfigReady(Action action)
    {
        var services = s_current;
        if (services.IsRemoteConfigInitialized())
        {
            action();
            return Waiting.None;
        }
        return new Waiting(services, action);
    }

    private sealed class Waiting : IDisposable
    {
        public static readonly IDisposable None = new Waiting(null, null);
        private IOnlineServices? _services;
        private Action? _action;

        public Waiting(IOnlineServices? services, Action? action)
        {
            _services = services;
            _action = action;
            if (_services != null) _services.OnRemoteConfigReady += Ready;
        }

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

    private sealed class Offline : IOnlineServices
    {
        public void Send(string eventName, IReadOnlyList<(string Name, string Value)> parameters) =>
            Log.Debug($"[OnlineServices] No event service; '{eventName}' is not sent.");

        public bool IsRemoteConfigInitialized() => true;

        public event Action? OnRemoteConfigReady { add { } remove { } }

        public string GetValue(string key) => "";
    }
}
