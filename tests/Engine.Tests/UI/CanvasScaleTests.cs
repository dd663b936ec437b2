/*
 * Checks how a canvas designed for 1280 × 720 is scaled to windows of other shapes. Tests set the
 * window size through the host options or a capturing renderer, then read the scale factor, the
 * layout or the drawn rectangles. The canvas size is the window size divided by the scale, so one
 * side may grow beyond the reference.
 */
using System.Numerics;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class CanvasScaleTests
{
    /// <summary>
    /// The smaller of the two ratios wins. For 960 × 720 they are 0.75 and 1, so the scale is 0.75
    /// and the canvas measures 960 / 0.75 = 1280 by 720 / 0.75 = 960.
    /// </summary>
    [Theory]
    [InlineData(960, 720, 0.75f, 1280, 960)]    // 4:3: width decides, the canvas grows taller
    [InlineData(1280, 720, 1f, 1280, 720)]      // 16:9: the reference itself
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(2520, 1080, 1.5f, 1680, 720)]   // 21:9: height decides, the canvas grows wider
    public void The_canvas_fits_the_reference_resolution_without_stretching(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new(w, h) });
        var canvas = Ui.Canvas();
        var square = Ui.Node(canvas, "square", 0, 0, 100, 100);

        canvas.UpdateLayout();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, canvas.RectTransform!.Rect.Width, 2);
        Assert.Equal(canvasH, canvas.RectTransform!.Rect.Height, 2);
        var screen = square.ScreenRect;
        Assert.Equal(new Vector2(0, 0), screen.Min);
        Assert.Equal(100 * scale, screen.Width, 3);
        // Equal sides on screen show that both axes use the same scale.
        Assert.Equal(screen.Width, screen.Height, 3);
    }

    /// <summary>
    /// The window gives 2520 / 1280 = 1.96875 for the width and 1080 / 720 = 1.5 for the height.
    /// Match 0 takes the width and 1 the height; Shrink takes the larger ratio and Expand the
    /// smaller.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 0f, 1.96875f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1f, 1.5f)]
    [InlineData(ScreenMatchMode.Shrink, 0f, 1.96875f)]
    [InlineData(ScreenMatchMode.Expand, 0f, 1.5f)]
    public void Match_settings_choose_which_side_decides(ScreenMatchMode mode, float match, float scale)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new(2520, 1080) });
        var canvas = Ui.Canvas();
        canvas.MatchMode = mode;
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_stretched_panel_covers_the_whole_window_and_follows_a_resize()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        var canvas = Ui.Canvas();
        Ui.FullScreen(canvas, "panel");
        Ui.Image(canvas, "corner", 0, 0, 100, 50);

        host.Draw();
        Assert.Equal(new RectF(0, 0, 1280, 720), renderer.Rects[0].Screen);

        // Only the renderer's size changes here; the next draw must pick it up without a layout
        // call. The scale becomes 960 / 1280 = 0.75, which turns the 100 × 50 corner into 75 ×
        // 37.5.
        renderer.ScreenSize = new Vector2(960, 720);
        host.Draw();
        Assert.Equal(new RectF(0, 0, 960, 720), renderer.Rects[0].Screen);
        Assert.Equal(new RectF(0, 0, 75, 37.5f), renderer.Rects[1].Screen);
    }
}
