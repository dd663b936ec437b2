/*
 * Mouse and finger events go through one PointerTracker, which merges them into the single pointer
 * of an InputState. The harness owns that state, and its Step call closes a frame and returns the
 * pointer events gathered since the previous Step, as text in order. The tests therefore feed
 * events first, step, and then read the list or the per-frame flags. xUnit builds a new instance
 * for each test, so no press carries over.
 */
using System.Numerics;
using Pebblekin.Engine.Desktop.Input;
using Pebblekin.Engine.Inputs;

namespace Pebblekin.Engine.Desktop.Tests.Input;

public class PointerTrackerTests : IDisposable
{
    private readonly InputHarness _harness = new();
    private readonly PointerTracker _tracker = new();

    private InputState Input => _harness.Input;

    [Fact]
    public void A_mouse_click_is_a_move_a_down_and_an_up()
    {
        _tracker.MouseMoved(new(10, 20), Input);
        // The repeated position adds no second PointerMove to the list below.
        _tracker.MouseMoved(new(10, 20), Input);
        _tracker.MouseButton(true, new(10, 20), Input);
        Assert.Equal(["PointerMove 10,20", "PointerDown 10,20"], _harness.Step());
        Assert.True(Input.PointerHeld);

        _tracker.MouseMoved(new(30, 40), Input);
        _tracker.MouseButton(false, new(30, 40), Input);
        Assert.Equal(["PointerMove 30,40", "PointerUp 30,40"], _harness.Step());
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void A_click_within_one_frame_is_kept_whole()
    {
        _tracker.MouseButton(true, new(5, 5), Input);
        _tracker.MouseButton(false, new(5, 5), Input);
        _harness.Step();
        Assert.True(Input.PointerDownThisFrame);
        Assert.True(Input.PointerUpThisFrame);
    }

    [Fact]
    public void The_first_finger_leads_and_the_mouse_waits()
    {
        _tracker.FingerDown(1, new(100, 100), Input);
        // While finger 1 is down, the mouse and finger 2 leave no events at all.
        _tracker.MouseMoved(new(400, 400), Input);
        _tracker.MouseButton(true, new(400, 400), Input);
        _tracker.FingerDown(2, new(700, 700), Input);
        _tracker.FingerMoved(2, new(710, 700), Input);
        _tracker.FingerMoved(1, new(150, 120), Input);
        Assert.Equal(["PointerDown 100,100", "PointerMove 150,120"], _harness.Step());

        // Lifting finger 2 reports nothing, because it never led. Once finger 1 is up the mouse
        // counts again, but its ignored press does not turn into a late PointerDown.
        _tracker.FingerUp(2, new(710, 700), Input);
        _tracker.FingerUp(1, new(150, 120), Input);
        _tracker.MouseMoved(new(10, 10), Input);
        Assert.Equal(["PointerUp 150,120", "PointerMove 10,10"], _harness.Step());
    }

    [Fact]
    public void A_touch_during_a_mouse_press_ends_the_press_first()
    {
        _tracker.MouseButton(true, new(5, 5), Input);
        // The mouse press ends at 5,5, where it was, before the finger's down at 50,60; the two
        // presses never overlap.
        _tracker.FingerDown(7, new(50, 60), Input);
        Assert.Equal(["PointerMove 5,5", "PointerDown 5,5", "PointerUp 5,5", "PointerDown 50,60"], _harness.Step());
    }

    [Fact]
    public void Releasing_everything_lifts_the_pointer_where_it_was()
    {
        _tracker.FingerDown(1, new(30, 30), Input);
        _tracker.FingerMoved(1, new(35, 30), Input);
        // No position is passed, so the up at 35,30 comes from the last one the tracker
        // remembered.
        _tracker.ReleaseAll(Input);
        Assert.Equal(["PointerDown 30,30", "PointerMove 35,30", "PointerUp 35,30"], _harness.Step());
        Assert.False(_tracker.Held);
    }

    public void Dispose() => _harness.Dispose();
}
