using Pebblekin.Engine.Core;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Host;

/// <summary>
/// A host's one component per singleton type: what each type's static Instance reads. A
/// destroyed component reads as absent. Each type has a fixed slot, so a read is an array index.
/// </summary>
public sealed class SingletonRegistry
{
    [ProcessWide("a slot counter: each type's slot is the same in every host")]
    private static int s_types;
    private Component?[] _slots = new Component?[16];

    private static class Slot<T> where T : Component
    {
        public static readonly int Index = Interlocked.Increment(ref s_types) - 1;
    }

    public T? Get<T>() where T : Component
    {
        var i = Slot<T>.Index;
        if (i >= _slots.Length || _slots[i] is not { } c) return null;
        if (!c.IsDestroyed) return (T)c;
        _slots[i] = null;
        return null;
    }

    /// <summary>Registers <paramref name="candidate"/> unless a live component holds the slot; true when it is the one now.</summary>
    public bool TryRegister<T>(T candidate) where T : Component
    {
        var held = Get<T>();
        if (held is not null) return ReferenceEquals(held, candidate);
        Set(candidate);
        return true;
    }

    /// <summary>Puts <paramref name="component"/> in the slot whatever held it (the newest wins).</summary>
    public void Set<T>(T? component) where T : Component
    {
        var i = Slot<T>.Index;
        if (i >= _slots.Length) Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        _slots[i] = component;
    }
}
