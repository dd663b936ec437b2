namespace Pebblekin.Engine.Host;

/// <summary>
/// A host's plain services and run options, one per type: what the app chose for this run (its
/// ad switches, its image cache) and the seams tests swap, kept where a second host cannot see
/// them. The static entry point of a service reads the current host's.
/// </summary>
public sealed class HostServices
{
    private readonly Lock _lock = new();
    private readonly Dictionary<Type, object> _byType = [];

    internal HostServices(IEnumerable<object> initial)
    {
        foreach (var service in initial) _byType[service.GetType()] = service;
    }

    /// <summary>The current host's one of type <typeparamref name="T"/>; <paramref name="otherwise"/> when it has none, or outside every host.</summary>
    public static T OfCurrentHost<T>(T otherwise) where T : class =>
        EngineHost.TryGetCurrent(out var host) && host.Services.Get<T>() is { } service ? service : otherwise;

    public T? Get<T>() where T : class
    {
        lock (_lock) return _byType.TryGetValue(typeof(T), out var service) ? (T)service : null;
    }

    /// <summary>The one of type <typeparamref name="T"/>, made by <paramref name="make"/> on the first ask.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        lock (_lock)
        {
            if (_byType.TryGetValue(typeof(T), out var service)) return (T)service;
            var made = make();
            _byType[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Puts <paramref name="service"/> in the place of type <typeparamref name="T"/>; null empties it.</summary>
    public void Set<T>(T? service) where T : class
    {
        lock (_lock)
        {
            if (service is null) _byType.Remove(typeof(T));
            else _byType[typeof(T)] = service;
        }
    }
}
