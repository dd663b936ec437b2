/*
 * Checks how tweens end: killed by target or all together, stopped from their own callbacks,
 * dropped with a destroyed object, or cut off by an exception. A typical test starts tweens on the
 * base class's Subject, steps the host by fixed frames and compares positions, handles and
 * completion counts with values worked out by hand. The easing is linear unless a test sets it, so
 * progress is simply elapsed time over duration. Tweens live in the current host, so a test that
 * makes a second host must make the first one current again.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : TweenTestBase
{
    /// <summary>
    /// One step of 0.125 s takes X from 0 to 0.125 × 4 = 0.5. A plain kill leaves it there with no
    /// completion callback; a completing kill jumps to 4 and runs both callbacks.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 4f, 2)]
    public void KillByTargetEndsEveryTweenOnItAndOnlyThose(bool complete, float xAfter, int completions)
    {
        var other = new GameObject("other").Transform;
        var completed = 0;
        Subject.MoveX(4f, 1f).OnComplete(() => completed++);
        Subject.ScaleTo(2f, 1f).OnComplete(() => completed++);
        var kept = other.MoveX(4f, 1f);
        Host.Step(Step);

        Assert.Equal(2, Tweens.Kill(Subject, complete));
        Near(xAfter, Subject.Position.X);
        Assert.Equal(completions, completed);
        Assert.False(Tweens.IsTweening(Subject));
        Assert.True(kept.IsActive);
        // More frames must not move X, which shows that the killed tween is really gone and not
        // just marked inactive.
        Advance(0.5f);
        Near(xAfter, Subject.Position.X);
    }

    [Fact]
    public void SetTargetMakesGenericTweensKillableByTarget()
    {
        var owner = new object();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(owner);
        Assert.True(Tweens.IsTweening(owner));
        // The kill comes before the first step, so the setter has not yet written anything and
        // value must still be exactly 0.
        Tweens.Kill(owner);
        Advance(0.5f);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void TweenOnADestroyedObjectIsDroppedSilently()
    {
        using var log = new LogCapture();
        var r = Object.AddComponent<SpriteRenderer>();
        var completed = false;
        var move = Subject.MoveX(4f, 1f).OnComplete(() => completed = true);
        var fade = r.FadeTo(0f, 1f);
        var seq = Tweens.Sequence().Append(Subject.MoveY(1f, 1f));
        // One frame runs first, so that the move, the fade and the sequence are all under way when
        // their object goes.
        Host.Step(Step);

        EngineObject.Destroy(Object);
        Host.Step(Step);
        Advance(1f);

        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(seq.IsActive);
        Assert.False(completed);
        Assert.Empty(log.Messages(LogLevel.Error));
        // Completing through a dead handle or a destroyed target must do nothing: a late kill may
        // not run the callback after all.
        move.Kill(complete: true);
        Tweens.Kill(Subject, complete: true);
        Assert.False(completed);
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndEndsOnlyItsTween()
    {
        using var log = new LogCapture();
        // This tween lasts exactly one step, so it throws in the first frame, while the other
        // still needs the second frame to reach 1.
        var failing = Subject.MoveX(1f, 0.125f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = new GameObject("other").Transform;
        other.MoveX(1f, 0.25f);
        Advance(0.25f);
        Assert.False(failing.IsActive);
        Near(1f, other.Position.X);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Y rises by 1.25 a step: 1.25 is under the limit, 2.5 is over it, so the second update kills
    /// the tween. Advance runs eight frames, and the six left must neither call back nor move Y.
    /// </summary>
    [Fact]
    public void KillingItselfFromItsUpdateStopsAtOnce()
    {
        var updates = 0;
        Tween t = default;
        t = Subject.MoveY(10f, 1f).OnUpdate(() =>
        {
            updates++;
            if (Subject.Position.Y > 2f) Tweens.Kill(Subject);
        });
        Advance(1f);
        Assert.Equal(2, updates);
        Near(2.5f, Subject.Position.Y);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void CompletingItselfFromItsUpdateFinishesOnce()
    {
        var completed = 0;
        // The lambda captures t, so C# wants it assigned first. The real handle is in place by the
        // time a frame runs the callback.
        Tween t = default;
        t = Subject.MoveY(10f, 1f)
            .OnUpdate(() => t.Kill(complete: true))
            .OnComplete(() => completed++);
        // The frame alone would give Y = 1.25. The kill inside the update moves it to 10, and the
        // frame must not then complete the tween a second time.
        Host.Step(Step);
        Near(10f, Subject.Position.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TweensBelongToTheirHost()
    {
        Subject.MoveX(1f, 1f);
        // Making a host also makes it current, so the static count now reads the second host's
        // empty list.
        using (var second = new EngineHost())
        {
            Assert.Equal(0, Tweens.ActiveCount);
            second.Step(Step);
        }
        // The second host has been disposed of, so the first must be made current before the
        // static calls can see its tween again.
        Host.MakeCurrent();
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void TweenMadeInACallbackStartsOnTheNextFrame()
    {
        Tween follow = default;
        // The move ends in the first step and its callback starts the follower during that same
        // frame. Y must stay at exactly 0 until the next step, which covers 0.125 of 0.25 s and
        // gives 0.5.
        Subject.MoveX(1f, 0.125f).OnComplete(() => follow = Subject.MoveY(1f, 0.25f));
        Host.Step(Step);
        Assert.True(follow.IsActive);
        Assert.Equal(0f, Subject.Position.Y);
        Host.Step(Step);
        Near(0.5f, Subject.Position.Y);
    }

    [Fact]
    public void KillAllEndsEverything()
    {
        Subject.MoveX(1f, 1f);
        Tweens.DelayedCall(1f, () => { });
        Tweens.Sequence().AppendInterval(1f);
        // Delayed calls and sequences count as tweens here, hence three. After one more frame all
        // three are back in the pool.
        Assert.Equal(3, Tweens.KillAll());
        Host.Step(Step);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(3, Host.Tweens.PooledCount);
    }

    [Fact]
    public void AFreshObjectKeepsPositionWhenANewDragTweenReplacesTheOld()
    {
        // Every drag event makes a new move; the newest decides where the object goes.
        for (var i = 1; i <= 10; i++)
        {
            Subject.MoveTo(new Vector3(i, 0, 0), 0.125f);
            // Quarter steps of 0.03125 s make each 0.125 s move last four of them, so up to four
            // moves overlap and pull towards different targets.
            Host.Step(Step / 4);
        }
        Advance(0.25f);
        Near(new Vector3(10, 0, 0), Subject.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// At 4 units a second a 1 unit loop lasts 0.25 s, so Y rises 0.5 a step. It is 3 after six
    /// steps, which is not past the limit, and 3.5 after the seventh, when the callback kills the
    /// tween and destroys the object.
    /// </summary>
    [Fact]
    public void RisingObjectThatKillsItsTweensAndIsDestroyedFromTheUpdateCallback()
    {
        using var log = new LogCapture();
        Subject.MoveY(1f, 4f).SetRelative().SetSpeedBased().SetLoops(-1, LoopType.Incremental).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                if (Subject.Position.Y <= 3f) return;
                Tweens.Kill(Subject);
                EngineObject.Destroy(Object);
            });
        Advance(2f);
        // Object still holds its reference, so this passes only because the engine's own equality
        // treats a destroyed object as null.
        Assert.True(Object == null);
        Assert.Equal(0, Tweens.ActiveCount);
        Near(3.5f, Subject.Position.Y);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void PulseFromAStartValueLoopsUntilKilledThenFadesOut()
    {
        var r = Object.AddComponent<SpriteRenderer>();
        r.Color = Color.White.WithAlpha(0f);
        var pulse = r.FadeTo(1f, 1f).StartFrom(0.5f).SetLoops(-1, LoopType.Yoyo);
        // StartFrom writes its value at once, before any frame, and replaces the alpha of 0 set
        // above.
        Assert.Equal(0.5f, r.Color.A);
        // The first loop goes from 0.5 to 1 in one second; half of the way back gives 0.75.
        Advance(1.5f);
        Near(0.75f, r.Color.A);
        Assert.True(pulse.IsPlaying);

        pulse.Kill();
        var fade = r.FadeTo(0f, 0.125f);
        Host.Step(Step);
        Assert.Equal(0f, r.Color.A);
        Assert.False(pulse.IsActive);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void EndlessShakeCompletedByKillSettlesOnItsStart()
    {
        Subject.LocalRotation = 5f;
        var wiggle = Subject.ShakeRotation(2f, new Vector3(0, 0, 30), 3, 1, true, ShakeRandomness.Harmonic).SetLoops(-1);
        // Each loop lasts 2 s, so this stops 0.5 s into the second one, away from the resting
        // angle.
        Advance(2.5f);
        Assert.NotEqual(5f, Subject.LocalRotation);
        wiggle.Kill(complete: true);
        Near(5f, Subject.LocalRotation);
    }
}
