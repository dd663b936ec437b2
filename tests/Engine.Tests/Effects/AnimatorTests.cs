/*
 * Checks the animator's triggers, bools and timed clips, with an engine host stepped at 60 frames
 * a second. Setting a trigger or bool only records it, and the handlers run later in the frame
 * step, so the tests compare what is visible before and after a Step. Clip events are gathered
 * through OnEvent, and their order and time show how playback advances.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Effects;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tests.Effects;

public sealed class AnimatorTests
{
    private const float Frame = 1f / 60f;

    private static Animator NewAnimator() => new GameObject("animated").AddComponent<Animator>();

    [Fact]
    public void A_handled_trigger_is_consumed_once_in_the_frame_it_is_set()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        var calls = new List<int>();
        animator.RegisterTrigger("shake", () => calls.Add(Time.FrameCount));
        var setter = animator.GameObject.AddComponent<UpdateAction>();
        host.Step(Frame);

        // The action clears itself, so it runs in one frame only. Setting the trigger twice must
        // still give one call, and the trigger reads as set inside the update because its handler
        // has not run yet.
        setter.Action = () =>
        {
            animator.SetTrigger("shake");
            animator.SetTrigger("shake");
            Assert.True(animator.IsTriggerSet("shake"));
            setter.Action = null;
        };
        host.Step(Frame);

        // Time.FrameCount still has the value of the step just finished, so equality means the
        // handler ran in the frame that set the trigger.
        Assert.Equal([Time.FrameCount], calls);
        Assert.False(animator.IsTriggerSet("shake"));
        host.Run(3);
        Assert.Single(calls);
    }

    [Fact]
    public void An_unhandled_trigger_waits_for_a_handler_unless_it_is_reset()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        animator.SetTrigger("shake");
        animator.SetTrigger("nod");
        host.Run(3);
        Assert.True(animator.IsTriggerSet("shake"));

        var shakes = 0;
        var nods = 0;
        animator.RegisterTrigger("shake", () => shakes++);
        // The reset comes before the handler is registered; in the other order a pending nod would
        // have a handler to go to.
        animator.ResetTrigger("nod");
        animator.RegisterTrigger("nod", () => nods++);
        host.Step(Frame);

        Assert.Equal(1, shakes);
        Assert.Equal(0, nods);
        Assert.False(animator.IsTriggerSet("shake"));
        Assert.False(animator.IsTriggerSet("unknown"));
    }

    [Fact]
    public void A_handler_that_sets_its_trigger_again_runs_again_next_frame()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        var calls = 0;
        animator.RegisterTrigger("again", () =>
        {
            // Calls one and two set the trigger again and the third does not. The first step must
            // give 1, not 3, so a trigger set by its handler waits a frame; five more frames then
            // stop at 3.
            if (++calls < 3) animator.SetTrigger("again");
        });
        animator.SetTrigger("again");
        host.Step(Frame);
        Assert.Equal(1, calls);
        host.Run(5);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Bool_handlers_hear_changes_once_and_ignore_a_flip_back_within_a_frame()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        var seen = new List<bool>();
        animator.RegisterBool("open", seen.Add);
        Assert.False(animator.GetBool("open"));

        animator.SetBool("open", true);
        Assert.True(animator.GetBool("open"));
        Assert.Empty(seen);
        host.Step(Frame);
        animator.SetBool("open", true);
        host.Step(Frame);
        Assert.Equal([true], seen);

        // Both writes fall between two steps. Handlers hear the value at the step compared with
        // the one last reported, so true, false, true is no change.
        animator.SetBool("open", false);
        animator.SetBool("open", true);
        host.Step(Frame);
        Assert.Equal([true], seen);

        animator.SetBool("open", false);
        host.Step(Frame);
        Assert.Equal([true, false], seen);
        Assert.False(animator.GetBool("closed"));
    }

    [Fact]
    public void A_clip_raises_its_events_in_order_when_it_reaches_them()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        // The events are added out of time order on purpose: they must be raised by time, not by
        // order of adding.
        animator.AddClip("pop", 0.5f)
            .AddEvent(0.5f, "end")
            .AddEvent(0f, "start")
            .AddEvent(0.2f, "sound:acierto");
        var heard = new List<(string Name, float At)>();
        animator.OnEvent += name => heard.Add((name, animator.CurrentClipTime));

        animator.Play("pop");
        Assert.Equal(0.5f, animator.CurrentClipLength);
        host.Step(Frame);
        Assert.Equal(["start"], heard.Select(h => h.Name));

        host.RunFor(0.2f);
        Assert.Equal(["start", "sound:acierto"], heard.Select(h => h.Name));
        // An event is raised in the first frame at or past its time, so the clip clock may be up
        // to one frame beyond 0.2.
        Assert.InRange(heard[1].At, 0.2f, 0.2f + Frame);

        // About 0.62 seconds have now been played, past the length of 0.5. The event on the very
        // end must still be raised, and the name stays after playback stops.
        host.RunFor(0.4f);
        Assert.Equal(["start", "sound:acierto", "end"], heard.Select(h => h.Name));
        Assert.False(animator.IsClipPlaying);
        Assert.Equal("pop", animator.CurrentClipName);
    }

    [Fact]
    public void A_looping_clip_raises_its_events_every_loop()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        animator.AddClip("idle", 0.25f, loop: true).AddEvent(0.1f, "blink");
        var blinks = 0;
        animator.OnEvent += _ => blinks++;
        animator.Play("idle");
        host.RunFor(1.05f);
        // Blinks fall at 0.1, 0.35, 0.6 and 0.85; the next is at 1.1, just after the 1.05 seconds
        // played.
        Assert.Equal(4, blinks);
        Assert.True(animator.IsClipPlaying);

        // One long frame passes several loops.
        host.Step(0.3f);
        // The clock goes from about 1.05 to 1.35, passing the blink at 1.1 and landing on the one
        // at 1.35. Rounding decides whether that last one counts, hence 5 or 6.
        Assert.InRange(blinks, 5, 6);
    }

    [Fact]
    public void An_event_that_plays_another_clip_stops_the_first_clips_events()
    {
        using var host = new EngineHost();
        var animator = NewAnimator();
        // Both events are due at the same moment, so the second is dropped only if the animator
        // notices, between two events, that the handler has changed the clip.
        animator.AddClip("a", 1f).AddEvent(0f, "go b").AddEvent(0f, "never");
        animator.AddClip("b", 1f).AddEvent(0f, "b started");
        var heard = new List<string>();
        animator.OnEvent += name =>
        {
            heard.Add(name);
            if (name == "go b") animator.Play("b");
        };
        animator.Play("a");
        host.Run(3);
        Assert.Equal(["go b", "b started"], heard);
        Assert.Equal("b", animator.CurrentClipName);
    }

    [Fact]
    public void Playing_an_unknown_clip_is_reported_and_keeps_the_current_one()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var animator = NewAnimator();
        animator.AddClip("known", 1f);
        animator.Play("known");
        animator.Play("missing");
        Assert.Equal("known", animator.CurrentClipName);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("missing", StringComparison.Ordinal));
    }
}
