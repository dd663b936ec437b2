/*
 * Checks how a canvas inside another canvas sorts, receives the pointer and finds its root. Bar
 * builds two overlapping boxes, each with a click recorder writing to a shared journal, and puts a
 * canvas on the first. The sorting tests draw a frame, tap a point both boxes cover, then compare
 * paint order with the box that answered, since the box painted last must also be the one that
 * gets the click. The theory changes the hierarchy after both canvases exist and reads
 * IsRootCanvas and RootCanvas again, so an answer remembered from before the change would fail.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Tests.Events;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class NestedCanvasTests
{
    /// <summary>Two overlapping boxes in a bar; the first has a canvas of its own.</summary>
    private static (Canvas Bar, Canvas Box) Bar(List<string> journal)
    {
        var bar = Ui.Canvas("bar");
        var first = Ui.Image(bar, "first", 100, 100, 200, 200);
        var second = Ui.Image(bar, "second", 150, 100, 200, 200);
        first.GameObject.AddComponent<ClickOnly>().Journal = journal;
        second.GameObject.AddComponent<ClickOnly>().Journal = journal;
        var box = first.GameObject.AddComponent<Canvas>();
        return (bar, box);
    }

    [Fact]
    public void An_inner_canvas_without_its_own_order_draws_in_place()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var journal = new List<string>();
        Bar(journal);

        host.Draw();
        // The boxes span x 100..300 and 150..350 at the same height, so x 200 lies in both and
        // only sorting decides which one answers.
        Ui.Tap(host, new Vector2(200, 200));

        // Rectangles are listed in paint order: 100 is the first box and 150 the second, which is
        // painted later and therefore lies on top.
        Assert.Equal([100f, 150f], renderer.Rects.Select(r => r.Screen.X));
        Assert.Equal(["second:Up", "second:Click"], journal);
    }

    [Fact]
    public void An_inner_canvas_with_its_own_order_rises_over_its_neighbours_for_drawing_and_the_pointer()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var journal = new List<string>();
        var (_, box) = Bar(journal);
        // Both settings matter: the order of 20 belongs to a canvas that overrides sorting, and it
        // lifts the first box above a sibling that comes later in the hierarchy.
        box.OverrideSorting = true;
        box.SortingOrder = 20;

        host.Draw();
        Ui.Tap(host, new Vector2(200, 200));

        Assert.Equal([150f, 100f], renderer.Rects.Select(r => r.Screen.X));
        Assert.Equal(["first:Up", "first:Click"], journal);
    }

    public static TheoryData<string, bool> RootChanges => new()
    {
        { "nothing", false },
        { "the outer canvas is switched off", true },
        { "the outer canvas is destroyed", true },
        { "the inner canvas is moved out of the bar", true },
        { "the outer canvas is switched off and on", false },
    };

    [Theory]
    [MemberData(nameof(RootChanges))]
    public void An_inner_canvas_knows_whether_it_stands_alone_after_the_hierarchy_changes(string change, bool standsAlone)
    {
        using var host = new EngineHost();
        var (bar, box) = Bar([]);
        // The starting state is checked in each case, so a row expecting true proves that its
        // change caused the switch.
        Assert.False(box.IsRootCanvas);
        Assert.Same(bar, box.RootCanvas);

        switch (change)
        {
            case "the outer canvas is switched off":
                bar.Enabled = false;
                break;
            case "the outer canvas is destroyed":
                EngineObject.Destroy(bar);
                // The result is read only after a frame has run, not straight after Destroy.
                host.Step(1 / 60f);
                break;
            case "the inner canvas is moved out of the bar":
                box.Transform.SetParent(null);
                break;
            case "the outer canvas is switched off and on":
                bar.Enabled = false;
                // Without this check in the middle the case would end like "nothing" and would
                // pass even if switching off had no effect.
                Assert.True(box.IsRootCanvas);
                bar.Enabled = true;
                break;
        }

        Assert.Equal(standsAlone, box.IsRootCanvas);
        Assert.Same(standsAlone ? box : bar, box.RootCanvas);
    }
}
