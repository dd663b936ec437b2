using Pebblekin.Engine;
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
        Make("Front", Color.Red);
        Make("Back", Color.Blue);
        // A surviving object keeps its renderer while the next scene sets its own layers.
        Make("Later", Color.Green);

        host.Rendering.Layers.Configure("Back", "Front");
        host.Draw();
        Assert.Equal([Color.Green, Color.Blue, Color.Red], capture.Quads.Select(q => q.Tint));

        host.Rendering.Layers.Configure("Front", "Back", "Later");
        host.Draw();
        Assert.Equal([Color.Red, Color.Blue, Color.Green], capture.Quads.Select(q => q.Tint));
    }
}
