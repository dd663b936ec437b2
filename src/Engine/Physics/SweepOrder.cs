using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// The live colliders of a fixed step ordered by the left edge of their bounds, for the sweep.
/// Ties keep the order the framework's sort gives them, as pairs are found and heard in this
/// order; that sort is only run when a collider came, went or moved its left edge since the last
/// step, since the same input sorts the same way.
/// </summary>
internal sealed class SweepOrder
{
    // A struct array takes references without the type check an array of a non-sealed class needs on every store.
    private Slot[] _live = new Slot[32];
    private int[] _ids = new int[32];
    private float[] _lefts = new float[32];
    private int[] _lastIds = new int[32];
    private float[] _lastLefts = new float[32];
    private int _lastCount = -1;
    private float[] _sortedLefts = new float[32];
    private int[] _sortedIndices = new int[32];

    public int Count { get; private set; }

    /// <summary>The collider at a place of the sweep order, until <see cref="End"/>.</summary>
    public Collider2D this[int place] => _live[_sortedIndices[place]].Collider;

    /// <summary>Left edges in sweep order.</summary>
    public float[] Keys => _sortedLefts;

    /// <summary>Right edges in sweep order.</summary>
    public float[] Ends { get; private set; } = new float[32];

    /// <summary>Whether each collider in sweep order is a trigger.</summary>
    public bool[] Triggers { get; private set; } = new bool[32];

    public void Begin(int capacity)
    {
        Count = 0;
        if (_live.Length >= capacity) return;
        var size = Math.Max(capacity, _live.Length * 2);
        _live = new Slot[size];
        _ids = new int[size];
        _lefts = new float[size];
        Array.Resize(ref _lastIds, size);
        Array.Resize(ref _lastLefts, size);
        Array.Resize(ref _sortedLefts, size);
        Array.Resize(ref _sortedIndices, size);
        Ends = new float[size];
        Triggers = new bool[size];
    }

    /// <summary>Adds a live collider whose shape is up to date.</summary>
    public void Add(Collider2D c)
    {
        var n = Count++;
        _live[n].Collider = c;
        _ids[n] = c.Id;
        _lefts[n] = c.CachedBounds.X;
    }

    public void Sort()
    {
        var n = Count;
        if (!SameAsLast(n))
        {
            _lefts.AsSpan(0, n).CopyTo(_sortedLefts);
            for (var i = 0; i < n; i++) _sortedIndices[i] = i;
            // Indices travel with the keys exactly as the colliders did; only the keys are compared.
            Array.Sort(_sortedLefts, _sortedIndices, 0, n);
            (_ids, _lastIds) = (_lastIds, _ids);
            (_lefts, _lastLefts) = (_lastLefts, _lefts);
            _lastCount = n;
        }
        for (var k = 0; k < n; k++)
        {
            var c = _live[_sortedIndices[k]].Collider;
            Ends[k] = c.CachedBounds.XMax;
            Triggers[k] = c.IsTrigger;
        }
    }

    /// <summary>Lets go of the colliders, so a destroyed one is not kept until the next step.</summary>
    public void End()
    {
        Array.Clear(_live, 0, Count);
    }

    private bool SameAsLast(int n) =>
        n == _lastCount
        && _ids.AsSpan(0, n).SequenceEqual(_lastIds.AsSpan(0, n))
        && MemoryMarshal.AsBytes(_lefts.AsSpan(0, n)).SequenceEqual(MemoryMarshal.AsBytes(_lastLefts.AsSpan(0, n)));

    private struct Slot
    {
        public Collider2D Collider;
    }
}
