using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.UI;

/// <summary>
/// An authored event list: calls bound by designers or code, invoked in the order they were
/// added. Listeners added or removed during an invocation take effect from the next one; a
/// failing listener is logged and the others still run.
/// </summary>
public sealed class ActionList
{
    private readonly List<Action> _listeners = [];
    private Action[] _snapshot = [];
    private bool _dirty;

    public int Count => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = [.. _listeners];
            _dirty = false;
        }
        var calls = _snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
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
