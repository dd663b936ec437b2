namespace Pebblekin.Systems;

/// <summary>A listener that wraps another and knows what to call itself in a log line.</summary>
public interface INamedListener
{
    string ListenerName { get; }
}

/// <summary>
/// Raises an event one listener at a time: a listener that throws is logged with its name, and
/// every listener after it still hears the event. A ready event is heard by readers that know
/// nothing of each other, and one bad remote value must not silence the rest for the whole run.
/// </summary>
public static class GuardedListeners
{
    public static void RaiseEach(Action? handlers, string source)
    {
        if (handlers is null) return;
        foreach (var listener in handlers.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
#pragma warning disable CA1031 // Whatever a listener throws is its own fault; the others still run.
            catch (Exception e)
#pragma warning restore CA1031
            {
                Log.Error($"[{source}] The listener {NameOf(listener)} failed: {e}");
            }
        }
    }

    /// <summary>The class and method of a listener, and the object of a component's.</summary>
    public static string NameOf(Delegate listener)
    {
        if (listener.Target is INamedListener named) return named.ListenerName;
        var method = listener.Method;
        var name = $"{OuterType(method.DeclaringType)}.{MethodName(method.Name)}";
        return listener.Target is Component { IsDestroyed: false } component ? $"{name} on '{component.GameObject.Name}'" : name;
    }

    // A lambda lives in a compiler-made class nested in the one that wrote it.
    private static string OuterType(Type? type)
    {
        while (type is not null && type.Name.StartsWith('<') && type.DeclaringType is not null) type = type.DeclaringType;
        return type?.Name ?? "?";
    }

    private static string MethodName(string name)
    {
        if (!name.StartsWith('<')) return name;
        var end = name.IndexOf('>', StringComparison.Ordinal);
        return end > 1 ? name[1..end] + " (lambda)" : name;
    }
}
