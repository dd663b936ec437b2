/*
 * Tests the autoplay session and its headless loop without the game itself, on bare engine hosts.
 * The session counts exceptions, logged errors and simulated time while it is open, and
 * AutoplayHeadless.Run steps the host until a limit, a cancellation or an exception ends the run.
 * The last test leaves the session out and drives a Hand directly against one collider, with a
 * DragRecorder noting the calls that arrive.
 */
using System.Numerics;
using Pebblekin.App.Autoplay;

namespace Pebblekin.App.Tests.Autoplay;

public class AutoplaySessionTests
{
    [Fact]
    public void An_exception_out_of_a_frame_is_counted_in_the_summary_fails_the_run_and_still_reaches_the_caller()
    {
        using var host = new EngineHost();
        // Thrower counts down before it checks for a value below zero: 30 updates bring it to 0
        // and the 31st throws. The failing frame counts as simulated too, hence the 31 frames
        // expected below.
        new GameObject("Script").AddComponent<Thrower>().FramesBeforeFailing = 30;
        using var session = new AutoplaySession(host, games: 1);

        var thrown = Assert.Throws<InvalidOperationException>(() => AutoplayHeadless.Run(host, session, frameLimit: 1000, CancellationToken.None));
        Assert.Equal("a game script failed", thrown.Message);
        Assert.Equal(1, session.UnhandledExceptions);
        Assert.Equal(ExitCodes.Failure, session.ExitCode);
        var summary = session.Summary();
        Assert.Equal(0, summary.Games);
        Assert.Equal(31 * HeadlessLoop.FrameSeconds, summary.SimulatedSeconds, 3);
        Assert.Contains("1 unhandled exceptions", summary.ToString(), StringComparison.Ordinal);
        Assert.EndsWith("stopped: an unhandled exception", summary.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Error_lines_logged_during_the_run_are_counted_and_only_those()
    {
        Log.Error("before the run");
        using var host = new EngineHost();
        using var session = new AutoplaySession(host, games: null);
        Log.Warning("a warning is not an error");
        Log.Error("one");
        Log.Error("two");
        Assert.Equal(2, session.Summary().ErrorLines);
        // Disposing ends the counting, but the summary can still be read. The using declaration
        // disposes the session a second time, so Dispose has to bear being called twice.
        session.Dispose();
        Log.Error("after the run");
        Assert.Equal(2, session.Summary().ErrorLines);
    }

    [Fact]
    public void A_frame_limit_or_an_interruption_ends_the_run_without_failing_it()
    {
        using var host = new EngineHost();
        using var session = new AutoplaySession(host, games: 5);
        // Run returns the number of frames it stepped: 60 here, and 0 below, where the token is
        // cancelled before the first frame.
        Assert.Equal(60, AutoplayHeadless.Run(host, session, frameLimit: 60, CancellationToken.None));
        Assert.Equal(ExitCodes.Ok, session.ExitCode);
        Assert.EndsWith("stopped: frame limit reached", session.Summary().ToString(), StringComparison.Ordinal);

        using var host2 = new EngineHost();
        using var interrupted = new AutoplaySession(host2, games: 5);
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.Equal(0, AutoplayHeadless.Run(host2, interrupted, frameLimit: null, cancel.Token));
        Assert.Equal(ExitCodes.Ok, interrupted.ExitCode);
        Assert.EndsWith("stopped: interrupted", interrupted.Summary().ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_hand_drags_an_object_with_mouse_events_at_a_hands_pace()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        var recorder = target.AddComponent<DragRecorder>();
        host.Step(HeadlessLoop.FrameSeconds);

        // The middle of a 1280x720 screen, where the camera sees the world origin and so the
        // target; the press must land on its collider for a drag to begin.
        var start = new Vector2(640f, 360f);
        var goal = camera.WorldToScreenPoint(new Vector3(4f, -2f, 0f));
        var hand = new Hand(host.Input, start);
        hand.Press();
        hand.MoveTo(new Vector2(goal.X, goal.Y));
        var positions = new List<Vector2> { start };
        // The host steps before the hand advances, so a movement is heard only in the following
        // frame. The release after the loop therefore needs one more step before the end call
        // arrives.
        for (var frame = 0; frame < 120 && !hand.Arrived; frame++)
        {
            host.Step(HeadlessLoop.FrameSeconds);
            hand.Advance(HeadlessLoop.FrameSeconds, 720f);
            positions.Add(hand.Position);
        }
        Assert.True(hand.Arrived, "the hand did not get there in two seconds");
        hand.Release();
        host.Step(HeadlessLoop.FrameSeconds);

        Assert.Equal("begin", recorder.Calls[0]);
        Assert.Equal("end", recorder.Calls[^1]);
        Assert.True(recorder.Calls.Count(c => c == "drag") > 5, string.Join(",", recorder.Calls));
        // The position noted with the end call, which must match the world point (4, -2) the goal
        // was projected from, to one decimal.
        var last = recorder.Positions[^1];
        Assert.Equal(4f, last.X, 1);
        Assert.Equal(-2f, last.Y, 1);
        // No jumps: a hand moves at most 1.6 screen heights a second.
        var steps = positions.Zip(positions.Skip(1), Vector2.Distance).ToList();
        // 1.6 x 720 is 1152 pixels a second, scaled to one frame; the extra 0.01 allows for float
        // rounding.
        Assert.True(steps.Max() <= 1.6f * 720f * HeadlessLoop.FrameSeconds + 0.01f, $"a step of {steps.Max()} px");
        Assert.True(positions.Count > 10, $"arrived in {positions.Count} frames");
    }
}
