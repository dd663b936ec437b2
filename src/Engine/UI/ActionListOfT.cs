/*
 * Keeps listeners in a list but calls them from an array copied out of it, so changes made by a
 * running listener touch only the list. Each change marks the copy stale, and the next Invoke
 * rebuilds it once.
 */
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.UI;

/// <summary>An authored event list whose calls take one argument (a toggle's value, a page index).</summary>
public sealed class ActionList<T>
{
    private readonly List<Action<T>> _listeners = [];
    private Action<T>[] _snapshot = [];
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out the first match only, so a listener added twice still runs once.
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke(T value)
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }
        // Holds this array even if a listener calls Invoke again and the field is replaced.
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i](value);
            }
#pragma warning disable CA1031 // One faulty listener must not silence the rest.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Log.Error($"[ActionList] A listener failed: {ex}");
            }
        }
    }
}
