/*
 * Checks when coroutines start, resume and stop, using frame numbers as evidence. Record logs each
 * label with Time.FrameCount before it yields, so an expected entry such as "b@1" names the frame
 * of the resume. A routine runs to its first wait inside StartCoroutine, at frame 0 if no frame
 * has run, and later resumes happen as the host steps. Other tests watch IsRunning, count ticks,
 * or read captured log lines for failures.
 */
using System.Collections;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// Yields the given waits in turn. The "end" entry is written only when the last wait is over,
    /// so it shows when that wait let go.
    /// </summary>
    private static IEnumerator Record(List<string> log, params (string Label, object? Wait)[] steps)
    {
        foreach (var (label, wait) in steps)
        {
            log.Add($"{label}@{Time.FrameCount}");
            yield return wait;
        }
        log.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_once_per_frame()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var runner = new GameObject("r").AddComponent<Runner>();
        runner.StartCoroutine(Record(log, ("a", null), ("b", null)));
        Assert.Equal(["a@0"], log);
        // The second frame already finishes the routine; the third shows that nothing more is
        // logged.
        host.Run(3);
        Assert.Equal(["a@0", "b@1", "end@2"], log);
    }

    [Fact]
    public void Game_time_waits_pause_with_time_scale_and_real_time_waits_do_not()
    {
        using var host = new EngineHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var game = runner.StartCoroutine(Wait(new WaitForSeconds(0.5f)));
        var real = runner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f)));
        host.Time.TimeScale = 0f;
        // A full second passes with game time frozen: long enough for the half second of real
        // time, while the game time wait makes no progress.
        host.RunFor(1f, 0.1f);
        Assert.True(game.IsRunning);
        Assert.False(real.IsRunning);

        host.Time.TimeScale = 1f;
        // Four frames bring 0.4 of the 0.5 seconds and the next two reach 0.6, so the test does
        // not depend on rounding at exactly 0.5.
        host.Run(4, 0.1f);
        Assert.True(game.IsRunning);
        host.Run(2, 0.1f);
        Assert.False(game.IsRunning);
    }

    private static IEnumerator Wait(object wait)
    {
        yield return wait;
    }

    [Fact]
    public void Conditions_nested_routines_and_awaited_routines_resume_in_order()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var flag = false;
        var runner = new GameObject("r").AddComponent<Runner>();
        var inner = runner.StartCoroutine(Record(log, ("inner", null)));
        runner.StartCoroutine(Outer());
        host.Run(2);
        Assert.DoesNotContain("until", log);
        flag = true;
        host.Run(3);
        // In frame 1 inner ends, and Outer resumes and runs Nested within that same frame. The
        // flag is set after frame 2, so "until" falls in frame 3.
        Assert.Equal(["inner@0", "end@1", "awaited@1", "nested@1", "until@3", "done@4"], log.Take(6));

        IEnumerator Outer()
        {
            yield return inner;
            log.Add($"awaited@{Time.FrameCount}");
            yield return Nested();
            yield return new WaitUntil(() => flag);
            log.Add($"until@{Time.FrameCount}");
            // The condition is already met here, yet the routine resumes only in the next frame,
            // which is why "done" follows at frame 4.
            yield return new WaitWhile(() => !flag);
            log.Add($"done@{Time.FrameCount}");
        }

        IEnumerator Nested()
        {
            log.Add($"nested@{Time.FrameCount}");
            yield break;
        }
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routines_stop_with_their_component(string how)
    {
        using var host = new EngineHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var ticks = 0;
        var routine = runner.StartCoroutine(Forever());
        host.Run(2);
        switch (how)
        {
            case "disable": runner.Enabled = false; break;
            case "deactivate": runner.GameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(runner); break;
            default: runner.StopCoroutine(routine); break;
        }
        var before = ticks;
        host.Run(3);
        Assert.False(routine.IsRunning);
        // Destroy takes effect at the end of the next frame, so one more tick may happen; the
        // other ways stop the routine at once.
        Assert.InRange(ticks - before, 0, how == "destroy" ? 1 : 0);
        // Enabling the component again must not revive a routine that was stopped.
        if (how == "disable") runner.Enabled = true;
        host.Run(2);
        Assert.False(routine.IsRunning);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_late_update_in_the_same_frame()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var runner = new GameObject("r").AddComponent<Runner>();
        // The routine starts before any frame has run, so its first end of frame is that of frame
        // 1.
        runner.StartCoroutine(Record(log, ("start", WaitForEndOfFrame.Instance)));
        host.Step(0.01f);
        Assert.Equal(["start@0", "end@1"], log);
    }

    [Fact]
    public void A_failing_routine_logs_an_error_and_stops_without_breaking_the_frame()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        var runner = new GameObject("r").AddComponent<Runner>();
        var routine = runner.StartCoroutine(Fails());
        host.Run(2);
        Assert.False(routine.IsRunning);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom", StringComparison.Ordinal));

        static IEnumerator Fails()
        {
            // The first wait moves the exception out of StartCoroutine and into a frame, where the
            // host has to deal with it.
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData("soon")]
    [InlineData(1.5f)]
    public void A_yield_that_is_no_wait_logs_an_error_and_stops_the_routine_there(object yielded)
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        var log = new List<string>();
        var runner = new GameObject("r").AddComponent<Runner>();
        // The bad value is yielded during StartCoroutine itself, so the routine stops there and
        // "b" is never logged.
        var routine = runner.StartCoroutine(Record(log, ("a", yielded), ("b", null)));
        host.Run(3);

        Assert.False(routine.IsRunning);
        Assert.Equal(["a@0"], log);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("which is no wait", StringComparison.Ordinal) && l.Message.Contains(yielded.GetType().Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Invoke_calls_after_a_game_time_delay()
    {
        using var host = new EngineHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        var called = 0;
        runner.Invoke(() => called++, 0.25f);
        // Two frames give 0.2, short of the 0.25 delay, and two more give 0.4. The count of
        // exactly 1 also shows that the call is not repeated.
        host.Run(2, 0.1f);
        Assert.Equal(0, called);
        host.Run(2, 0.1f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_routine_started_during_an_update_first_resumes_in_the_next_frame()
    {
        using var host = new EngineHost();
        var log = new List<string>();
        var starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdate = p =>
        {
            // The frame check starts the routine only once. It runs to its first wait inside this
            // Update and is not resumed again in frame 2, so "second" is logged at frame 3.
            if (Time.FrameCount == 2) p.StartCoroutine(Record(log, ("first", null), ("second", null)));
        };
        host.Run(4);
        Assert.Equal(["first@2", "second@3", "end@4"], log);
    }
}
