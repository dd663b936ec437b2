using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>
/// The one registered component of a singleton type. The host it was registered on is kept so
/// that a component left over from a finished host never reads as live on a new one.
/// </summary>
public static class SingletonSlot<T> where T : Component
{
    private static T? s_instance;
    private static EngineHost? s_host;

    public static T? Get()
    {
        if (s_instance is null) return null;
        if (s_instance.IsDestroyed || !EngineHost.HasCurrent || !ReferenceEquals(s_host, EngineHost.Current))
        {
            s_instance = null;
            s_host = null;
            return null;
        }
        return s_instance;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live component holds the slot.</summary>
    public static void TryRegister(T candidate)
    {
        if (Get() is not null) return;
        s_instance = candidate;
        s_host = EngineHost.Current;
    }
}
