using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tweening;

/// <summary>
/// Handle to a sequence: tweens and callbacks on one timeline, played as a single tween.
/// Build it in the frame it is made; once it has started, additions are refused (logged).
/// A tween added to a sequence is driven by it alone: its own delay counts as part of its
/// slot, endless loops count as one and speed-based timing is ignored; kill the sequence,
/// not the tween. Loops: Restart and Yoyo (Incremental plays as Restart).
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(TweenCore core) => _tween = new Tween(core);

    private TweenCore? Live => _tween.Core is { State: TweenState.Active } c ? c : null;

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => _tween.Duration;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(Live?.SeqDuration ?? 0f, tween, append: true);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween) => Add(Live?.LastAppendTime ?? 0f, tween, append: false);

    /// <summary>Adds a tween starting at <paramref name="time"/> seconds.</summary>
    public Sequence Insert(float time, Tween tween) => Add(MathF.Max(0f, time), tween, append: false);

    public Sequence AppendInterval(float seconds)
    {
        if (Live is { } c && !c.AddInterval(seconds)) Refused(nameof(AppendInterval));
        return this;
    }

    /// <summary>Pushes everything added so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Live is { } c && !c.PrependInterval(seconds)) Refused(nameof(PrependInterval));
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } c && !c.AddCallback(c.SeqDuration, callback)) Refused(nameof(AppendCallback));
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> at <paramref name="time"/>; callbacks at one time run in the order added.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } c && !c.AddCallback(MathF.Max(0f, time), callback)) Refused(nameof(InsertCallback));
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType == LoopType.Incremental ? LoopType.Restart : loopType);
        return this;
    }

    public Sequence SetRealTime(bool realTime = true)
    {
        _tween.SetRealTime(realTime);
        return this;
    }

    public Sequence SetTarget(object? target)
    {
        _tween.SetTarget(target);
        return this;
    }

    /// <summary>Called when the sequence starts playing, after its delay, before anything on its timeline.</summary>
    public Sequence OnStart(Action? callback)
    {
        _tween.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action? callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action? callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first plays the rest of its timeline at once (callbacks included, in order).</summary>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    /// <summary>A sequence is a tween: it can be stored as one or nested in another sequence.</summary>
    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween ToTween() => _tween;

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);

    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);

    private Sequence Add(float time, Tween tween, bool append)
    {
        if (Live is not { } c) return this;
        if (tween.Core is not { } child || !c.AddChild(time, child))
        {
            Refused(append ? nameof(Append) : "Join/Insert");
            return this;
        }
        if (append) c.LastAppendTime = time;
        return this;
    }

    private static void Refused(string what) =>
        Log.Warning($"[Sequence.{what}] Refused: the sequence has started, or the tween is finished, started or already nested.");
}
