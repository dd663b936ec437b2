namespace Pebblekin.Engine.Desktop.Rendering.Rasters;

/// <summary>
/// Values by key with a cost each, least recently used first out. Trimming is a separate step
/// so a frame never loses a value it has already queued for drawing.
/// </summary>
internal sealed class LruCache<TKey, TValue>(long budget, Action<TKey, TValue> evicted) where TKey : notnull
{
    private sealed class Entry(TKey key, TValue value, long cost)
    {
        public TKey Key { get; } = key;
        public TValue Value { get; } = value;
        public long Cost { get; } = cost;
        public LinkedListNode<Entry>? Node { get; set; }
    }

    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly LinkedList<Entry> _order = new();

    public long Budget { get; set; } = budget;

    public long TotalCost { get; private set; }

    public int Count => _entries.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.Node != _order.Last)
            {
                _order.Remove(entry.Node!);
                _order.AddLast(entry.Node!);
            }
            value = entry.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value, long cost)
    {
        Remove(key);
        var entry = new Entry(key, value, cost);
        entry.Node = _order.AddLast(entry);
        _entries[key] = entry;
        TotalCost += cost;
    }

    public bool Remove(TKey key)
    {
        if (!_entries.Remove(key, out var entry)) return false;
        _order.Remove(entry.Node!);
        TotalCost -= entry.Cost;
        evicted(entry.Key, entry.Value);
        return true;
    }

    /// <summary>Drops the oldest values until the total cost fits the budget; the newest one always stays.</summary>
    public void Trim()
    {
        while (TotalCost > Budget && _order.Count > 1) Remove(_order.First!.Value.Key);
    }

    public void Clear()
    {
        while (_order.Count > 0) Remove(_order.First!.Value.Key);
    }
}
