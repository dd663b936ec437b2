using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Tweening;

/// <summary>
/// A sequence lays nested tweens and callbacks on a timeline. Each frame it walks the entries in
/// order of start time (ties in the order they were added), so a step that ends and the callback
/// or step placed after it always run in that order, even when one frame covers several. Yoyo
/// loops play the timeline backward on odd loops; callbacks and completions fire only forward.
/// </summary>
internal sealed partial class TweenCore
{
    internal List<SequenceEntry>? Entries;
    internal float SeqDuration;
    internal float LastAppendTime;
    private int _seqLoop;
    private float _passTime;

    private void ResetSequence()
    {
        SeqDuration = LastAppendTime = 0f;
        _seqLoop = 0;
        _passTime = 0f;
    }

    internal void InitSequence() => Entries ??= Engine.RentEntries();

    /// <summary>Adds a tween at <paramref name="time"/>; false if it cannot be nested.</summary>
    internal bool AddChild(float time, TweenCore child)
    {
        if (Started || child == this || child.Parent is not null || child.State != TweenState.Active || child.Started) return false;
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == child) return false;
        child.Parent = this;
        child.UndoFromJump();
        if (child.Loops < 0) child.Loops = 1;
        if (child.SpeedBased)
        {
            child.SpeedBased = false;
            child.Duration = child.EnteredDuration;
        }
        var span = child.Span;
        Insert(new SequenceEntry { Time = time, Span = span, Child = child });
        SeqDuration = MathF.Max(SeqDuration, time + span);
        return true;
    }

    internal bool AddCallback(float time, Action callback)
    {
        if (Started) return false;
        Insert(new SequenceEntry { Time = time, Callback = callback });
        SeqDuration = MathF.Max(SeqDuration, time);
        return true;
    }

    internal bool AddInterval(float seconds)
    {
        if (Started) return false;
        SeqDuration += MathF.Max(0f, seconds);
        return true;
    }

    internal bool PrependInterval(float seconds)
    {
        if (Started || seconds <= 0f) return !Started;
        var entries = CollectionsMarshal.AsSpan(Entries);
        for (var i = 0; i < entries.Length; i++) entries[i].Time += seconds;
        SeqDuration += seconds;
        LastAppendTime += seconds;
        return true;
    }

    /// <summary>Delay plus every loop; an endless child counts one loop.</summary>
    internal float Span => Delay + (Kind == TweenKind.Sequence ? SeqDuration : Duration) * Math.Max(1, Loops);

    private void Insert(SequenceEntry entry)
    {
        var list = Entries!;
        var at = list.Count;
        while (at > 0 && list[at - 1].Time > entry.Time) at--;
        list.Insert(at, entry);
    }

    private bool GotoSequence(float local, bool finish)
    {
        var d = SeqDuration;
        if (d <= 0f)
        {
            Forward(0f);
            return true;
        }
        int loop;
        float t;
        var done = false;
        if (finish)
        {
            loop = Loops < 0 ? _seqLoop : Loops - 1;
            t = d;
            done = true;
        }
        else if (Loops > 0 && local >= d * Loops)
        {
            loop = Loops - 1;
            t = d;
            done = true;
        }
        else
        {
            loop = (int)(local / d);
            t = MathF.Min(d, local - loop * d);
        }
        // A frame that spans many loops of a tiny sequence plays only the last ones in full.
        if (loop - _seqLoop > 2)
        {
            EndPass();
            if (!Running) return false;
            _seqLoop = loop - 1;
            StartPass();
        }
        while (_seqLoop < loop)
        {
            EndPass();
            if (!Running) return false;
            _seqLoop++;
            StartPass();
        }
        if (Backward) BackwardTo(d - t);
        else Forward(t);
        return done;
    }

    private bool Backward => LoopType == LoopType.Yoyo && (_seqLoop & 1) == 1;

    private void EndPass()
    {
        if (Backward) BackwardTo(0f);
        else Forward(SeqDuration);
    }

    private void StartPass()
    {
        if (LoopType != LoopType.Yoyo) RewindEntries();
        else if (!Backward) ClearDone();
        _passTime = Backward ? SeqDuration : 0f;
    }

    /// <summary>A nested sequence going back to its very start.</summary>
    private void RewindSequence()
    {
        RewindEntries();
        _seqLoop = 0;
        _passTime = 0f;
    }

    /// <summary>Puts every started entry back on its start, latest first, so the earliest wins.</summary>
    private void RewindEntries()
    {
        var entries = Entries!;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var c = entries[i].Child;
            if (c is not null && c.Started) c.ApplyStart();
        }
        ClearDone();
    }

    private void ClearDone()
    {
        var entries = CollectionsMarshal.AsSpan(Entries);
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i].Done = false;
            if (entries[i].Child is { } c)
            {
                c.CompleteFired = false;
                if (c.Kind == TweenKind.Sequence) c.ClearDone();
            }
        }
    }

    private void Forward(float t)
    {
        var entries = CollectionsMarshal.AsSpan(Entries);
        for (var i = 0; i < entries.Length; i++)
        {
            ref var e = ref entries[i];
            if (e.Done) continue;
            if (e.Time > t) break;
            if (e.Callback is not null)
            {
                e.Done = true;
                e.Callback();
                if (!Running) return;
                continue;
            }
            var reached = t - e.Time >= e.Span;
            e.Child!.GotoChild(reached ? e.Span : t - e.Time, reached);
            if (!Running) return;
            if (reached) e.Done = true;
        }
        _passTime = t;
    }

    private void BackwardTo(float t)
    {
        var entries = CollectionsMarshal.AsSpan(Entries);
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            ref var e = ref entries[i];
            if (e.Child is null || e.Time > _passTime || e.Time + e.Span < t) continue;
            e.Child.GotoChild(Math.Clamp(t - e.Time, 0f, e.Span), false);
            if (!Running) return;
        }
        _passTime = t;
    }

    /// <summary>Renders a nested tween at <paramref name="t"/> seconds into its span.</summary>
    private void GotoChild(float t, bool reachedEnd)
    {
        if (!TargetAlive())
        {
            Root.Die();
            return;
        }
        var local = t - Delay;
        if (local < 0f)
        {
            if (Started) ApplyStart();
            return;
        }
        if (!Started && !Begin()) return;
        var done = Goto(local, reachedEnd);
        if (!Running) return;
        if (done && !CompleteFired)
        {
            CompleteFired = true;
            OnCompleteAction?.Invoke();
        }
    }
}
