/*
 * Checks which object receives a press when several lie under the pointer. Canvases compete by
 * sorting order and drawing order, UI stands before the world, and world objects with colliders
 * are ranked by sorting layer and then order. The tests put recorders on the candidates, press at
 * a point where they overlap, and read the winner from a shared journal. The last tests cover the
 * delivery itself: the world position, a handler that throws, and a receiver that has not started
 * yet.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tests.UI;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.Events;

public sealed class PointerTargetTests
{
    /// <summary>
    /// The middle of the 1280x720 screen, which is also where the world origin appears through
    /// MainCamera().
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Puts the recorder on the target's own object, so the object's name is what shows up in the
    /// journal.
    /// </summary>
    private static PointerRecorder Recorder(Component target, List<string> journal)
    {
        var r = target.GameObject.AddComponent<PointerRecorder>();
        r.Journal = journal;
        return r;
    }

    [Theory]
    [InlineData(0, 10, "high")]
    [InlineData(10, 0, "low")]
    [InlineData(5, 5, "high")] // equal orders: the later canvas draws on top
    public void The_canvas_with_the_highest_sorting_order_gets_the_press(int lowOrder, int highOrder, string expected)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var low = Ui.Canvas("lowCanvas", lowOrder);
        var high = Ui.Canvas("highCanvas", highOrder);
        Recorder(Ui.FullScreen(low, "low"), journal);
        Recorder(Ui.FullScreen(high, "high"), journal);

        Ui.Tap(host, Centre);

        Assert.Equal([$"{expected}:Down", $"{expected}:Up", $"{expected}:Click"], journal);
    }

    [Fact]
    public void A_canvas_reordered_added_or_removed_between_presses_changes_who_gets_the_next()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var low = Ui.Canvas("lowCanvas", 0);
        var high = Ui.Canvas("highCanvas", 10);
        Recorder(Ui.FullScreen(low, "low"), journal);
        Recorder(Ui.FullScreen(high, "high"), journal);
        var downs = new List<string>();
        // Records only who got the Down of one tap. Clearing first keeps earlier taps out, and
        // "none" marks a press nobody heard instead of failing on an empty list.
        void Press()
        {
            journal.Clear();
            Ui.Tap(host, Centre);
            downs.Add(journal.Count > 0 ? journal[0] : "none");
        }

        Press();
        // No Step stands between a change and the next tap, so the new order must count for the
        // very next press.
        low.SortingOrder = 20;
        Press();
        low.SortingOrder = 10; // equal orders again: the later canvas is on top
        Press();
        high.GameObject.SetActive(false);
        Press();
        // Order -5 is the lowest of the three, so the new canvas can win only once low is off as
        // well; high was switched off before.
        var newest = Ui.Canvas("newCanvas", -5);
        Recorder(Ui.FullScreen(newest, "new"), journal);
        low.GameObject.SetActive(false);
        Press();

        Assert.Equal(["high:Down", "low:Down", "high:Down", "low:Down", "new:Down"], downs);
    }

    [Fact]
    public void Within_a_canvas_the_last_drawn_target_wins_and_a_child_draws_over_its_parent()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var first = Ui.Image(canvas, "first", 500, 300, 200, 200);
        var second = Ui.Image(canvas, "second", 500, 300, 200, 200);
        // The child's place is relative to first, so it covers 500 to 550 by 300 to 350 on screen.
        // The point (510, 310) lies in all three images.
        var child = Ui.Image(first, "child", 0, 0, 50, 50);
        Recorder(first, journal);
        Recorder(second, journal);
        Recorder(child, journal);

        Ui.Tap(host, new Vector2(510, 310));
        Assert.Equal("second:Click", journal[^1]);

        // With second moved to the back, first and its child are drawn over it. The point (650,
        // 450) is outside the child, which leaves first on top there.
        second.Transform.SetAsFirstSibling();
        Ui.Tap(host, new Vector2(510, 310));
        Assert.Equal("child:Click", journal[^1]);
        Ui.Tap(host, new Vector2(650, 450));
        Assert.Equal("first:Click", journal[^1]);
    }

    /// <summary>
    /// Each name needs a case in the switch of the test below; without one, top stays hittable and
    /// takes the press.
    /// </summary>
    public static TheoryData<string> Skipped => ["raycastOff", "componentDisabled", "objectInactive", "groupLetsThrough", "raycasterOff"];

    [Theory]
    [MemberData(nameof(Skipped))]
    public void Targets_that_cannot_be_hit_let_the_press_through_to_what_lies_below(string how)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var below = Ui.Image(canvas, "below", 0, 0, 1280, 720);
        Recorder(below, journal);
        var topCanvas = Ui.Canvas("topCanvas", 5);
        // Top covers 500 to 700 by 300 to 500, so it would take the press at the centre if nothing
        // switched it off.
        var top = Ui.Image(topCanvas, "top", 500, 300, 200, 200);
        Recorder(top, journal);
        switch (how)
        {
            case "raycastOff": top.RaycastTarget = false; break;
            case "componentDisabled": top.Enabled = false; break;
            case "objectInactive": top.GameObject.SetActive(false); break;
            // The group sits on the canvas, not on the image, so this also shows that the setting
            // reaches objects below it.
            case "groupLetsThrough": topCanvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "raycasterOff": topCanvas.GameObject.AddComponent<GraphicRaycaster>().Enabled = false; break;
        }

        Ui.Tap(host, Centre);

        Assert.Equal(["below:Down", "below:Up", "below:Click"], journal);
    }

    [Fact]
    public void A_handler_on_a_parent_hears_presses_on_its_children()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var button = Ui.Image(canvas, "button", 500, 300, 200, 100);
        // The icon covers 510 to 560 by 310 to 360 and so takes the hit at (520, 320). It has no
        // handler, and the press goes up to the button.
        Ui.Image(button, "icon", 10, 10, 50, 50);
        Recorder(button, journal);

        Ui.Tap(host, new Vector2(520, 320));

        Assert.Equal(["button:Down", "button:Up", "button:Click"], journal);
    }

    [Fact]
    public void A_target_outside_its_clipping_mask_is_not_hit()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var viewport = Ui.Node(canvas, "viewport", 100, 100, 200, 200);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The row starts at 100 + 250 = 350 on screen, while the viewport ends at 300. The tap at
        // y = 370 is inside the row but outside the mask.
        var row = Ui.Image(viewport, "row", 0, 250, 200, 50); // scrolled below the viewport
        Recorder(row, journal);

        Ui.Tap(host, new Vector2(150, 370));
        Assert.Empty(journal);

        // The row now covers 250 to 300 on screen, inside the mask, so the tap at y = 270 proves
        // that the mask alone stopped the first one.
        row.RectTransform!.PlaceFromTopLeft(0, 150, 200, 50);
        Ui.Tap(host, new Vector2(150, 270));
        Assert.Equal("row:Click", journal[^1]);
    }

    /// <summary>
    /// The collider makes the object hittable and the renderer gives it its rank. The box reaches 1
    /// unit to each side, so one placed at x = 0.5 still covers the origin.
    /// </summary>
    private static GameObject WorldBox(string name, Vector2 at, int order, string layer = SortingLayers.Default)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.SortingLayerName = layer;
        return go;
    }

    /// <summary>
    /// Stands 10 units in front of the z = 0 plane, where the world boxes lie, with the origin in
    /// the middle of the screen.
    /// </summary>
    private static Camera MainCamera()
    {
        var go = new GameObject("camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void A_full_screen_blocker_stops_the_press_from_reaching_the_world()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        MainCamera();
        var tool = WorldBox("tool", Vector2.Zero, 0);
        var r = tool.AddComponent<PointerRecorder>();
        r.Journal = journal;

        // This first tap shows that the tool can be reached, without which the empty journal at
        // the end would prove nothing.
        Ui.Tap(host, Centre);
        Assert.Equal(["tool:Down", "tool:Up", "tool:Click"], journal);

        journal.Clear();
        var popup = Ui.Canvas("popup", 1000);
        var blocker = Ui.FullScreen(popup, "blocker");
        // A blocker drawn in Color.Clear still takes the hit, and it swallows the press although
        // no handler is attached to it.
        blocker.Color = Color.Clear;
        Ui.Tap(host, Centre);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_ui_handler_over_a_world_object_takes_the_press()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        MainCamera();
        WorldBox("tooth", Vector2.Zero, 0).AddComponent<PointerRecorder>().Journal = journal;
        var canvas = Ui.Canvas();
        Recorder(Ui.Image(canvas, "button", 600, 320, 80, 80), journal);

        Ui.Tap(host, Centre);
        // 60 pixels right of the centre is about 0.83 world units, inside the tooth's half width
        // of 1 but past the button's right edge at 680.
        Ui.Tap(host, new Vector2(700, 360)); // beside the button, still over the tooth

        Assert.Equal(["button:Down", "button:Up", "button:Click", "tooth:Down", "tooth:Up", "tooth:Click"], journal);
    }

    [Theory]
    [InlineData("Default", 5, "Default", 2, "a")]
    [InlineData("Default", 1, "Default", 2, "b")]
    [InlineData("Front", 0, "Default", 50, "a")]
    [InlineData("Default", 50, "Front", 0, "b")]
    public void Overlapping_world_objects_are_ranked_by_sorting_layer_then_order(string layerA, int orderA, string layerB, int orderB, string expected)
    {
        using var host = new EngineHost();
        // Later names rank higher, so Front beats Default whatever the orders: 0 in Front wins
        // over 50 in Default.
        host.Rendering.Layers.Configure("Default", "Front");
        var journal = new List<string>();
        MainCamera();
        WorldBox("a", Vector2.Zero, orderA, layerA).AddComponent<PointerRecorder>().Journal = journal;
        WorldBox("b", new Vector2(0.5f, 0), orderB, layerB).AddComponent<PointerRecorder>().Journal = journal;

        host.Input.PointerDown(Centre);
        host.Step(1 / 60f);

        Assert.Equal([$"{expected}:Down"], journal);
    }

    /// <summary>
    /// Each entry starts with a in Front at order 0 and b in Default at order 5, so a leads by
    /// layer. Reversing the layers lifts b's layer; renaming a's layer leaves 0 against 5; moving b
    /// to Front leaves 0 against 9.
    /// </summary>
    public static TheoryData<string, Action<EngineHost, SpriteRenderer, SpriteRenderer>, string> ChangesAfterADraw => new()
    {
        { "nothing", (host, a, b) => { }, "a" },
        { "the layers configured anew", (host, a, b) => host.Rendering.Layers.Configure("Front", "Default"), "b" },
        { "a layer renamed", (host, a, b) => a.SortingLayerName = "Default", "b" },
        { "an order raised", (host, a, b) => { b.SortingLayerName = "Front"; b.SortingOrder = 9; }, "b" },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterADraw))]
    public void World_objects_are_ranked_by_their_layers_as_they_are_now_even_after_a_draw(string change, Action<EngineHost, SpriteRenderer, SpriteRenderer> apply, string expected)
    {
        using var host = new EngineHost();
        host.Rendering.Layers.Configure("Default", "Front");
        var journal = new List<string>();
        MainCamera();
        var a = WorldBox("a", Vector2.Zero, 0, "Front");
        var b = WorldBox("b", new Vector2(0.5f, 0), 5);
        a.AddComponent<PointerRecorder>().Journal = journal;
        b.AddComponent<PointerRecorder>().Journal = journal;
        // Running a frame and drawing it before the change matters: a ranking remembered from that
        // draw would give the old winner.
        host.Step(1 / 60f);
        host.Draw();

        apply(host, a.GetComponent<SpriteRenderer>()!, b.GetComponent<SpriteRenderer>()!);
        host.Input.PointerDown(Centre);
        host.Step(1 / 60f);

        // SequenceEqual with a message is used so that a failure names the change and shows the
        // journal.
        Assert.True(journal.SequenceEqual([$"{expected}:Down"]), $"{change}: {string.Join(", ", journal)}");
    }

    [Fact]
    public void A_world_object_without_a_renderer_is_ranked_by_the_first_active_renderer_below_it()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        MainCamera();
        WorldBox("drawn", new Vector2(0.5f, 0), 3).AddComponent<PointerRecorder>().Journal = journal;
        // The holder has a collider and a recorder but no renderer of its own, so its rank has to
        // come from the objects below it.
        var holder = new GameObject("holder");
        holder.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        holder.AddComponent<PointerRecorder>().Journal = journal;
        // Passing false to SetParent keeps the local position, and switching the child off comes
        // last, after its renderer is set up.
        GameObject Child(string name, int order, bool active)
        {
            var child = new GameObject(name);
            child.Transform.SetParent(holder.Transform, false);
            child.AddComponent<SpriteRenderer>().SortingOrder = order;
            child.SetActive(active);
            return child;
        }
        var hidden = Child("hidden", 9, active: false);
        var empty = new GameObject("empty");
        empty.Transform.SetParent(holder.Transform, false);
        Child("grandchild", 5, active: true).Transform.SetParent(empty.Transform, false);
        Child("second", 1, active: true);

        Ui.Tap(host, Centre);
        hidden.SetActive(true);
        Ui.Tap(host, Centre);
        hidden.SetActive(false);
        // The grandchild stays active itself but is now inactive through its parent, which leaves
        // second with order 1 against 3 for drawn.
        empty.SetActive(false);
        Ui.Tap(host, Centre);

        // The grandchild (5) outranks the drawn box (3); shown, the hidden child (9) comes first; without either, the second child (1) does not.
        Assert.Equal(["holder:Down", "holder:Up", "holder:Click", "holder:Down", "holder:Up", "holder:Click", "drawn:Down", "drawn:Up", "drawn:Click"], journal);
    }

    [Fact]
    public void The_world_position_is_the_point_under_the_pointer_on_the_z0_plane()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        MainCamera(); // half height 5 units over 720 pixels: 72 pixels per unit
        var r = WorldBox("tool", Vector2.Zero, 0).AddComponent<PointerRecorder>();
        r.Journal = journal;

        // 36 pixels right is 0.5 units and 72 pixels up is 1 unit. Screen y grows downwards and
        // world y upwards, hence the minus sign for a positive result.
        host.Input.PointerDown(new Vector2(640 + 36, 360 - 72));
        host.Step(1 / 60f);

        var world = r.Snapshots[0].WorldPosition;
        Assert.Equal(0.5f, world.X, 4);
        Assert.Equal(1f, world.Y, 4);
        Assert.Equal(0f, world.Z, 4);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_next_handler_still_hears_the_event()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        var image = Ui.Image(canvas, "panel", 0, 0, 1280, 720);
        // Added before the recorder, so the failure happens with another handler on the same
        // object still waiting for the event.
        image.GameObject.AddComponent<Thrower>();
        Recorder(image, journal);

        Ui.Tap(host, Centre);

        // The Click comes after the failed Down, so the whole press has to survive the exception.
        Assert.Contains("panel:Click", journal);
        Assert.True(log.Contains("[PointerDispatcher] Thrower on 'panel' failed"));
    }

    private sealed class Thrower : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_receiver_built_after_the_last_frame_has_started_before_it_hears_the_pointer()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        // The receiver is built while the scene loads, not here, so its Start has not been run by
        // the test's own set-up.
        host.Scenes.Register("menu", _ =>
        {
            var canvas = Ui.Canvas();
            Ui.FullScreen(canvas, "play").GameObject.AddComponent<StartedPressRecorder>().Journal = journal;
        });
        host.Scenes.LoadSceneAsync("menu");
        // Loads finish after LateUpdate, so the first press can come before any Update of the new scene.
        while (host.Scenes.ActiveScene.Name != "menu") host.Step(1f / 60f);

        host.Input.PointerDown(Centre);
        host.Step(1f / 60f);

        // Start must come first even though the press is queued before the step that follows the
        // load.
        Assert.Equal(["play:Start", "play:Down"], journal);
    }
}
