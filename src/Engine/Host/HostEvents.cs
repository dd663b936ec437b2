using Pebblekin.Engine.Core;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Host;

/// <summary>
/// The listener lists of a host's static events: a static event (a tool's grab, the water
/// rising) is heard only by the objects of the host that raised it. Each event has a fixed slot.
/// </summary>
public sealed class HostEvents
{
    [ProcessWide("a slot counter: each event's slot is the same in every host")]
    private static int s_events;
    private object?[] _lists = new object?[32];

    internal static int NextId() => Interlocked.Increment(ref s_events) - 1;

    internal TList? Get<TList>(int id, Func<TList>? make) where TList : class
    {
        var create = make is not null;
        if (id >= _lists.Length)
        {
            if (!create) return null;
            Array.Resize(ref _lists, Math.Max(id + 1, _lists.Length * 2));
        }
        if (_lists[id] is TList list) return list;
        if (!create) return null;
        var made = make!();
        _lists[id] = made;
        return made;
    }
}

/// <summary>
/// A static event without arguments whose listeners belong to a host: joining and leaving go to
/// the current host's list, a raise reaches the listeners of the host it is raised on. Without a
/// host, handlers join a list of their own, which raises without a host reach.
/// </summary>
public sealed class HostEvent
{
    private readonly int _id = HostEvents.NextId();
    private readonly Listeners _detached = new();

    public void Add(Action? handler) => List(create: true)!.Add(handler);

    public void Remove(Action? handler) => List(create: false)?.Remove(handler);

    /// <summary>Raises on the current host.</summary>
    public void Raise() => List(create: false)?.Raise();

    /// <summary>Raises on <paramref name="host"/>: for an object that knows its own.</summary>
    public void Raise(EngineHost host) => host.Events.Get<Listeners>(_id, null)?.Raise();

    /// <summary>The handlers joined on the current host.</summary>
    public int Count => List(create: false)?.Count ?? 0;

    private Listeners? List(bool create) =>
        EngineHost.TryGetCurrent(out var host) ? host.Events.Get(_id, create ? s_make : null) : _detached;

    private static readonly Func<Listeners> s_make = static () => new Listeners();
}

/// <summary>A static event with one argument whose listeners belong to a host; see <see cref="HostEvent"/>.</summary>
public sealed class HostEvent<T>
{
    private readonly int _id = HostEvents.NextId();
    private readonly Listeners<T> _detached = new();

    public void Add(Action<T>? handler) => List(create: true)!.Add(handler);

    public void Remove(Action<T>? handler) => List(create: false)?.Remove(handler);

    public void Raise(T argument) => List(create: false)?.Raise(argument);

    public void Raise(EngineHost host, T argument) => host.Events.Get<Listeners<T>>(_id, null)?.Raise(argument);

    private Listeners<T>? List(bool create) =>
        EngineHost.TryGetCurrent(out var host) ? host.Events.Get(_id, create ? s_make : null) : _detached;

    private static readonly Func<Listeners<T>> s_make = static () => new Listeners<T>();
}
