/*
 * Checks the settings that shape a tween's run: loop types, speed-based durations, delays, easing,
 * real time, pausing and the order of callbacks. Each test chains options onto a new tween,
 * advances by whole steps of 0.125 s and compares the result with hand-worked numbers.
 * Time.TimeScale is shared state, so the tests that set it to zero put it back to 1 before going
 * on.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class TweenOptionsTests : TweenTestBase
{
    /// <summary>
    /// At 1.25 s the second loop is a quarter done: Restart gives 1, Yoyo 4 − 1 = 3, Incremental 4
    /// + 1 = 5. At 2.25 s the third loop is a quarter done, and Yoyo runs forward again, so it too
    /// ends on 4.
    /// </summary>
    [Theory]
    // Three loops of 1 s from 0 to 4; samples after 1.25 s, 2.25 s and at the end.
    [InlineData(LoopType.Restart, 1f, 1f, 4f)]
    [InlineData(LoopType.Yoyo, 3f, 1f, 4f)]
    [InlineData(LoopType.Incremental, 5f, 9f, 12f)]
    public void FiniteLoopsOfEachType(LoopType type, float at1_25, float at2_25, float atEnd)
    {
        var completed = 0;
        Subject.MoveX(4f, 1f).SetLoops(3, type).OnComplete(() => completed++);
        Advance(1.25f);
        Near(at1_25, Subject.Position.X);
        Advance(1f);
        Near(at2_25, Subject.Position.X);
        Assert.Equal(0, completed);
        Advance(0.75f);
        Near(atEnd, Subject.Position.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void YoyoWithAnEvenCountEndsOnTheStartValue()
    {
        Subject.MoveX(4f, 0.5f).SetLoops(2, LoopType.Yoyo);
        // Both loops take 1 s together; the extra second shows that the value stays at the start
        // after the end.
        Advance(2f);
        Near(0f, Subject.Position.X);
    }

    [Fact]
    public void YoyoMirrorsTheEaseInTime()
    {
        // A quarter of the way forward gives 0.25² × 4 = 0.25. Easing the way back as a fresh
        // InQuad would give 4 − 0.25 = 3.75 at the second sample, so that sample tells the two
        // apart.
        Subject.MoveX(4f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Advance(0.25f);
        Near(0.25f, Subject.Position.X);
        Advance(1f);
        // Backward at 0.75 of the way back: progress 0.75, InQuad 0.5625.
        Near(2.25f, Subject.Position.X);
    }

    /// <summary>
    /// 10.25 s is 20.5 loops of 0.5 s, each adding 1, so Y is 20.5. A completing kill finishes only
    /// the loop in progress, giving 21, and runs the callback that the endless tween had not
    /// reached.
    /// </summary>
    [Fact]
    public void EndlessLoopsNeverCompleteAndCompleteOnKillAtTheEndOfTheCurrentLoop()
    {
        var completed = 0;
        var t = Subject.MoveY(1f, 0.5f).SetRelative().SetLoops(-1, LoopType.Incremental).OnComplete(() => completed++);
        Advance(10.25f);
        Assert.True(t.IsActive);
        Near(20.5f, Subject.Position.Y);
        t.Kill(complete: true);
        Near(21f, Subject.Position.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void SpeedBasedReadsTheDurationAsUnitsPerSecond()
    {
        Subject.Position = new Vector3(0, 0, 0);
        var done = false;
        // The path is 5 units long (3-4-5 triangle), so at 2 units a second it takes 2.5 s, and
        // 1.25 s is halfway.
        var t = Subject.MoveTo(new Vector3(3, 4, 0), 2f).SetSpeedBased().OnComplete(() => done = true);
        Advance(1.25f);
        Near(new Vector3(1.5f, 2f, 0), Subject.Position);
        Near(2.5f, t.Duration);
        Advance(1.25f);
        Assert.True(done);
        Near(new Vector3(3, 4, 0), Subject.Position);
    }

    [Fact]
    public void SpeedBasedIncrementalEndlessRiseMovesAtTheGivenSpeed()
    {
        // One unit at 4 units a second makes a loop of 0.25 s; eight loops fit in 2 s and each
        // adds 1.
        Subject.MoveY(1f, 4f).SetRelative().SetSpeedBased().SetLoops(-1, LoopType.Incremental);
        Advance(2f);
        Near(8f, Subject.Position.Y);
    }

    [Fact]
    public void TimeScaleZeroHoldsGameTimeTweensButNotRealTimeOnes()
    {
        var other = new GameObject("other").Transform;
        Subject.MoveX(1f, 1f);
        // The real-time tween goes on through the stopped 0.5 s and reaches 0.25 + 0.5 = 0.75,
        // while the other holds at 0.25.
        other.MoveX(1f, 1f).SetRealTime();
        Advance(0.25f);
        Time.TimeScale = 0f;
        Advance(0.5f);
        Near(0.25f, Subject.Position.X);
        Near(0.75f, other.Position.X);
        Time.TimeScale = 1f;
        Advance(0.25f);
        Near(0.5f, Subject.Position.X);
    }

    [Fact]
    public void DelayedCallRunsOnGameTimeAndCanBeCancelled()
    {
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        // Adding 100 makes a stray run of the cancelled call show up in the final count of 1.
        var cancelled = Tweens.DelayedCall(0.5f, () => calls += 100);
        Time.TimeScale = 0f;
        Advance(1f);
        Assert.Equal(0, calls);
        Time.TimeScale = 1f;
        cancelled.Kill();
        // Three steps stop one short of the 0.5 s delay. The second spent at time scale zero must
        // not have counted towards it.
        Advance(0.375f);
        Assert.Equal(0, calls);
        Advance(0.125f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void CallbacksRunStartThenEveryUpdateThenComplete()
    {
        var log = new List<string>();
        // Delay and duration add up to 0.375 s, or three steps, and three updates are expected.
        // The step that uses up the delay therefore already starts and updates the tween, and the
        // last one updates before it completes.
        Subject.MoveX(1f, 0.25f).SetDelay(0.125f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnComplete(() => log.Add("complete"));
        Advance(1f);
        Assert.Equal(["start", "update", "update", "update", "complete"], log);
    }

    [Fact]
    public void PauseHoldsATweenAndPlayResumesIt()
    {
        var t = Subject.MoveX(1f, 1f);
        Advance(0.25f);
        t.Pause();
        Assert.False(t.IsPlaying);
        Assert.Equal(0, Tweens.PlayingCount);
        // Time spent paused is not made up later: after Play the tween goes on from 0.25.
        Advance(0.5f);
        Near(0.25f, Subject.Position.X);
        t.Play();
        Advance(0.25f);
        Near(0.5f, Subject.Position.X);
        Assert.Equal(1, Tweens.PlayingCount);
    }

    [Fact]
    public void CustomEaseCurveIsUsed()
    {
        // Half time gives 0.5³ = 0.125 of the way, or 1.25 out of 10.
        Subject.MoveX(10f, 1f).SetEase(p => p * p * p);
        Advance(0.5f);
        Near(1.25f, Subject.Position.X);
    }
}
