using System.Numerics;

namespace Pebblekin.Engine.Desktop.Tests;

public class PointerTrackerTests : IDisposable
{
    private readonly InputHarness _harness = new();
    private readonly PointerTracker _tracker = new();

    private List<string> Frame(Vector2 mouse, bool mouseDown, bool touch = false, int touchId = 1, Vector2 touchAt = default)
    {
        _tracker.Update(new PointerFrame(mouse, mouseDown, touch, touchId, touchAt), _harness.Input);
        return _harness.Step();
    }

    [Fact]
    public void A_mouse_click_is_a_move_a_down_and_an_up()
    {
        Assert.Equal(["PointerMove 10,20"], Frame(new(10, 20), false));
        Assert.Empty(Frame(new(10, 20), false));
        Assert.Equal(["PointerDown 10,20"], Frame(new(10, 20), true));
        Assert.True(_harness.Input.PointerHeld);
        Assert.Equal(["PointerMove 30,40"], Frame(new(30, 40), true));
        Assert.Equal(["PointerUp 30,40"], Frame(new(30, 40), false));
        Assert.False(_harness.Input.PointerHeld);
    }

    [Fact]
    public void A_touch_leads_and_the_mouse_it_fakes_is_ignored()
    {
        Frame(new(0, 0), false);
        // The windowing layer moves and presses the mouse along with the finger.
        Assert.Equal(["PointerDown 100,100"], Frame(new(100, 100), true, touch: true, touchAt: new(100, 100)));
        Assert.Equal(["PointerMove 150,120"], Frame(new(150, 120), true, touch: true, touchAt: new(150, 120)));
        Assert.Equal(["PointerUp 150,120"], Frame(new(150, 120), true, touch: false));
        // The faked button is still down for a frame after the finger lifted: no second click.
        Assert.Empty(Frame(new(150, 120), true));
        Assert.Empty(Frame(new(150, 120), false));
        Assert.Equal(["PointerMove 10,10"], Frame(new(10, 10), false));
    }

    [Fact]
    public void A_touch_during_a_mouse_press_ends_the_press_first()
    {
        Frame(new(5, 5), true);
        Assert.Equal(["PointerUp 5,5", "PointerDown 50,60"], Frame(new(5, 5), true, touch: true, touchAt: new(50, 60)));
    }

    [Fact]
    public void A_different_finger_ends_the_first_touch()
    {
        Frame(new(0, 0), false, touch: true, touchId: 1, touchAt: new(10, 10));
        Assert.Equal(["PointerUp 10,10"], Frame(new(0, 0), false, touch: true, touchId: 2, touchAt: new(90, 90)));
    }

    public void Dispose() => _harness.Dispose();
}
