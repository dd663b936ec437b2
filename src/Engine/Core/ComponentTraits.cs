using System.Collections.Concurrent;
using System.Reflection;

namespace Pebblekin.Engine.Core;

/// <summary>
/// Which per-frame methods a component type overrides and whether it hears contacts, found once
/// per type, and what kind of part it is to the layers above (a layout controller, a graphic…),
/// which its kind declares.
/// </summary>
[Flags]
internal enum ComponentTraits
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    ContactListener = 8,
    LayoutController = 16,
    Graphic = 32,
    CanvasGroup = 64,
    RectMask = 128,
    Canvas = 256,

    /// <summary>What a canvas's walks look at; every other component of a node is passed over unasked.</summary>
    CanvasParts = Graphic | CanvasGroup | RectMask | Canvas,
}

internal static class TraitCache
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> s_cache = new();

    public static ComponentTraits Get(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var traits = ComponentTraits.None;
        if (Overrides(t, nameof(Component.Update))) traits |= ComponentTraits.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) traits |= ComponentTraits.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) traits |= ComponentTraits.LateUpdate;
        if (typeof(IContactListener).IsAssignableFrom(t)) traits |= ComponentTraits.ContactListener;
        return traits;
    });

    private static bool Overrides(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
