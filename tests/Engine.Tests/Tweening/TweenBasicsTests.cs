/*
 * Checks the life of a single tween: when it reads its start value, how delays and the From
 * variants work, what killing does, and how handles behave once their tween is over. Tests set the
 * transform, create a tween, advance the host's clock and compare the position; expected values
 * between the ends follow from the ease in use. Tween objects are pooled, so a handle can outlive
 * its tween, and the last tests make sure that such a handle does nothing.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class TweenBasicsTests : TweenTestBase
{
    [Fact]
    public void MoveToReachesMidpointAndEndAndCallsCompleteOnce()
    {
        Subject.Position = new Vector3(0, 0, 0);
        var completed = 0;
        var t = Subject.MoveTo(new Vector3(4, 8, 0), 1f).OnComplete(() => completed++);

        Advance(0.5f);
        Near(new Vector3(2, 4, 0), Subject.Position);
        Assert.True(t.IsPlaying);

        Advance(0.5f);
        Near(new Vector3(4, 8, 0), Subject.Position);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);

        // More time after the end shows that the completion callback does not fire again.
        Advance(0.5f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void DefaultEaseAppliesToNewTweensOnly()
    {
        // The default is read when a tween is created. The later change must not reach the first
        // one: halfway, OutQuad gives 7.5 and InQuad 2.5.
        Tweens.DefaultEase = Ease.OutQuad;
        Subject.MoveX(10f, 1f);
        Tweens.DefaultEase = Ease.InQuad;
        var other = new GameObject("other").Transform;
        other.MoveX(10f, 1f);

        Advance(0.5f);
        Near(7.5f, Subject.Position.X);
        Near(2.5f, other.Position.X);
    }

    [Fact]
    public void AxisMoveLeavesTheOtherAxesAlone()
    {
        Subject.Position = new Vector3(1, 2, 3);
        Subject.MoveY(6f, 1f);
        Advance(0.5f);
        // X is changed while Y is moving. A tween that wrote the whole position would put X back
        // to 1.
        Subject.Position = Subject.Position with { X = 9 };
        Advance(0.5f);
        Near(new Vector3(9, 6, 3), Subject.Position);
    }

    [Fact]
    public void StartValueIsTakenAtTheFirstUpdateNotAtCreation()
    {
        Subject.Position = Vector3.Zero;
        Subject.MoveX(1f, 1f).SetRelative();
        // Moved after creation but before the first update, so the relative target is 10 + 1 = 11,
        // not 1.
        Subject.Position = new Vector3(10, 0, 0);

        Advance(1f);
        Near(11f, Subject.Position.X);
    }

    [Fact]
    public void DelayHoldsTheTweenThenStartsFromTheValueAtThatTime()
    {
        Subject.Position = Vector3.Zero;
        var started = 0;
        var t = Subject.MoveX(10f, 1f).SetDelay(0.5f).OnStart(() => started++);

        Advance(0.25f);
        // Moved during the delay. The tween must start from 2, so halfway it stands at 2 + (10 -
        // 2) / 2 = 6.
        Subject.Position = new Vector3(2, 0, 0);
        Advance(0.25f);
        Assert.Equal(1, started);
        Near(2f, Subject.Position.X);
        Assert.True(t.IsStarted);

        Advance(0.5f);
        Near(6f, Subject.Position.X);
        Advance(0.5f);
        Near(10f, Subject.Position.X);
    }

    [Fact]
    public void RelativeFromTweenJumpsAtOnceWaitsOutItsDelayAndReturns()
    {
        Subject.Position = new Vector3(3, 2, 0);
        var done = false;
        Subject.MoveY(-5f, 0.25f).From(relative: true).SetDelay(1f).OnComplete(() => done = true);

        // The offset is applied at creation, 2 - 5 = -3, and held through the delay, so the object
        // does not show at its resting place first.
        Near(-3f, Subject.Position.Y);
        Advance(1f);
        Near(-3f, Subject.Position.Y);
        // Halfway back from -3 to 2.
        Advance(0.125f);
        Near(-0.5f, Subject.Position.Y);
        Advance(0.125f);
        Near(2f, Subject.Position.Y);
        Assert.True(done);
    }

    [Fact]
    public void AbsoluteFromTweenPlaysFromTheGivenValueToTheCurrentOne()
    {
        Subject.Position = new Vector3(1, 1, 0);
        // From swaps the ends: the given value becomes the start and the current position becomes
        // the goal.
        Subject.MoveTo(new Vector3(5, 9, 0), 1f).From();
        Near(new Vector3(5, 9, 0), Subject.Position);
        Advance(0.5f);
        Near(new Vector3(3, 5, 0), Subject.Position);
        Advance(0.5f);
        Near(new Vector3(1, 1, 0), Subject.Position);
    }

    [Fact]
    public void FromTweenWhoseObjectIsPlacedBeforeItStartsReturnsToTheNewPlace()
    {
        Subject.Position = Vector3.Zero;
        Subject.MoveY(-5f, 0.25f).From(relative: true);
        // The object is placed after From has already moved it. The new place becomes the goal,
        // and the start is worked out again as 10 - 5 = 5.
        Subject.Position = new Vector3(0, 10, 0);

        // One step is half of this tween's 0.25 seconds, so Y is midway between 5 and 10.
        Host.Step(Step);
        Near(7.5f, Subject.Position.Y);
        Advance(0.125f);
        Near(10f, Subject.Position.Y);
    }

    [Fact]
    public void StartFromPlaysFromAnExplicitValueToTheEnd()
    {
        Subject.Position = new Vector3(7, 7, 0);
        // Unlike From, this keeps the given target as the end and replaces only the start, at
        // once; the position of (7, 7) plays no part.
        Subject.MoveTo(new Vector3(4, 0, 0), 1f).StartFrom(new Vector3(0, 0, 0));
        Near(Vector3.Zero, Subject.Position);
        Advance(0.5f);
        Near(new Vector3(2, 0, 0), Subject.Position);
    }

    [Fact]
    public void KillWithoutCompleteStopsWhereItIsAndNeverCompletes()
    {
        var completed = false;
        var t = Subject.MoveX(8f, 1f).OnComplete(() => completed = true);
        Advance(0.5f);
        t.Kill();
        Advance(1f);
        Near(4f, Subject.Position.X);
        Assert.False(completed);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndCompletes()
    {
        var completed = 0;
        // The kill comes while the 2 second delay is still running; the end value and the callback
        // are due even though the move never began.
        var t = Subject.MoveX(8f, 1f).SetDelay(2f).OnComplete(() => completed++);
        Host.Step(Step);
        t.Kill(complete: true);
        Near(8f, Subject.Position.X);
        Assert.Equal(1, completed);
        // The tween is over, so a second kill must not complete it again.
        t.Kill(complete: true);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void TwoTweensOnOnePropertyBothRunAndTheNewerWins()
    {
        var firstUpdates = 0;
        Subject.MoveX(100f, 1f).OnUpdate(() => firstUpdates++);
        var second = Subject.MoveX(-100f, 2f).StartFrom(0f);
        Advance(0.5f);
        // Four updates in half a second, so the older tween keeps running although its values are
        // overwritten.
        Assert.Equal(4, firstUpdates);
        // The newer tween writes last in each frame: a quarter of the way from 0 to -100.
        Near(-25f, Subject.Position.X);
        Advance(0.5f);
        // The first ended at 100 this frame, before the second wrote its value.
        Near(-50f, Subject.Position.X);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void StaleHandleOfARecycledTweenCannotTouchTheNewTween()
    {
        var old = Subject.MoveX(1f, 0.125f);
        // Two steps take the short tween past its end, so its object can go back to the pool.
        Host.Step(Step);
        Host.Step(Step);
        Assert.False(old.IsActive);

        var fresh = Subject.MoveY(5f, 1f);
        // None of these calls may reach the new tween. A kill would end it early, and the loops,
        // delay or pause would keep it from finishing on time below.
        old.Kill(complete: true);
        old.SetLoops(-1).SetDelay(5f).Pause();
        Advance(1f);
        Near(5f, Subject.Position.Y);
        Assert.False(fresh.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void PooledObjectsAreReused()
    {
        Subject.MoveX(1f, 0.125f);
        Host.Step(Step);
        Host.Step(Step);
        // Read just before the next tween is made, so the drop by one shows that it took its
        // object from the pool.
        var pooled = Host.Tweens.PooledCount;
        Assert.True(pooled >= 1);
        Subject.MoveX(2f, 0.125f);
        Assert.Equal(pooled - 1, Host.Tweens.PooledCount);
    }

    [Fact]
    public void DefaultHandleIsInactiveAndHarmless()
    {
        // A default handle belongs to no tween. The callback throws, so running it by mistake
        // would fail the test.
        Tween none = default;
        Assert.False(none.IsActive);
        Assert.False(none.IsPlaying);
        none.Kill(complete: true);
        none.SetEase(Ease.InQuad).OnComplete(() => throw new InvalidOperationException());
    }
}
