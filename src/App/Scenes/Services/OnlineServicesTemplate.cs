namespace Pebblekin.App.Scenes.Services;

/// <summary>
/// The online services on one object that lives for the whole run: events (with the
/// low-memory sender), remote configuration with analytics, attribution and the network watch
/// (with the lost-connection sender). The initialization
/// order starts the remote configuration at once and the attribution service once that has
/// passed, or after ten seconds without it.
/// </summary>
internal static class OnlineServicesTemplate
{
    public const float ATTRIBUTION_WAIT_SECONDS = 10f;

    public static GameObject Build()
    {
        var root = new GameObject(ServiceObjects.ONLINE_SERVICES);
        root.AddComponent<UniqueNamedObject>();
        root.AddComponent<PersistentObject>();

        var events = Child<EventManager>(root, "EventManager");
        events.GameObject.AddComponent<OnLowMemoryEventSender>();
        var firebase = Child<FirebaseManager>(root, "FirebaseManager");
        firebase._initializeOnStart = false;
        firebase._retryInitializationOnFail = true;
        // A state folder that cannot be written is not mended in a frame: try again now and then, not every frame.
        firebase._initializationRetryDelay = 30f;
        var singular = Child<SingularManager>(root, "SingularManager");
        singular._initializeOnStart = false;

        var network = Child<NetworkManager>(root, "NetworkManager");
        var disconnection = network.GameObject.AddComponent<NetworkDisconnectionEventSender>();
        network.OnNetworkDisconnected.AddListener(disconnection.OnConnectionLost);

        var order = Child<InitializableSystemInitializationOrder>(root, "InitializationOrder");
        order._parallelInitializations =
        [
            new SystemInitializationDependencies { initializableSystem = firebase },
            new SystemInitializationDependencies { initializableSystem = singular, dependencies = [firebase], secondsTimeout = ATTRIBUTION_WAIT_SECONDS },
        ];
        return root;
    }

    private static T Child<T>(GameObject root, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        return go.AddComponent<T>();
    }
}
