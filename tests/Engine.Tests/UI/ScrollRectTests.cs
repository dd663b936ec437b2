/*
 * Checks scrolling by drag, inertia, wheel and normalized position through the screen position of
 * the content's top edge. List builds the shared scene and runs one frame; each test then feeds
 * input through the host and steps it, because input takes effect in a step. Screen y grows
 * downwards, so the top edge rests at 100 and gets smaller as the list scrolls on. With the usual
 * content height of 1000 in a viewport of 400 it can go down to 100 + 400 - 1000 = -500.
 */
using System.Numerics;

namespace Pebblekin.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>A 400-high viewport at (100, 100) over a list 1000 high whose pivot is at its top.</summary>
    private static ScrollRect List(EngineHost host, float contentHeight = 1000, MovementType movement = MovementType.Clamped)
    {
        var canvas = Ui.Canvas();
        var viewport = Ui.Image(canvas, "viewport", 100, 100, 300, 400);
        var content = GameObject.CreateUI("content").RectTransform!;
        content.SetParent(viewport.Transform, worldPositionStays: false);
        // Both anchors sit on the viewport's top edge and span its width. SizeDelta therefore adds
        // nothing to the width and is the full height, and with the pivot at the top a taller list
        // grows downwards only.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.MovementType = movement;
        // One frame runs with the finished setup before a test sends input or reads positions.
        host.Step(1 / 60f);
        return scroll;
    }

    private static float Top(ScrollRect scroll) => scroll.Content!.ScreenRect.Y;

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer()
    {
        using var host = new EngineHost();
        var scroll = List(host);
        // Inertia is off so that the release adds no coasting and the distance equals the
        // pointer's exactly.
        scroll.Inertia = false;

        Ui.Drag(host, new Vector2(200, 400), new Vector2(200, 100));

        Assert.Equal(100f - 300f, Top(scroll), 2);
    }

    [Theory]
    [InlineData(-2000f, -500f)] // dragged far up: the bottom meets the viewport bottom
    [InlineData(500f, 100f)]    // dragged down at the top: stays at the top
    public void Clamped_content_stops_at_the_ends(float drag, float top)
    {
        using var host = new EngineHost();
        var scroll = List(host);
        scroll.Inertia = false;

        // With 8 steps the drag of -2000 moves 250 a frame, so it reaches the end partway and has
        // to hold there for the remaining moves.
        Ui.Drag(host, new Vector2(200, 300), new Vector2(200, 300 + drag), steps: 8);

        Assert.Equal(top, Top(scroll), 2);
    }

    [Fact]
    public void Elastic_content_stretches_past_the_end_and_springs_back()
    {
        using var host = new EngineHost();
        var scroll = List(host, movement: MovementType.Elastic);
        scroll.Inertia = false;

        // The gesture is written out instead of using Ui.Drag, because the stretch has to be read
        // while the pointer is still down.
        host.Input.PointerDown(new Vector2(200, 200));
        host.Step(1 / 60f);
        host.Input.PointerMove(new Vector2(200, 400));
        host.Step(1 / 60f);
        var stretched = Top(scroll);
        // The pointer moved 200 down, so content following it fully would stand at 300; resistance
        // must keep it below that, yet clearly beyond the rest position of 100.
        Assert.InRange(stretched, 100.5f, 300f); // past the top, by less than the pointer moved

        host.Input.PointerUp(new Vector2(200, 400));
        host.RunFor(1f);
        Assert.Equal(100f, Top(scroll), 1);
    }

    [Fact]
    public void Released_content_coasts_slows_and_stays_inside()
    {
        using var host = new EngineHost();
        var scroll = List(host, contentHeight: 3000);

        Ui.Drag(host, new Vector2(200, 450), new Vector2(200, 250), steps: 4);
        var released = Top(scroll);
        // Velocity counts upwards as positive, opposite to screen y: an upward drag gives a
        // positive velocity while the top edge's screen y falls.
        Assert.True(scroll.Velocity.Y > 0);

        host.Step(1 / 60f);
        Assert.True(Top(scroll) < released);
        host.RunFor(10f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // The end for this list is 100 + 400 - 3000 = -2500.
        Assert.InRange(Top(scroll), -2500f, 100f);
    }

    [Fact]
    public void A_press_stops_coasting_content()
    {
        using var host = new EngineHost();
        var scroll = List(host, contentHeight: 3000);
        Ui.Drag(host, new Vector2(200, 450), new Vector2(200, 250), steps: 4);

        host.Input.PointerDown(new Vector2(200, 300));
        host.Step(1 / 60f);
        // The reference is taken after the frame that handles the press, so what is compared is a
        // whole frame with the pointer held. Equality is exact: even a small remaining drift would
        // fail.
        var held = Top(scroll);
        host.Step(1 / 60f);

        Assert.Equal(held, Top(scroll));
    }

    [Fact]
    public void Content_shorter_than_the_viewport_rests_at_the_top()
    {
        using var host = new EngineHost();
        var scroll = List(host, contentHeight: 200);
        scroll.Inertia = false;

        // The content is 200 high in a viewport of 400, so there is nothing to scroll, and the
        // upward drag of 200 must not pull it off the top.
        Ui.Drag(host, new Vector2(200, 300), new Vector2(200, 100));

        Assert.Equal(100f, Top(scroll), 2);
    }

    /// <summary>
    /// The scrollable length is 1000 - 400 = 600, so the top edge stands at 100 - (1 - n) * 600:
    /// for n = 0.5 that is 100 - 300 = -200.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f)]
    [InlineData(0f, -500f)]
    [InlineData(0.5f, -200f)]
    public void The_normalized_position_runs_from_the_bottom_to_the_top(float normalized, float top)
    {
        using var host = new EngineHost();
        var scroll = List(host);

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(top, Top(scroll), 2);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_viewport_clips_its_content_when_drawn()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        List(host);

        host.Draw();

        // The clip is the viewport's own left, top, width and height, and its pop shows that the
        // clip is not left on for whatever is drawn next.
        Assert.Equal(["push 100,100,300,400", "pop"], renderer.Clips);
    }

    /// <summary>
    /// One notch moves 100: three towards the user give 100 - 300 = -200, four quarter steps give
    /// 0, and twenty would give -1900 but stop at -500.
    /// </summary>
    [Theory]
    // Turns of the wheel over the list (notches: X to the right, Y away from the user) → top of the content.
    [InlineData(0f, -1f, 1, 0f)]      // one notch towards the user shows what is below
    [InlineData(0f, -1f, 3, -200f)]
    [InlineData(0f, -1f, 20, -500f)]  // never past the end
    [InlineData(0f, 1f, 2, 100f)]     // at the top, turning away goes nowhere
    [InlineData(0f, -0.25f, 4, 0f)]   // a touchpad's small steps add up to a notch
    [InlineData(1f, 0f, 3, 100f)]     // a sideways swipe does not move an up-and-down list
    public void The_wheel_over_the_list_moves_its_content_a_step_a_notch_within_its_ends(float x, float y, int turns, float top)
    {
        using var host = new EngineHost();
        var scroll = List(host, movement: MovementType.Elastic);

        // The turns are all sent before a single step, so several turns within one frame must add
        // up instead of the last one replacing the others.
        for (var i = 0; i < turns; i++) host.Input.Scroll(new Vector2(200, 300), new Vector2(x, y));
        host.Step(1 / 60f);

        // At once, with no stretch for an elastic list's spring to take back.
        Assert.Equal(top, Top(scroll), 2);
        // A second reading half a second later shows that neither the spring nor any leftover
        // velocity moves the content after the wheel stops.
        host.RunFor(0.5f);
        Assert.Equal(top, Top(scroll), 2);
    }

    [Fact]
    public void The_wheel_moves_a_sideways_list_and_only_the_list_under_the_pointer()
    {
        using var host = new EngineHost();
        var scroll = List(host);
        var canvas = Ui.Canvas("other");
        var row = Ui.Image(canvas, "row", 500, 100, 300, 100);
        var strip = GameObject.CreateUI("strip").RectTransform!;
        strip.SetParent(row.Transform, worldPositionStays: false);
        // This mirrors the upright list: the anchors sit on the left edge and span the height, so
        // SizeDelta.X is the full width and the strip grows to the right.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(0, 1);
        strip.Pivot = new Vector2(0, 0.5f);
        strip.SizeDelta = new Vector2(1000, 0);
        var sideways = row.GameObject.AddComponent<ScrollRect>();
        sideways.Content = strip;
        sideways.Horizontal = true;
        sideways.Vertical = false;
        host.Step(1 / 60f);

        // The turn is purely vertical, yet a list that scrolls only sideways takes it as its own
        // movement, one notch being 100 to the left. The point lies outside the first list, which
        // ends at x 400.
        host.Input.Scroll(new Vector2(650, 150), new Vector2(0, -1));
        host.Step(1 / 60f);

        Assert.Equal(500f - 100f, strip.ScreenRect.X, 2);
        Assert.Equal(100f, Top(scroll), 2);
    }
}
