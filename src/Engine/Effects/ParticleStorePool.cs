namespace Pebblekin.Engine.Effects;

/// <summary>
/// Particle stores of systems that have gone quiet, kept for the next system that emits: each
/// tooth's effect gets a store of its own only while it plays, and the effects of a scene
/// loaded again play in the stores of the scene before, so playing them allocates nothing.
/// </summary>
public sealed class ParticleStorePool
{
    /// <summary>Stores kept per size; more than this many quiet at once are left to the collector.</summary>
    public const int KeptPerSize = 32;

    private readonly Dictionary<int, Stack<Particle[]>> _free = [];

    internal ParticleStorePool()
    {
    }

    /// <summary>Stores waiting to be handed out, of every size.</summary>
    public int FreeCount
    {
        get
        {
            var n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>A store of exactly <paramref name="length"/> particles, with whatever the last user left in it.</summary>
    internal Particle[] Rent(int length)
    {
        if (length <= 0) return [];
        return _free.TryGetValue(length, out var stack) && stack.Count > 0 ? stack.Pop() : new Particle[length];
    }

    internal void Return(Particle[] store)
    {
        if (store.Length == 0) return;
        if (!_free.TryGetValue(store.Length, out var stack)) _free[store.Length] = stack = new Stack<Particle[]>();
        if (stack.Count < KeptPerSize) stack.Push(store);
    }
}
