/*
 * Checks the choice of SDL video drivers from environment variables: Wayland goes before X11 when
 * its display is set, and a driver the player has set yields null.
 */
using Pebblekin.Engine.Desktop.Platform;

namespace Pebblekin.Engine.Desktop.Tests.Device;

public class SdlVideoDriversTests
{
    [Theory]
    [InlineData(":0", null, null, "x11")]
    [InlineData(":0", "wayland-0", null, "wayland,x11")]
    [InlineData(null, "wayland-0", null, "wayland,x11")]
    [InlineData(":0", null, "offscreen", null)]
    public void Only_visible_drivers_are_allowed_unless_the_player_chose_one(string? display, string? wayland, string? chosen, string? expected)
    {
        // Elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        // The lookup is passed in, so the real environment stays untouched.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = chosen };
        Assert.Equal(expected, SdlVideoDrivers.Choose(name => env.GetValueOrDefault(name)));
    }
}
