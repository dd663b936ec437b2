namespace Pebblekin.Systems;

/// <summary>
/// The one registered component of a singleton type, kept by the current host (its
/// <see cref="EngineHost.Singletons"/>), so that a component of another host, or one left over
/// from a finished host, never reads as live.
/// </summary>
public static class SingletonSlot<T> where T : Component
{
    public static T? Get() => EngineHost.TryGetCurrent(out var host) ? host.Singletons.Get<T>() : null;

    /// <summary>Registers <paramref name="candidate"/> unless a live component holds the slot.</summary>
    public static void TryRegister(T candidate) => candidate.GameObject.Host.Singletons.TryRegister(candidate);
}
