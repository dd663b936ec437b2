using Pebblekin.Engine.Core;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tweening;

/// <summary>
/// Runs every tween of a host once per frame, after routines and before LateUpdate.
/// <list type="bullet">
/// <item>Game-time tweens advance by the scaled delta (a time scale of 0 holds them); real-time
///   tweens by the unscaled one.</item>
/// <item>Tweens update in creation order, so when several drive one property the newest one's
///   value is what the frame shows. A tween made before this point of a frame (in Update, a
///   routine, an input handler) gets its first update in the same frame; one made by a tween's
///   callback waits for the next frame.</item>
/// <item>A tween whose target object was destroyed is dropped silently; an exception thrown by
///   a callback or a getter/setter is logged and ends only that tween.</item>
/// <item>Finished tweens go back to a pool and are handed out again, so steady use allocates
///   nothing; handles carry the id they were made with, so a stale one no longer acts.</item>
/// </list>
/// </summary>
public sealed class TweenEngine
{
    private readonly List<TweenCore> _active = new(64);
    private readonly Stack<TweenCore> _pool = new(64);
    private readonly Stack<List<SequenceEntry>> _entryLists = new();
    private readonly Stack<float[]> _buffers = new();
    private TweenCore[] _writers = new TweenCore[16];
    private int _lastId;

    internal TweenEngine(RandomStreams random) => Random = random;

    /// <summary>The host's random streams, which shakes draw from.</summary>
    internal RandomStreams Random { get; }

    /// <summary>The tweens of the world <paramref name="transform"/> lives in.</summary>
    internal static TweenEngine Of(Transform transform) => transform.GameObject.World.Service<TweenEngine>();

    /// <summary>Ease of every tween made from now on that sets none (shakes, spirals and punches are linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Running top-level tweens and sequences, paused ones included.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active)
                if (c.State == TweenState.Active && c.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Running top-level tweens and sequences that are not paused.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var c in _active)
                if (c.State == TweenState.Active && c.Parent is null && !c.Paused) n++;
            return n;
        }
    }

    /// <summary>Tween objects waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Advances tweens by the frame's scaled and unscaled deltas.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _active.Count;
        FindHidden(count);
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenState.Active || c.Parent is not null) continue;
            try
            {
                c.Tick(c.RealTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                c.Die();
                Log.Error($"[Tweens.Update] A tween failed and was stopped: {e}");
            }
        }
        Sweep();
    }

    /// <summary>
    /// Marks the tweens whose write this frame the frame cannot show: a newer tween writes the
    /// same field of the same target after them, and nothing that runs between the two could
    /// read it. Such a tween keeps its time but is not worked out (the water gets a new level
    /// tween on every step of contact, so twenty or more drive one value at once).
    /// </summary>
    private void FindHidden(int count)
    {
        // Left holding old entries: they are pooled tweens, and clearing costs more than the walk.
        var writers = 0;
        for (var i = count - 1; i >= 0; i--)
        {
            var c = _active[i];
            c.HiddenBy = null;
            if (c.State != TweenState.Active || c.Parent is not null || c.Paused) continue;
            if (!c.WritesOnlyItsOwnField)
            {
                // It may read anything written before it.
                writers = 0;
                continue;
            }
            var later = LaterWriter(c, writers);
            if (later is not null)
            {
                c.HiddenBy = later;
                continue;
            }
            if (writers == _writers.Length) Array.Resize(ref _writers, writers * 2);
            _writers[writers++] = c;
        }
    }

    private TweenCore? LaterWriter(TweenCore c, int writers)
    {
        for (var i = 0; i < writers; i++)
        {
            var w = _writers[i];
            if (w.Property == c.Property && ReferenceEquals(w.Target, c.Target)) return w;
        }
        return null;
    }

    /// <summary>Kills the top-level tweens on <paramref name="target"/>, and sequences holding one; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenState.Active || c.Parent is not null || !c.HasTarget(target)) continue;
            KillOne(c, complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of this host.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _active[i];
            if (c.State != TweenState.Active || c.Parent is not null) continue;
            KillOne(c, complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var c in _active)
            if (c.State == TweenState.Active && c.Parent is null && c.HasTarget(target)) return true;
        return false;
    }

    /// <summary>Pauses (or with <paramref name="play"/> resumes) the tweens on a target; returns how many.</summary>
    public int SetPaused(object target, bool paused)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        foreach (var c in _active)
        {
            if (c.State != TweenState.Active || c.Parent is not null || !c.HasTarget(target)) continue;
            c.Paused = paused;
            n++;
        }
        return n;
    }

    /// <summary>Kills one tween; a completion callback that throws is logged, not passed to the caller.</summary>
    internal static void KillOne(TweenCore c, bool complete)
    {
        try
        {
            c.Kill(complete);
        }
        catch (Exception e)
        {
            c.Die();
            Log.Error($"[Tweens.Kill] A tween's completion failed: {e}");
        }
    }

    internal TweenCore Spawn(TweenKind kind, TweenProperty property, float duration, object? target)
    {
        var c = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        _lastId = _lastId == int.MaxValue ? 1 : _lastId + 1;
        c.Init(_lastId, kind, property, duration);
        c.Target = target;
        if (kind == TweenKind.Sequence) c.InitSequence();
        _active.Add(c);
        return c;
    }

    internal void Recycle(TweenCore c)
    {
        if (c.State == TweenState.Pooled) return;
        c.Reset();
        _pool.Push(c);
    }

    /// <summary>Timelines and shake paths are lent to the tweens that need them, so no tween object grows its own.</summary>
    internal List<SequenceEntry> RentEntries() => _entryLists.Count > 0 ? _entryLists.Pop() : new List<SequenceEntry>(8);

    internal void Return(List<SequenceEntry> entries)
    {
        entries.Clear();
        _entryLists.Push(entries);
    }

    internal float[] RentBuffer(int length)
    {
        var b = _buffers.Count > 0 ? _buffers.Pop() : null;
        return b is not null && b.Length >= length ? b : new float[Math.Max(16, length)];
    }

    internal void Return(float[] buffer) => _buffers.Push(buffer);

    /// <summary>Drops finished tweens and nested ones (their sequence drives them), keeping creation order.</summary>
    private void Sweep()
    {
        var n = _active.Count;
        // Most frames nothing ended: the list stays as it is.
        var w = 0;
        while (w < n && _active[w].State == TweenState.Active && _active[w].Parent is null) w++;
        for (var r = w; r < n; r++)
        {
            var c = _active[r];
            if (c.State == TweenState.Active && c.Parent is null)
            {
                _active[w++] = c;
                continue;
            }
            if (c.State == TweenState.Dead && c.Parent is null) Recycle(c);
        }
        _active.RemoveRange(w, n - w);
    }
}
