/*
 * Checks the rectangles, texture coordinates and colours that images hand to the renderer. Host
 * pairs an engine with a CaptureRenderer; a test sets up one image or a small tree, calls Draw,
 * and reads the recorded calls. Images with a sprite or texture turn up in Quads, those without in
 * Rects. The native size test needs no drawing and reads the rectangle directly.
 */
using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class ImageTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (CaptureRenderer, EngineHost) Host()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        return (renderer, new EngineHost(new HostOptions { Renderer = renderer }));
    }

    /// <summary>
    /// The screen rectangle and the texture part are cut alike, so the picture is cropped and not
    /// squeezed. Vertical Start keeps the lower half: y from 150 and v from 0.5, since both run
    /// downwards.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 100f, 100f, 50f, 100f, 0f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 150f, 100f, 50f, 100f, 0.5f, 0f, 0.5f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 100f, 150f, 100f, 50f, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 100f, 100f, 100f, 50f, 0f, 0f, 1f, 0.5f)]
    public void A_filled_image_shows_its_share_from_the_fill_origin(FillMethod method, FillOrigin origin, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var (renderer, host) = Host();
        using var _ = host;
        var image = Ui.Image(Ui.Canvas(), "bar", 100, 100, 100, 100);
        image.Sprite = new Sprite(new Texture("bar", 64, 64));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.5f;

        host.Draw();

        var q = Assert.Single(renderer.Quads);
        Assert.Equal(new RectF(x, y, w, h), q.Screen);
        Assert.Equal(new RectF(u, v, uw, vh), q.Uv);
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_in_its_proportions()
    {
        var (renderer, host) = Host();
        using var _ = host;
        var image = Ui.Image(Ui.Canvas(), "icon", 0, 0, 300, 100);
        image.Sprite = new Sprite(new Texture("icon", 50, 50));
        image.PreserveAspect = true;

        host.Draw();

        // The 50 by 50 sprite grows to the height of 100, and the 200 pixels left of the width are
        // split evenly, so it starts at x = 100.
        Assert.Equal(new RectF(100, 0, 100, 100), Assert.Single(renderer.Quads).Screen);
    }

    [Fact]
    public void Group_alpha_multiplies_the_colours_below_and_zero_draws_nothing()
    {
        var (renderer, host) = Host();
        using var _ = host;
        var canvas = Ui.Canvas();
        var panel = Ui.Image(canvas, "panel", 0, 0, 100, 100);
        panel.Color = new Color(1, 1, 1, 0.8f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        Ui.Image(panel, "child", 0, 0, 10, 10);

        host.Draw();
        // The panel gives 0.8 × 0.5 = 0.4. The child gives 1 × 0.5 = 0.5: it takes on the group's
        // alpha but not the panel's own colour. Parents are drawn before children, which fixes the
        // order.
        Assert.Equal([0.4f, 0.5f], renderer.Rects.Select(r => r.Color.A));

        group.Alpha = 0;
        host.Draw();
        // Nothing may be sent at all, not even a rectangle with zero alpha.
        Assert.Empty(renderer.Rects);
    }

    [Fact]
    public void A_raw_image_draws_its_uv_rectangle_of_the_texture()
    {
        var (renderer, host) = Host();
        using var _ = host;
        var node = Ui.Node(Ui.Canvas(), "clouds", 0, 0, 200, 100);
        var raw = node.GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture("clouds", 256, 128);
        // Width and height of 2 reach past the texture's edge and must arrive at the renderer
        // unclamped.
        raw.UvRect = new RectF(0.25f, 0, 2, 2);

        host.Draw();

        var q = Assert.Single(renderer.Quads);
        Assert.Equal("clouds", q.Key);
        Assert.Equal(new RectF(0.25f, 0, 2, 2), q.Uv);
    }

    [Fact]
    public void Set_native_size_takes_the_sprite_pixels()
    {
        using var host = new EngineHost();
        var image = Ui.Image(Ui.Canvas(), "icon", 0, 0, 10, 10);
        image.Sprite = new Sprite(new Texture("icon", 64, 32), pixelsPerUnit: 200);

        image.SetNativeSize();

        // At 200 pixels per unit the 64 by 32 texture comes out at half its pixel size, so the
        // density counts as well as the pixels.
        Assert.Equal(new Vector2(32, 16), image.RectTransform!.Rect.Size);
    }
}
