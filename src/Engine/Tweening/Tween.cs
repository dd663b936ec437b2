using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tweening;

/// <summary>
/// Handle to a running tween. Every option returns the handle, so calls chain:
/// <c>transform.MoveY(-5f, 0.3f).SetRelative().From().SetDelay(1f).OnComplete(Done)</c>.
/// The tween object behind it is pooled; the handle remembers which use of it it was made
/// for, so once the tween has finished (and its object serves someone else) the handle reads
/// as inactive and every call on it does nothing. A default handle is simply inactive, so
/// fields need no null checks. Options are meant to be set in the frame the tween is made,
/// and before it is added to a sequence.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _id;

    internal Tween(TweenCore core)
    {
        _core = core;
        _id = core.Id;
    }

    /// <summary>The tween object if this handle is still the current user of it.</summary>
    internal TweenCore? Core => _core is not null && _id != 0 && _core.Id == _id ? _core : null;

    private TweenCore? Live => Core is { State: TweenState.Active } c ? c : null;

    /// <summary>Not yet finished or killed (it may be waiting out its delay or paused).</summary>
    public bool IsActive => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { } c && !c.Root.Paused;

    /// <summary>Past its delay: start values taken and the start callback called.</summary>
    public bool IsStarted => Live is { Started: true };

    /// <summary>Seconds of one loop (for a speed-based tween, known once it started); 0 when inactive.</summary>
    public float Duration => Live is { } c ? (c.Kind == TweenKind.Sequence ? c.SeqDuration : c.Duration) : 0f;

    /// <summary>Seconds since the tween was made, delay included, as its own clock counts them.</summary>
    public float Elapsed => Live?.Elapsed ?? 0f;

    public Tween SetEase(Ease ease)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.HasOvershoot = false;
            c.CustomEase = null;
        }
        return this;
    }

    /// <param name="overshoot">Back curves: how far they pull past the ends; Elastic curves: the amplitude.</param>
    public Tween SetEase(Ease ease, float overshoot)
    {
        if (Live is { } c)
        {
            c.Ease = ease;
            c.Overshoot = overshoot;
            c.HasOvershoot = true;
            c.CustomEase = null;
        }
        return this;
    }

    /// <summary>A curve of one's own, mapping progress in [0, 1] to eased progress (0 and 1 are kept exact).</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } c) c.CustomEase = curve;
        return this;
    }

    /// <summary>Seconds to wait before starting; start values are taken when it ends.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Live is { Started: false } c) c.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>The end value is an offset from the value the tween starts with.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is { Started: false } c && c.Kind is TweenKind.Value or TweenKind.Jump)
        {
            c.Relative = relative;
            if (c.FromMode == FromMode.FromEnd && c.FromJumped) c.JumpToFrom();
        }
        return this;
    }

    /// <summary>
    /// Plays from the given end value back to the current one (relative: from current + end
    /// back to current). The property jumps to the from-value now, so it waits there through
    /// any delay; if it is moved before the tween starts, the tween returns to where it was moved.
    /// Inside a sequence the jump waits until the sequence reaches the tween.
    /// </summary>
    public Tween From() => From(Live?.Relative ?? false);

    /// <inheritdoc cref="From()"/>
    public Tween From(bool relative)
    {
        if (Live is { Started: false } c && c.Kind is TweenKind.Value or TweenKind.Jump)
        {
            c.Relative = relative;
            c.FromMode = FromMode.FromEnd;
            c.JumpToFrom();
        }
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (placed at once) instead of the current value, and goes to the end value.</summary>
    public Tween StartFrom(float value) => StartFromValue(new Vector4(value, 0f, 0f, 0f));

    /// <inheritdoc cref="StartFrom(float)"/>
    public Tween StartFrom(Vector2 value) => StartFromValue(TweenCore.V(value));

    /// <inheritdoc cref="StartFrom(float)"/>
    public Tween StartFrom(Vector3 value) => StartFromValue(TweenCore.V(value));

    /// <inheritdoc cref="StartFrom(float)"/>
    public Tween StartFrom(Color value) => StartFromValue(TweenCore.V(value));

    private Tween StartFromValue(Vector4 value)
    {
        if (Live is { Started: false } c && c.Kind is TweenKind.Value or TweenKind.Jump)
        {
            c.FromMode = FromMode.StartAt;
            c.FromValue = value;
            c.JumpToFrom();
        }
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Live is { } c)
        {
            c.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            c.LoopType = loopType;
        }
        return this;
    }

    /// <summary>Reads the duration as a speed in units (degrees, colour steps) per second; ignored inside a sequence.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Live is { Started: false } c && c.Kind is TweenKind.Value or TweenKind.Jump) c.SpeedBased = speedBased;
        return this;
    }

    /// <summary>Runs on real time: unaffected by the time scale.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (Live is { } c) c.RealTime = realTime;
        return this;
    }

    /// <summary>The object that <see cref="Tweens.Kill"/> and <see cref="Tweens.IsTweening"/> find it by; a destroyed target ends the tween.</summary>
    public Tween SetTarget(object? target)
    {
        if (Live is { } c) c.Target = target;
        return this;
    }

    /// <summary>Called once, when the delay is over and the start values were taken.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Live is { } c) c.OnStartAction = callback;
        return this;
    }

    /// <summary>Called after every update that changed the value, including the last.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Live is { } c) c.OnUpdateAction = callback;
        return this;
    }

    /// <summary>Called when the last loop ends, or on <c>Kill(complete: true)</c>; never for a plain kill.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Live is { } c) c.OnCompleteAction = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion. A nested tween is controlled through its sequence.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } c) TweenEngine.KillOne(c, complete);
    }

    public Tween Pause()
    {
        if (Live is { Parent: null } c) c.Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (Live is { Parent: null } c) c.Paused = false;
        return this;
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _id == other._id;

    public override bool Equals(object? obj) => obj is Tween t && Equals(t);

    public override int GetHashCode() => HashCode.Combine(_core, _id);

    public static bool operator ==(Tween a, Tween b) => a.Equals(b);

    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
