using System.Numerics;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// 2D trigger contacts between colliders, computed once per fixed step after FixedUpdate, and
/// point and pair queries at any time.
///
/// A pair is two enabled colliders on active, different objects, at least one of them a
/// trigger. For each pair every active, enabled component of both objects hears, in one step:
/// <c>OnTriggerEnter2D</c> when the pair starts touching, then <c>OnTriggerStay2D</c> in that
/// same step and in each later step while touching (so N steps of contact are N stays), and
/// <c>OnTriggerExit2D</c> in the first step where they no longer touch or where either collider
/// was disabled, deactivated or destroyed since the last step. Exits come before the step's
/// enters and stays.
///
/// Shapes are read once at the start of the step; callbacks may move, disable or destroy
/// anything. A collider switched off during the step hears no further stays that step, and its
/// exits come in the next step; destroyed components hear nothing. An enter, once begun, is
/// always given to both sides, so every exit has its enter.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly List<Collider2D> _colliders = [];
    private readonly SweepOrder _order = new();
    private List<TriggerPair> _contacts = [];
    private List<TriggerPair> _found = [];
    private HashSet<long> _contactKeys = [];
    private HashSet<long> _foundKeys = [];

    internal Physics2DWorld()
    {
    }

    /// <summary>Colliders currently enabled on active objects.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Pairs touching as of the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    internal void Add(Collider2D c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every enabled collider containing the
    /// point, nearest to the camera (lowest world z) first; ties keep enabling order.
    /// </summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c)) continue;
            c.RefreshShape();
            if (!c.ContainsCached(point)) continue;
            // Insertion keeps the order stable and allocation-free.
            var z = c.Transform.Position.Z;
            var at = results.Count;
            while (at > 0 && results[at - 1].Transform.Position.Z > z) at--;
            results.Insert(at, c);
        }
        return results.Count;
    }

    /// <summary>The collider containing the point with the lowest world z, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        var bestZ = 0f;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c)) continue;
            c.RefreshShape();
            if (!c.ContainsCached(point)) continue;
            var z = c.Transform.Position.Z;
            if (best is null || z < bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best;
    }

    /// <summary>Whether the two shapes touch now, whatever their enabled state or trigger flag.</summary>
    public bool Overlaps(Collider2D a, Collider2D b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.IsDestroyed || b.IsDestroyed) return false;
        a.RefreshShape();
        b.RefreshShape();
        return OverlapsCached(a, b);
    }

    private static bool OverlapsCached(Collider2D a, Collider2D b)
    {
        var ba = a.CachedBounds;
        var bb = b.CachedBounds;
        if (ba.X > bb.XMax || bb.X > ba.XMax || ba.Y > bb.YMax || bb.Y > ba.YMax) return false;
        return ShapeMath.Overlap(a.WorldCore, a.WorldRadius, b.WorldCore, b.WorldRadius);
    }

    private static bool IsLive(Collider2D c) => c.IsActiveAndEnabled;

    /// <summary>Finds overlaps and delivers enter, stay and exit for this fixed step.</summary>
    internal void Step()
    {
        FindPairs();
        try
        {
            DeliverExits();
            DeliverEntersAndStays();
        }
        finally
        {
            KeepTouchingPairs();
        }
    }

    /// <summary>Sweep and prune along x over the shapes as they are at the start of the step.</summary>
    private void FindPairs()
    {
        var order = _order;
        order.Begin(_colliders.Count);
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsLive(c)) continue;
            c.RefreshShape();
            order.Add(c);
        }
        order.Sort();

        _found.Clear();
        _foundKeys.Clear();
        var n = order.Count;
        var keys = order.Keys;
        var ends = order.Ends;
        var triggers = order.Triggers;
        for (var i = 0; i < n; i++)
        {
            var end = ends[i];
            var aTrigger = triggers[i];
            for (var j = i + 1; j < n && keys[j] <= end; j++)
            {
                if (!aTrigger && !triggers[j]) continue;
                var a = order[i];
                var b = order[j];
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!OverlapsCached(a, b)) continue;
                var key = TriggerPair.KeyOf(a, b);
                _found.Add(new TriggerPair(a, b, key, _contactKeys.Contains(key)));
                _foundKeys.Add(key);
            }
        }
        order.End();
    }

    private void DeliverExits()
    {
        for (var i = 0; i < _contacts.Count; i++)
        {
            var pair = _contacts[i];
            if (_foundKeys.Contains(pair.Key)) continue;
            Deliver(pair.A.GameObject, pair.B, TriggerPhase.Exit);
            Deliver(pair.B.GameObject, pair.A, TriggerPhase.Exit);
        }
    }

    private void DeliverEntersAndStays()
    {
        for (var i = 0; i < _found.Count; i++)
        {
            var pair = _found[i];
            if (!pair.Touching)
            {
                if (!IsLive(pair.A) || !IsLive(pair.B)) continue;
                pair.Touching = true;
                _found[i] = pair;
                Deliver(pair.A.GameObject, pair.B, TriggerPhase.Enter);
                Deliver(pair.B.GameObject, pair.A, TriggerPhase.Enter);
            }
            if (!IsLive(pair.A) || !IsLive(pair.B)) continue;
            Deliver(pair.A.GameObject, pair.B, TriggerPhase.Stay);
            if (!IsLive(pair.A) || !IsLive(pair.B)) continue;
            Deliver(pair.B.GameObject, pair.A, TriggerPhase.Stay);
        }
    }

    /// <summary>The touching pairs become the contacts the next step compares against.</summary>
    private void KeepTouchingPairs()
    {
        (_contacts, _found) = (_found, _contacts);
        (_contactKeys, _foundKeys) = (_foundKeys, _contactKeys);
        // Nearly every pair found was entered; the few that were not leave both the list and the keys.
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            if (_contacts[i].Touching) continue;
            _contactKeys.Remove(_contacts[i].Key);
            _contacts.RemoveAt(i);
        }
        _found.Clear();
        _foundKeys.Clear();
    }

    private static void Deliver(GameObject go, Collider2D other, TriggerPhase phase)
    {
        if (go.IsDestroyed) return;
        var components = go.ComponentList;
        // Callbacks may add components; they are reached too. Removals only happen at frame end.
        for (var i = 0; i < components.Count; i++)
        {
            // A component that does not listen is passed over on its traits, cheaper than asking its type.
            var component = components[i];
            if ((component.Traits & ComponentTraits.ContactListener) == 0 || !component.IsActiveAndEnabled || component is not ITriggerHandler2D c) continue;
            switch (phase)
            {
                case TriggerPhase.Enter: c.OnTriggerEnter2D(other); break;
                case TriggerPhase.Stay: c.OnTriggerStay2D(other); break;
                default: c.OnTriggerExit2D(other); break;
            }
        }
    }
}
