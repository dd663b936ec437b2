/*
 * Checks sequences, which place tweens, pauses and callbacks on one timeline and play them as a
 * unit. A test builds a sequence, moves the host's clock on with Advance or Host.Step, and then
 * looks at the transform or at a log that the callbacks filled. Steps wait for their turn: a tween
 * in a sequence does not touch its target before the timeline reaches it. Order matters even when
 * one long frame covers several steps, so many tests compare the complete log. Loops, killing,
 * nesting and late additions are covered as well.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    [Fact]
    public void AppendJoinInsertAndCallbacksRunInTimelineOrder()
    {
        var log = new List<string>();
        var other = new GameObject("other").Transform;
        // A runs from 0 to 0.25 and B, joined to it, from 0 to 0.5. Append goes after the longer
        // of the two, so the callback and the start of C fall at 0.5 and C ends at 0.75. The
        // inserted callbacks do not move that end.
        var seq = Tweens.Sequence()
            .OnStart(() => log.Add("seq start"))
            .Append(Subject.MoveX(1f, 0.25f).OnComplete(() => log.Add("A done")))
            .Join(other.MoveX(1f, 0.5f).OnStart(() => log.Add("B start")).OnComplete(() => log.Add("B done")))
            .AppendCallback(() => log.Add("after A+B"))
            .Append(Subject.MoveY(1f, 0.25f).OnStart(() => log.Add("C start")).OnComplete(() => log.Add("C done")))
            .InsertCallback(0.125f, () => log.Add("at 0.125"))
            .InsertCallback(0.5f, () => log.Add("also at 0.5"))
            .OnComplete(() => log.Add("seq done"));

        Near(0.75f, seq.Duration);
        Advance(2f);
        Assert.Equal(
            // Entries at the same time run in the order they were added.
            ["seq start", "B start", "at 0.125", "A done", "B done", "after A+B", "C start", "also at 0.5", "C done", "seq done"],
            log);
        Near(new Vector3(1, 1, 0), Subject.Position);
    }

    [Fact]
    public void OneLongFrameStillRunsEveryStepInOrder()
    {
        var log = new List<string>();
        Tweens.Sequence()
            .Append(Subject.MoveX(3f, 0.125f).OnComplete(() => log.Add($"x {Subject.Position.X}")))
            .AppendCallback(() => log.Add("callback"))
            .Append(Subject.MoveX(5f, 0.125f).OnStart(() => log.Add($"second starts at {Subject.Position.X}")))
            .OnComplete(() => log.Add("done"));
        // A single frame covers both tweens and the callback between them. The first must write
        // its end value before the second reads its start, hence "second starts at 3".
        Host.Step(0.25f);
        Assert.Equal(["x 3", "callback", "second starts at 3", "done"], log);
        Near(5f, Subject.Position.X);
    }

    [Fact]
    public void StepsPlayOneAfterAnotherEachFromWhereThePreviousEnded()
    {
        Subject.Position = new Vector3(0, 0, 0);
        Tweens.Sequence()
            .Append(Subject.MoveTo(new Vector3(0, -7, 0), 0.25f))
            .AppendInterval(0.25f)
            .Append(Subject.MoveTo(new Vector3(2, 0, 0), 0.25f).StartFrom(new Vector3(0, -7, 0)));
        // The explicit start of the last step must not be applied while the sequence is being
        // built; outside a sequence, StartFrom moves the target at once.
        Near(Vector3.Zero, Subject.Position);
        Advance(0.125f);
        Near(new Vector3(0, -3.5f, 0), Subject.Position);
        // Time is now 0.375, inside the pause, so the end value of the first step holds.
        Advance(0.25f);
        Near(new Vector3(0, -7, 0), Subject.Position);
        // At 0.625 the last step is half done: midway between (0, -7) and (2, 0) is (1, -3.5).
        Advance(0.25f);
        Near(new Vector3(1, -3.5f, 0), Subject.Position);
        Advance(0.125f);
        Near(new Vector3(2, 0, 0), Subject.Position);
    }

    [Fact]
    public void CallbackOnlySequenceRunsThemAllAtOnceInOrder()
    {
        var log = new List<int>();
        var seq = Tweens.Sequence()
            .InsertCallback(0f, () => log.Add(1))
            .InsertCallback(0f, () => log.Add(2))
            .AppendCallback(() => log.Add(3));
        // Even callbacks at time 0 wait for the first update, so the caller can finish setting up
        // the sequence.
        Assert.Empty(log);
        Host.Step(Step);
        Assert.Equal([1, 2, 3], log);
        // A sequence of no length ends in the same step that runs its callbacks.
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void DelayAndCompleteOfTheSequence()
    {
        var done = 0;
        Tweens.Sequence().Append(Subject.MoveX(2f, 0.5f)).SetDelay(0.5f).OnComplete(() => done++);
        // This uses up the delay exactly; the move itself begins only now, so X is still 0.
        Advance(0.5f);
        Near(0f, Subject.Position.X);
        Advance(0.25f);
        Near(1f, Subject.Position.X);
        Advance(0.25f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void RestartLoopsReplayFromTheStartAndRefireCallbacks()
    {
        var calls = 0;
        var done = 0;
        Tweens.Sequence()
            .Append(Subject.MoveX(2f, 0.5f))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnComplete(() => done++);
        // One pass of 0.5 is over and the second is half done. X is 1 because the restart put the
        // start value back; without that it would stay at 2.
        Advance(0.75f);
        Near(1f, Subject.Position.X);
        Assert.Equal(1, calls);
        Advance(0.75f);
        // The callback runs once in each of the three passes, but the sequence completes once,
        // after the last.
        Assert.Equal(3, calls);
        Assert.Equal(1, done);
        Near(2f, Subject.Position.X);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackward()
    {
        Tweens.Sequence()
            .Append(Subject.MoveX(2f, 0.5f))
            .Append(Subject.MoveY(2f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        // The forward pass takes 1 second, so 1.25 is 0.25 into the way back, at timeline position
        // 0.75: X is still at its end and Y is half undone.
        Advance(1.25f);
        Near(new Vector3(2, 1, 0), Subject.Position);
        // At 1.75 the timeline stands at 0.25: Y is back at 0 and X is halfway.
        Advance(0.5f);
        Near(new Vector3(1, 0, 0), Subject.Position);
        Advance(0.25f);
        Near(Vector3.Zero, Subject.Position);
    }

    [Fact]
    public void KillWithCompleteRunsTheRestOfTheTimelineInOrder()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Subject.MoveX(2f, 1f))
            .AppendCallback(() => log.Add("middle"))
            .Append(Subject.MoveY(3f, 1f).OnComplete(() => log.Add("second done")))
            .OnComplete(() => log.Add("done"));
        Advance(0.25f);
        // The kill comes during the first move. The rest is played out in timeline order, with
        // callbacks and end values, not just cut to the final state.
        seq.Kill(complete: true);
        Assert.Equal(["middle", "second done", "done"], log);
        Near(new Vector3(2, 3, 0), Subject.Position);
    }

    [Fact]
    public void KillWithoutCompleteStopsEverythingInIt()
    {
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Subject.MoveX(2f, 1f).OnComplete(() => log.Add("step")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("done"));
        Advance(0.5f);
        seq.Kill();
        Advance(2f);
        Assert.Empty(log);
        // The move stays where the kill caught it, at half of 2, and the 2 seconds that follow
        // change nothing.
        Near(1f, Subject.Position.X);
    }

    [Fact]
    public void KillByTargetReachesASequenceHoldingATweenOnIt()
    {
        // The tween comes after a pause, so it has not started when it is looked up. Its target
        // must count all the same.
        var seq = Tweens.Sequence().AppendInterval(0.5f).Append(Subject.MoveX(1f, 1f));
        Assert.True(Tweens.IsTweening(Subject));
        // The count is 1 because the tween and the sequence holding it go as one.
        Assert.Equal(1, Tweens.Kill(Subject));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void FromTweenInASequenceWaitsForItsTurn()
    {
        Subject.Position = Vector3.Zero;
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .Append(Subject.MoveY(-4f, 0.25f).From(relative: true));
        // Outside a sequence, From moves its target at once. Here the jump to -4 must wait until
        // 0.25.
        Near(Vector3.Zero, Subject.Position);
        Advance(0.125f);
        Near(Vector3.Zero, Subject.Position);
        // At 0.375 the tween is half done, from -4 back to 0.
        Advance(0.25f);
        Near(-2f, Subject.Position.Y);
        Advance(0.125f);
        Near(0f, Subject.Position.Y);
    }

    [Fact]
    public void NestedSequencePlaysAsOneStep()
    {
        var log = new List<string>();
        var inner = Tweens.Sequence()
            .Append(Subject.MoveX(1f, 0.25f))
            .AppendCallback(() => log.Add("inner"));
        // The inner sequence takes up 0.25 of the outer one. Its closing callback and the outer
        // one fall at the same time, and the inner one runs first.
        Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => log.Add("outer"))
            .Append(Subject.MoveY(1f, 0.25f));
        Advance(0.25f);
        Assert.Equal(["inner", "outer"], log);
        Advance(0.25f);
        Near(new Vector3(1, 1, 0), Subject.Position);
    }

    [Fact]
    public void AStartedSequenceRefusesAdditions()
    {
        using var log = new LogCapture();
        var seq = Tweens.Sequence().AppendInterval(1f);
        // One update starts the sequence, and from then on its timeline is closed.
        Host.Step(Step);
        var late = Subject.MoveX(5f, 0.25f);
        seq.Append(late);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("Refused", StringComparison.Ordinal));
        // The refused tween is not lost: it plays on its own and ends after 0.25, long before the
        // 1 second sequence could have reached it.
        Advance(0.25f);
        Near(5f, Subject.Position.X);
    }

    [Fact]
    public void RealTimeSequenceIgnoresTimeScale()
    {
        var done = false;
        Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => done = true).SetRealTime();
        // With the scale at 0 no game time passes, so only a sequence running on real time can
        // reach its callback.
        Time.TimeScale = 0f;
        Advance(0.25f);
        Assert.True(done);
    }

    [Fact]
    public void InsertPlacesATweenAtAGivenTimeAndPrependIntervalShiftsEverything()
    {
        var other = new GameObject("other").Transform;
        // The inserted tween ends at 0.75, later than the first, and sets the length. The pause
        // put in front moves both by 0.25, which makes the total 1.
        var seq = Tweens.Sequence()
            .Append(Subject.MoveX(1f, 0.5f))
            .Insert(0.25f, other.MoveX(1f, 0.5f))
            .PrependInterval(0.25f);
        Near(1f, seq.Duration);
        // At 0.5 the first move, now running from 0.25 to 0.75, is halfway, and the inserted one
        // is just about to begin.
        Advance(0.5f);
        Near(0.5f, Subject.Position.X);
        Near(0f, other.Position.X);
        Advance(0.25f);
        Near(0.5f, other.Position.X);
        Advance(0.25f);
        Near(1f, other.Position.X);
    }

    [Fact]
    public void JoinedRotationAddsWhileTheMoveRuns()
    {
        // The turn adds to the rotation of 20 instead of aiming at -20: halfway it is 20 - 10 =
        // 10, and at the end 0.
        Subject.LocalRotation = 20f;
        Tweens.Sequence()
            .Append(Subject.MoveY(-1.8f, 0.5f).SetRelative())
            .Join(Subject.RotateBy(-20f, 0.5f));
        Advance(0.25f);
        Near(-0.9f, Subject.Position.Y);
        Near(10f, Subject.LocalRotation);
        Advance(0.25f);
        Near(0f, Subject.LocalRotation);
    }
}
