/*
 * Checks the drag threshold and two visual effects on a headless host. The threshold tests call
 * UpdatePixelDrag directly and read the host's pointer. The effect tests register and load a
 * one-object scene, advance it by simulated time, and read the scale or the texture window.
 */
namespace Pebblekin.Tests.CrossPromo;

public sealed class EffectTests
{
    /// <summary>
    /// The threshold is 0.08 pixels per dpi, so 96 gives 7.68 and rounds to 8. The last two rows
    /// give 8.5 and 9.5, which go to the even numbers 8 and 10.
    /// </summary>
    [Theory]
    [InlineData(400f, 32f)]
    [InlineData(100f, 8f)]
    [InlineData(96f, 8f)]
    [InlineData(106.25f, 8f)]
    [InlineData(118.75f, 10f)]
    public void The_drag_threshold_scales_with_density_rounding_halves_to_even(float dpi, float pixels)
    {
        using var host = new EngineHost();
        var go = new GameObject("drag");
        var adapt = go.AddComponent<AdaptingEventSystemDragThreshold>();
        adapt.eventSystem = host.Pointer;
        adapt.UpdatePixelDrag(dpi);
        Assert.Equal(pixels, host.Pointer.DragThreshold);
    }

    /// <summary>
    /// The eventSystem field stays unset, so the call may only warn and must not touch the host's
    /// pointer.
    /// </summary>
    [Fact]
    public void Without_a_dispatcher_the_drag_threshold_is_left_alone_with_a_warning()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var before = host.Pointer.DragThreshold;
        new GameObject("drag").AddComponent<AdaptingEventSystemDragThreshold>().UpdatePixelDrag(400f);
        Assert.Equal(before, host.Pointer.DragThreshold);
        Assert.Contains("Trying to set pixel drag for adapting to screen dpi, but there is no event system assigned to the script", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_zoom_pulses_between_its_size_and_the_variation_once_a_second()
    {
        using var host = new EngineHost();
        host.Scenes.Register("s", _ => GameObject.CreateUI("z").AddComponent<LocalZoomEffectUI>());
        host.Scenes.LoadScene("s");
        var zoom = host.Scenes.ActiveScene.RootObjects[0].Transform;
        var scales = new List<float>();
        // Sixty steps cover one full pulse. The sampled frames can miss the exact turning points,
        // so the ranges below allow 0.01 at either end.
        for (var i = 0; i < 60; i++)
        {
            host.Step(1 / 60f);
            scales.Add(zoom.LocalScale.X);
        }
        Assert.InRange(scales.Min(), 1f, 1.01f);
        Assert.InRange(scales.Max(), 1.49f, 1.5f);
    }

    [Fact]
    public void The_clouds_scroll_sideways_at_their_speed()
    {
        using var host = new EngineHost();
        host.Scenes.Register("s", _ =>
        {
            var go = GameObject.CreateUI("clouds");
            go.AddComponent<ButtonCloudsEffect>().m_rawImage = go.AddComponent<RawImage>();
        });
        host.Scenes.LoadScene("s");
        host.RunFor(1f);
        var raw = host.Scenes.ActiveScene.RootObjects[0].GetComponent<RawImage>()!;
        // One second at the default speed moves the window by 0.02; its size of 2 spans the
        // picture twice each way.
        Assert.Equal(0.02f, raw.UvRect.X, 3);
        Assert.Equal((2f, 2f), (raw.UvRect.Width, raw.UvRect.Height));
    }

    [Fact]
    public void Clouds_drawn_as_two_halves_wrap_after_one_half_so_the_window_never_leaves_the_picture()
    {
        using var host = new EngineHost();
        host.Scenes.Register("s", _ =>
        {
            var go = GameObject.CreateUI("clouds");
            var effect = go.AddComponent<ButtonCloudsEffect>();
            effect.m_rawImage = go.AddComponent<RawImage>();
            effect.m_size = 0.5f;
            effect.m_repeatEvery = 0.5f;
            effect.m_speed = 0.2f;
        });
        host.Scenes.LoadScene("s");
        var raw = host.Scenes.ActiveScene.RootObjects[0].GetComponent<RawImage>()!;
        var furthest = 0f;
        // Five seconds at 0.2 travel a whole unit, enough to wrap at 0.5 more than once. The
        // furthest right edge has to come close to 0.5 + 0.5 = 1 without passing it on any frame.
        for (var i = 0; i < 300; i++)
        {
            host.Step(1 / 60f);
            furthest = MathF.Max(furthest, raw.UvRect.X + raw.UvRect.Width);
        }
        Assert.InRange(furthest, 0.99f, 1f);
        Assert.InRange(raw.UvRect.X, 0f, 0.5f);
    }
}
