/*
 * Checks that SafeAreaResizer turns the device's safe area, given in pixels, into anchors that are
 * fractions of the screen. Phone makes a host with a fixed screen size and a headless device whose
 * safe area a test can replace, and Panel puts the resizer on a UI object under a canvas. Tests
 * then compare the anchors of the resizer's panel.
 */
using System.Numerics;

namespace Pebblekin.Tests.Utils;

public sealed class SafeAreaResizerTests
{
    private static (EngineHost Host, HeadlessDevice Device) Phone(float width, float height, RectF safeArea)
    {
        var device = new HeadlessDevice { SafeAreaOverride = safeArea };
        var host = new EngineHost(new HostOptions { Device = device, ScreenSize = new Vector2(width, height) });
        return (host, device);
    }

    /// <summary>
    /// The constraint lets the same setup serve the cross-promotion type, which derives from the
    /// one in Utils.
    /// </summary>
    private static T Panel<T>(EngineHost host) where T : Pebblekin.Utils.SafeAreaResizer, new()
    {
        T resizer = null!;
        host.World.Construct(() =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = GameObject.CreateUI("Panel");
            panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            resizer = panel.AddComponent<T>();
        });
        return resizer;
    }

    /// <summary>Safe areas as the device reports them: pixels, rows running down from the top.</summary>
    [Theory]
    [InlineData(0, 96, 1080, 2208, 0, 0.04f, 1, 0.96f)]
    [InlineData(0, 120, 1080, 2280, 0, 0f, 1, 0.95f)]
    [InlineData(132, 0, 948, 2400, 0.12222f, 0f, 1, 1f)]
    public void The_panel_is_anchored_to_the_safe_area_share_of_the_screen(float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        var (host, _) = Phone(1080, 2400, new RectF(x, y, w, h));
        using var _host = host;
        var resizer = Panel<Pebblekin.Utils.SafeAreaResizer>(host);

        var panel = resizer.Panel!;
        Assert.Equal(minX, panel.AnchorMin.X, 4);
        Assert.Equal(minY, panel.AnchorMin.Y, 4);
        Assert.Equal(maxX, panel.AnchorMax.X, 4);
        Assert.Equal(maxY, panel.AnchorMax.Y, 4);
        Assert.Equal(new RectF(x, y, w, h), resizer.LastSafeArea);
    }

    [Fact]
    public void A_new_safe_area_is_applied_in_the_next_frame()
    {
        var (host, device) = Phone(1080, 2400, new RectF(0, 96, 1080, 2208));
        using var _host = host;
        var resizer = Panel<Pebblekin.Utils.SafeAreaResizer>(host);
        host.Step(1f / 60f);

        // The area now covers the full screen, so the anchors should reach (0, 0) and (1, 1) after
        // one more step.
        device.SafeAreaOverride = new RectF(0, 0, 1080, 2400);
        host.Step(1f / 60f);

        Assert.Equal(Vector2.Zero, resizer.Panel!.AnchorMin);
        Assert.Equal(Vector2.One, resizer.Panel.AnchorMax);
    }

    [Fact]
    public void The_cross_promotion_copy_fits_the_same_way()
    {
        var (host, _) = Phone(1080, 2400, new RectF(0, 96, 1080, 2208));
        using var _host = host;
        var resizer = Panel<Pebblekin.CrossPromo.SafeAreaResizer>(host);

        Assert.Equal(0.04f, resizer.Panel!.AnchorMin.Y, 4);
        Assert.Equal(0.96f, resizer.Panel.AnchorMax.Y, 4);
    }

    [Fact]
    public void An_object_without_a_rectangle_logs_an_error_and_is_removed()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // Made with the plain constructor instead of CreateUI, so it has no rectangle to anchor.
        var go = new GameObject("NotUi");
        go.AddComponent<Pebblekin.Utils.SafeAreaResizer>();
        host.Step(1f / 60f);

        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("NotUi", StringComparison.Ordinal));
        // The variable still holds a reference; the engine's own equality operator reports a
        // destroyed object as null, which a reference check would not.
        Assert.True(go == null);
    }
}
