namespace Pebblekin.Engine.Core;

/// <summary>
/// The handlers of an event, for events that are joined and left while the game plays: a
/// delegate field makes a new delegate on every <c>-=</c> (and every <c>+=</c>), this list
/// only writes into its array, which grows when full. Raising behaves as invoking the delegate
/// would: handlers run in the order they joined, a raise calls the handlers there were when it
/// began (one that joins or leaves meanwhile counts from the next raise), and an exception
/// stops the raise and reaches the raiser. Leaving takes out the latest join of that handler;
/// leaving without having joined does nothing.
/// </summary>
public abstract class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items;
    private int _count;
    private int _raising;

    private protected ListenerList(int capacity) => _items = capacity > 0 ? new TDelegate[capacity] : [];

    public int Count => _count;

    public void Add(TDelegate? handler)
    {
        if (handler is null) return;
        // A raise going on reads the slots below its count, never this one.
        if (_count == _items.Length) Array.Resize(ref _items, Math.Max(4, _items.Length * 2));
        _items[_count++] = handler;
    }

    public void Remove(TDelegate? handler)
    {
        if (handler is null) return;
        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(handler)) continue;
            // Raises going on keep walking the array they began with.
            if (_raising > 0) _items = (TDelegate[])_items.Clone();
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null!;
            return;
        }
    }

    private protected TDelegate[] BeginRaise(out int count)
    {
        count = _count;
        _raising++;
        return _items;
    }

    private protected void EndRaise() => _raising--;
}

/// <summary>The handlers of an event without arguments; see <see cref="ListenerList{TDelegate}"/>.</summary>
public sealed class Listeners(int capacity = 0) : ListenerList<Action>(capacity)
{
    public void Raise()
    {
        var items = BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i]();
        }
        finally
        {
            EndRaise();
        }
    }
}

/// <summary>The handlers of an event with one argument; see <see cref="ListenerList{TDelegate}"/>.</summary>
public sealed class Listeners<T>(int capacity = 0) : ListenerList<Action<T>>(capacity)
{
    public void Raise(T argument)
    {
        var items = BeginRaise(out var count);
        try
        {
            for (var i = 0; i < count; i++) items[i](argument);
        }
        finally
        {
            EndRaise();
        }
    }
}
