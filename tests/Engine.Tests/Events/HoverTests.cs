/*
 * Checks which objects hear the pointer enter and leave, and how a second press closes the first.
 * Components on several objects share one journal, so the expected list also fixes the order of
 * calls between objects.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Tests.UI;

namespace Pebblekin.Engine.Tests.Events;

public sealed class HoverTests
{
    [Fact]
    public void Moving_between_children_of_one_parent_leaves_the_parent_hovered()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "panel", 0, 0, 400, 200);
        var left = Ui.Image(panel, "left", 0, 0, 100, 100);
        var right = Ui.Image(panel, "right", 200, 0, 100, 100);
        foreach (var g in new Component[] { panel, left, right }) g.GameObject.AddComponent<HoverRecorder>().Journal = journal;

        // The points lie on left, on right and outside the panel. Enter and Exit run from the
        // child up to its parent, and the panel hears nothing on the way from left to right
        // because it holds both.
        foreach (var at in new[] { new Vector2(50, 50), new Vector2(250, 50), new Vector2(800, 600) })
        {
            host.Input.PointerMove(at);
            host.Step(1 / 60f);
        }

        Assert.Equal(["left:Enter", "panel:Enter", "left:Exit", "right:Enter", "right:Exit", "panel:Exit"], journal);
    }

    [Fact]
    public void A_second_press_without_a_release_ends_the_first_without_a_click()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        Ui.Image(canvas, "a", 0, 0, 100, 100).GameObject.AddComponent<PointerRecorder>().Journal = journal;
        Ui.Image(canvas, "b", 200, 0, 100, 100).GameObject.AddComponent<PointerRecorder>().Journal = journal;

        // All three events wait for one step, so a gets its Up before b gets its Down.
        host.Input.PointerDown(new Vector2(50, 50));
        host.Input.PointerDown(new Vector2(250, 50));
        host.Input.PointerUp(new Vector2(250, 50));
        host.Step(1 / 60f);

        Assert.Equal(["a:Down", "a:Up", "b:Down", "b:Up", "b:Click"], journal);
    }
}
