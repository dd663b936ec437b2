/*
 * Checks the order and the shape in which sprite renderers reach the output, with a QuadCapture
 * standing in for the screen. The tests share one pattern: draw once so that an order or a matrix
 * has been worked out, change something, draw again and compare the captured quads. Tints identify
 * the renderers, and the first quad is the one drawn first, beneath the later ones. The expected
 * lists hold one draw's quads, so the capture must start afresh with each draw it receives. Each
 * test builds its own host before its objects.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tests.Effects;

namespace Pebblekin.Engine.Tests.Rendering;

public sealed class SortingTests
{
    [Fact]
    public void Renderers_follow_the_layer_order_as_configured_now_even_after_being_drawn()
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        var sprite = new Sprite(new Texture("dot", 10, 10));
        SpriteRenderer Make(string layer, Color tint)
        {
            var r = new GameObject(layer).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;
            r.SortingLayerName = layer;
            return r;
        }
        // Made in the order red, blue, green, which matches neither expected list, so creation
        // order alone cannot pass the test.
        Make("Front", Color.Red);
        Make("Back", Color.Blue);
        // A surviving object keeps its renderer while the next scene sets its own layers.
        Make("Later", Color.Green);

        // "Later" is not in this list, and its renderer is expected to draw beneath both
        // configured layers.
        host.Rendering.Layers.Configure("Back", "Front");
        host.Draw();
        Assert.Equal([Color.Green, Color.Blue, Color.Red], capture.Quads.Select(q => q.Tint));

        // No renderer is touched between the draws, so the new order must come from the layer
        // names and not from positions remembered at the first draw.
        host.Rendering.Layers.Configure("Front", "Back", "Later");
        host.Draw();
        Assert.Equal([Color.Red, Color.Blue, Color.Green], capture.Quads.Select(q => q.Tint));
    }

    /// <summary>
    /// Each row holds a name for the failure message, the change to make, and the tints expected
    /// afterwards, bottom first. For "an order raised", red goes from 0 to 5, so green (1) and blue
    /// (2) come before it. A disabled renderer is missing from its list, so the lists differ in
    /// length.
    /// </summary>
    public static TheoryData<string, Action<SpriteRenderer, SpriteRenderer, SpriteRenderer>, Color[]> ChangesAfterADraw => new()
    {
        // red, green and blue start in the Default layer at orders 0, 1 and 2.
        { "an order raised", (r, g, b) => r.SortingOrder = 5, [Color.Green, Color.Blue, Color.Red] },
        { "an order lowered", (r, g, b) => b.SortingOrder = -1, [Color.Blue, Color.Red, Color.Green] },
        { "a layer changed", (r, g, b) => g.SortingLayerName = "Front", [Color.Red, Color.Blue, Color.Green] },
        { "a layer set to the one it has", (r, g, b) => g.SortingLayerName = SortingLayers.Default, [Color.Red, Color.Green, Color.Blue] },
        // Equal orders draw by age, and a renderer enabled again is the youngest.
        { "equal orders", (r, g, b) => { r.SortingOrder = 1; b.SortingOrder = 1; }, [Color.Red, Color.Green, Color.Blue] },
        { "enabled again at an equal order", (r, g, b) => { r.SortingOrder = 1; r.Enabled = false; r.Enabled = true; }, [Color.Green, Color.Red, Color.Blue] },
        { "object reactivated at an equal order", (r, g, b) => { g.SortingOrder = 2; g.GameObject.SetActive(false); g.GameObject.SetActive(true); }, [Color.Red, Color.Blue, Color.Green] },
        { "one disabled", (r, g, b) => g.Enabled = false, [Color.Red, Color.Blue] },
    };

    [Theory]
    [MemberData(nameof(ChangesAfterADraw))]
    public void A_change_of_order_made_after_a_draw_shows_in_the_next_one(string change, Action<SpriteRenderer, SpriteRenderer, SpriteRenderer> apply, Color[] expected)
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        // Front comes after Default, so green moved to Front draws above blue although its order 1
        // is below blue's 2: the layer counts before the order.
        host.Rendering.Layers.Configure(SortingLayers.Default, "Front");
        var sprite = new Sprite(new Texture("dot", 10, 10));
        SpriteRenderer Make(Color tint, int order)
        {
            var r = new GameObject(tint.ToString()).AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Color = tint;
            r.SortingOrder = order;
            return r;
        }
        var red = Make(Color.Red, 0);
        var green = Make(Color.Green, 1);
        var blue = Make(Color.Blue, 2);
        // Without this draw the change would come before an order had been worked out, and a stale
        // one could not be noticed.
        host.Draw();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], capture.Quads.Select(q => q.Tint));

        apply(red, green, blue);
        host.Draw();
        // Compared through Assert.True so that a failure carries the name of the case.
        Assert.True(expected.SequenceEqual(capture.Quads.Select(q => q.Tint)), change);
    }

    [Fact]
    public void A_renderer_made_after_a_draw_takes_its_place_by_order()
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        var sprite = new Sprite(new Texture("dot", 10, 10));
        // Orders 0 and 2 leave a gap for the late renderer.
        foreach (var (tint, order) in new[] { (Color.Red, 0), (Color.Blue, 2) })
        {
            var r = new GameObject("r").AddComponent<SpriteRenderer>();
            (r.Sprite, r.Color, r.SortingOrder) = (sprite, tint, order);
        }
        host.Draw();

        // The youngest renderer must land in the middle, so adding it at the end of an already
        // sorted list would fail.
        var late = new GameObject("late").AddComponent<SpriteRenderer>();
        (late.Sprite, late.Color, late.SortingOrder) = (sprite, Color.Green, 1);
        host.Draw();
        Assert.Equal([Color.Red, Color.Green, Color.Blue], capture.Quads.Select(q => q.Tint));
    }

    [Fact]
    public void A_sprite_drawn_again_after_a_change_of_sprite_or_flip_covers_its_new_rectangle()
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        var r = new GameObject("r").AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture("small", 100, 100));
        host.Draw();
        // Kept as the unit for the later checks, so they need not know the camera's scale or the
        // sprite's size in world units.
        var small = capture.Quads[0].Matrix;

        r.Sprite = new Sprite(new Texture("wide", 300, 100));
        host.Draw();
        // 300 pixels against 100 makes the quad three times as wide, while the height stays the
        // same.
        Assert.Equal(small.M11 * 3, capture.Quads[0].Matrix.M11, 3);
        Assert.Equal(small.M22, capture.Quads[0].Matrix.M22, 3);

        // A flip shows as a negative scale on its axis, with the size unchanged.
        r.FlipX = true;
        host.Draw();
        Assert.Equal(-small.M11 * 3, capture.Quads[0].Matrix.M11, 3);

        // One flip is undone and the other set between the same two draws, so both signs must be
        // worked out again.
        r.FlipX = false;
        r.FlipY = true;
        host.Draw();
        Assert.Equal(small.M11 * 3, capture.Quads[0].Matrix.M11, 3);
        Assert.Equal(-small.M22, capture.Quads[0].Matrix.M22, 3);
    }

    [Fact]
    public void Changes_made_while_the_output_discarded_its_drawing_show_once_one_keeps_it()
    {
        var capture = new QuadCapture();
        using var host = new EngineHost(new HostOptions { Renderer = capture });
        new GameObject("camera").AddComponent<Camera>();
        var sprite = new Sprite(new Texture("dot", 10, 10));
        SpriteRenderer Make(Color tint, int order)
        {
            var r = new GameObject("r").AddComponent<SpriteRenderer>();
            (r.Sprite, r.Color, r.SortingOrder) = (sprite, tint, order);
            return r;
        }
        var red = Make(Color.Red, 0);
        Make(Color.Blue, 2);
        host.Draw();

        // From here until the output is put back, the capture receives nothing and still holds the
        // first draw.
        host.Rendering.Output = new HeadlessRenderer(new(1280, 720)) { DiscardsDrawing = true };
        red.SortingOrder = 3;
        Make(Color.Green, 1);
        // Drawn twice, so that a change noted as handled by a discarded draw would be lost before
        // the capture returns.
        host.Draw();
        host.Draw();

        host.Rendering.Output = capture;
        host.Draw();
        // Green was added at 1, blue stayed at 2 and red was raised to 3, all three now in effect.
        Assert.Equal([Color.Green, Color.Blue, Color.Red], capture.Quads.Select(q => q.Tint));
    }
}
