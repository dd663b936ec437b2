/*
 * Checks that SafeAreaFitter turns the device's safe area into anchors and applies them again when
 * the area changes. The override on the headless device is set directly, and a host step lets the
 * component react before the rectangle is read.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Device;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class SafeAreaFitterTests
{
    [Fact]
    public void The_rectangle_takes_the_safe_areas_share_of_the_screen_and_follows_changes()
    {
        var device = new HeadlessDevice { SafeAreaOverride = new RectF(0, 96, 1080, 2208) };
        using var host = new EngineHost(new HostOptions { ScreenSize = new(1080, 2400), Device = device });
        var canvas = Ui.Canvas();
        var panel = Ui.Node(canvas, "safe", 10, 10, 50, 50);
        panel.GameObject.AddComponent<SafeAreaFitter>();

        host.Step(1 / 60f);
        // Anchors count upwards from the bottom while the safe area counts down from the top:
        // (2400 - 96 - 2208) / 2400 = 0.04 below, and 1 - 96 / 2400 = 0.96 above.
        Assert.Equal(0.04f, panel.AnchorMin.Y, 5);
        Assert.Equal(0.96f, panel.AnchorMax.Y, 5);
        Assert.Equal(0f, panel.AnchorMin.X);
        Assert.Equal(1f, panel.AnchorMax.X);
        Near(new RectF(0, 96, 1080, 2208), panel.ScreenRect);

        device.SafeAreaOverride = new RectF(120, 0, 960, 2400); // a notch on the left only
        host.Step(1 / 60f);
        Near(new RectF(120, 0, 960, 2400), panel.ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, because edges rebuilt from anchor fractions carry float rounding.
    /// </summary>
    private static void Near(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
