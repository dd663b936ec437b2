namespace Pebblekin.Engine.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>One frame of a top-level tween or sequence.</summary>
    internal void Tick(float dt)
    {
        if (!TargetAlive())
        {
            Die();
            return;
        }
        if (Paused) return;
        Elapsed += dt;
        if (Elapsed < Delay) return;
        if (!Started && !Begin()) return;
        if (HiddenBy is { State: TweenState.Active, Paused: false, Started: true } && OnUpdateAction is null)
        {
            // The newer tween writes after this one in this same frame; only the time moves on.
            if (EndsAt(Elapsed - Delay)) Finish();
            return;
        }
        bool done;
        InRender = true;
        try
        {
            done = Goto(Elapsed - Delay, finish: false);
        }
        finally
        {
            InRender = false;
        }
        if (State != TweenState.Active) return;
        if (PendingComplete)
        {
            Complete();
            return;
        }
        if (done) Finish();
    }

    internal void Kill(bool complete)
    {
        if (State != TweenState.Active || Parent is not null) return;
        if (!complete)
        {
            Die();
            return;
        }
        // Asked from one of its own callbacks: finish once the current update returns.
        if (InRender)
        {
            PendingComplete = true;
            return;
        }
        Complete();
    }

    internal void Die()
    {
        if (State == TweenState.Active) State = TweenState.Dead;
    }

    private void Finish()
    {
        Die();
        OnCompleteAction?.Invoke();
    }

    /// <summary>Jumps to the end: the last loop's end, or the current loop's end when endless.</summary>
    private void Complete()
    {
        PendingComplete = false;
        if (!TargetAlive())
        {
            Die();
            return;
        }
        if (!Started)
        {
            Elapsed = Delay;
            if (!Begin()) return;
        }
        InRender = true;
        try
        {
            Goto(Elapsed - Delay, finish: true);
        }
        finally
        {
            InRender = false;
        }
        if (State == TweenState.Active) Finish();
    }

    /// <summary>Takes the start values and calls the start callback; false if that callback stopped the tween.</summary>
    private bool Begin()
    {
        Started = true;
        switch (Kind)
        {
            case TweenKind.Value:
            case TweenKind.Jump:
                SetupValues();
                if (SpeedBased && Parent is null)
                {
                    var speed = EnteredDuration;
                    Duration = speed > 0f ? Distance() / speed : 0f;
                }
                break;
            case TweenKind.Shake:
            case TweenKind.Spiral:
            case TweenKind.Punch:
                StartValue = Read();
                BeginMotion();
                break;
            default:
                break;
        }
        OnStartAction?.Invoke();
        return Running;
    }

    /// <summary>
    /// Renders the tween at <paramref name="local"/> seconds past its delay; true when its last
    /// loop has ended. With <paramref name="finish"/> it renders the end at once.
    /// </summary>
    private bool Goto(float local, bool finish)
    {
        var done = Kind == TweenKind.Sequence ? GotoSequence(local, finish) : GotoTween(local, finish);
        if (!Running) return false;
        OnUpdateAction?.Invoke();
        return done;
    }

    /// <summary>Whether <see cref="GotoTween"/> at this time, not asked to finish, ends the tween.</summary>
    private bool EndsAt(float local)
    {
        var d = Duration;
        if (d <= 0f) return true;
        if (Loops < 0) return false;
        return local >= d * Loops;
    }

    private bool GotoTween(float local, bool finish)
    {
        var d = Duration;
        if (d <= 0f)
        {
            ApplyLoop(Loops > 0 ? Loops - 1 : 0, 1f);
            return true;
        }
        if (Loops < 0)
        {
            if (finish)
            {
                ApplyLoop(Math.Max(0, (int)MathF.Ceiling(local / d) - 1), 1f);
                return true;
            }
            var loop = (int)(local / d);
            ApplyLoop(loop, (local - loop * d) / d);
            return false;
        }
        if (finish || local >= d * Loops)
        {
            ApplyLoop(Loops - 1, 1f);
            return true;
        }
        var k = Math.Min((int)(local / d), Loops - 1);
        ApplyLoop(k, Math.Min(1f, (local - k * d) / d));
        return false;
    }

    /// <summary>Renders loop <paramref name="loop"/> at <paramref name="fraction"/> of its length.</summary>
    private void ApplyLoop(int loop, float fraction)
    {
        var p = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - fraction : fraction;
        var e = EaseValue(p);
        var cycle = LoopType == LoopType.Incremental ? loop : 0;
        switch (Kind)
        {
            case TweenKind.Value:
                Write(StartValue + Change * (cycle + e));
                break;
            case TweenKind.Jump:
                WriteJump(cycle, e);
                break;
            case TweenKind.Shake:
                WriteShake(e);
                break;
            case TweenKind.Spiral:
                WriteSpiral(e);
                break;
            case TweenKind.Punch:
                WritePunch(e);
                break;
            default:
                break;
        }
    }

    /// <summary>Puts a started tween back on its start value (a sequence rewinding).</summary>
    private void ApplyStart()
    {
        if (Kind == TweenKind.Sequence) RewindSequence();
        else ApplyLoop(0, 0f);
    }
}
