/*
 * Checks when a press becomes a drag and which object hears about it. Each test builds objects
 * under an EngineHost, queues pointer events through host.Input or a Ui helper, and lets host.Step
 * deliver them. Receivers write to a journal that is mostly compared as a whole list, so a wrong
 * order or an extra call fails the test as surely as a missing one.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tests.UI;

namespace Pebblekin.Engine.Tests.Events;

public sealed class DragTests
{
    private static readonly Vector2 Press = new(640, 360);

    /// <summary>
    /// Builds a panel covering the whole 1280x720 screen, so every position used with it lands on
    /// the recorder.
    /// </summary>
    private static PointerRecorder Panel(List<string> journal, string name = "panel")
    {
        var canvas = Ui.Canvas();
        var r = Ui.Image(canvas, name, 0, 0, 1280, 720).GameObject.AddComponent<PointerRecorder>();
        r.Journal = journal;
        return r;
    }

    [Theory]
    [InlineData(10f, 10f, false)] // exactly the threshold is not past it
    [InlineData(10f, 11f, true)]
    [InlineData(20f, 15f, false)]
    [InlineData(20f, 21f, true)]
    [InlineData(0f, 1f, true)]
    public void A_drag_begins_only_once_the_pointer_moves_past_the_threshold(float threshold, float distance, bool drags)
    {
        using var host = new EngineHost();
        host.Pointer.DragThreshold = threshold;
        var journal = new List<string>();
        Panel(journal);

        host.Input.PointerDown(Press);
        host.Step(1 / 60f);
        // The factors 0.6 and 0.8 make the offset exactly as long as distance. A distance of 11
        // gives (6.6, 8.8): neither axis passes a threshold of 10, but the length does.
        host.Input.PointerMove(Press + new Vector2(distance * 0.6f, distance * 0.8f));
        host.Step(1 / 60f);

        Assert.Equal(drags, journal.Contains("panel:BeginDrag"));
        Assert.Equal(drags, host.Pointer.IsDragging);
    }

    [Fact]
    public void A_drag_reports_begin_every_move_and_end_and_never_clicks()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var panel = Panel(journal);

        // Four steps over 100 pixels move 25 each. The first already passes the threshold and
        // yields both BeginDrag and Drag, which is why four Drag entries follow one BeginDrag.
        Ui.Drag(host, Press, Press + new Vector2(100, 0), steps: 4);

        Assert.Equal(["panel:Down", "panel:BeginDrag", "panel:Drag", "panel:Drag", "panel:Drag", "panel:Drag", "panel:Up", "panel:EndDrag"], journal);
        // Index 1 is BeginDrag, since the recorder adds one snapshot per journal entry.
        var begin = panel.Snapshots[1];
        Assert.Equal(Press, begin.PressPosition);
        Assert.Equal(new Vector2(25, 0), begin.Delta);
        Assert.True(begin.IsDragging);
        Assert.Equal(Press + new Vector2(100, 0), panel.Snapshots[^1].Position);
    }

    [Fact]
    public void Dragging_a_scroll_view_releases_its_button_without_a_click()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var list = Ui.Image(canvas, "list", 0, 0, 1280, 720);
        list.GameObject.AddComponent<DragOnly>().Journal = journal;
        var button = Ui.Image(list, "button", 600, 300, 100, 100);
        button.GameObject.AddComponent<ClickOnly>().Journal = journal;

        host.Input.PointerDown(Press);
        host.Step(1 / 60f);
        // The pointer goes to (640, 390), still inside the button (600 to 700 by 300 to 400). The
        // button's Up therefore comes from the list taking over the drag, not from leaving the
        // button.
        host.Input.PointerMove(Press + new Vector2(0, 30));
        host.Step(1 / 60f);
        Assert.Equal(["button:Up", "list:BeginDrag", "list:Drag"], journal);

        host.Input.PointerUp(Press); // back over the button: still no click
        host.Step(1 / 60f);
        Assert.Equal(["button:Up", "list:BeginDrag", "list:Drag", "list:EndDrag"], journal);

        // A plain tap afterwards must click again, which shows that the cancelled click leaves no
        // state behind.
        journal.Clear();
        Ui.Tap(host, Press);
        Assert.Equal(["button:Up", "button:Click"], journal);
    }

    [Fact]
    public void A_release_over_another_object_releases_the_pressed_one_without_a_click()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        Ui.Image(canvas, "a", 0, 0, 100, 100).GameObject.AddComponent<ClickOnly>().Journal = journal;
        Ui.Image(canvas, "b", 200, 0, 100, 100).GameObject.AddComponent<ClickOnly>().Journal = journal;

        host.Input.PointerDown(new Vector2(50, 50));
        // Both events are handled in one step. Object b hears nothing, because it was not the one
        // pressed.
        host.Input.PointerUp(new Vector2(250, 50));
        host.Step(1 / 60f);

        Assert.Equal(["a:Up"], journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragged_object_that_goes_away_mid_drag_hears_nothing_more(bool destroy)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var panel = Panel(journal);

        // Press and a 50 pixel move in one step are enough for Down, BeginDrag and Drag; the
        // object goes away only after that.
        host.Input.PointerDown(Press);
        host.Input.PointerMove(Press + new Vector2(50, 0));
        host.Step(1 / 60f);
        if (destroy) EngineObject.Destroy(panel.GameObject);
        else panel.GameObject.SetActive(false);
        host.Step(1 / 60f);
        host.Input.PointerMove(Press + new Vector2(80, 0));
        host.Input.PointerUp(Press + new Vector2(80, 0));
        host.Step(1 / 60f);

        Assert.Equal(["panel:Down", "panel:BeginDrag", "panel:Drag"], journal);
        Assert.False(host.Pointer.IsDragging);
    }

    [Fact]
    public void A_dragged_world_tool_gets_world_positions_on_every_drag()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var tool = new GameObject("tool");
        tool.AddComponent<CircleCollider2D>().Radius = 1;
        var r = tool.AddComponent<PointerRecorder>();

        // At 72 pixels per world unit the two moves of 72 pixels land on x = 1 and x = 2. The
        // second lies outside the circle of radius 1, so the tool keeps its drag even when the
        // pointer has left it.
        Ui.Drag(host, Press, Press + new Vector2(144, 0), steps: 2);

        // Picking snapshots by journal index works because this recorder is the only writer of its
        // journal.
        var drags = r.Snapshots.Where((_, i) => r.Journal[i] == "tool:Drag").Select(s => s.WorldPosition.X).ToArray();
        Assert.Equal([1f, 2f], drags);
    }
}
