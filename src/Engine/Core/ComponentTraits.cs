/*
 * Works out by reflection what a component type takes part in and keeps the answer as bit flags.
 * Component.Bind asks TraitCache.Get when a component is attached, so reflection is paid for by
 * the first component of a type and later ones only look the flags up.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pebblekin.Engine;

/// <summary>Which per-frame methods and trigger calls a component type overrides, and whether it lays out rectangles, found once per type.</summary>
[Flags]
internal enum ComponentTraits
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    Triggers = 8,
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

    /// <summary>
    /// Threads racing on a new type may both run the factory, which is harmless because the result
    /// depends only on the type.
    /// </summary>
    public static ComponentTraits Get(Type type) => s_cache.GetOrAdd(type, static t =>
    {
        var traits = ComponentTraits.None;
        if (Overrides(t, nameof(Component.Update))) traits |= ComponentTraits.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) traits |= ComponentTraits.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) traits |= ComponentTraits.LateUpdate;
        // One flag covers the three trigger methods, so overriding any one of them is enough to
        // set it.
        if (Overrides(t, nameof(Component.OnTriggerEnter2D), typeof(Collider2D)) || Overrides(t, nameof(Component.OnTriggerStay2D), typeof(Collider2D))
            || Overrides(t, nameof(Component.OnTriggerExit2D), typeof(Collider2D)))
            traits |= ComponentTraits.Triggers;
        if (typeof(ILayoutController).IsAssignableFrom(t)) traits |= ComponentTraits.LayoutController;
        if (typeof(Graphic).IsAssignableFrom(t)) traits |= ComponentTraits.Graphic;
        if (typeof(CanvasGroup).IsAssignableFrom(t)) traits |= ComponentTraits.CanvasGroup;
        if (typeof(RectMask2D).IsAssignableFrom(t)) traits |= ComponentTraits.RectMask;
        if (typeof(Canvas).IsAssignableFrom(t)) traits |= ComponentTraits.Canvas;
        return traits;
    });

    private static bool Overrides(Type t, string name, params Type[] parameters)
    {
        // Lookup finds the most derived version, so an override inherited from a class in between
        // counts too. The parameter types pick the exact signature: an Update overload taking
        // arguments is not mistaken for the parameterless one.
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
