using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Platform;

/// <summary>
/// Keeps SDL to video drivers a player can see. Left alone, SDL falls back from an unreachable
/// X or Wayland display to its offscreen or console drivers, and the game then runs with no
/// visible window instead of reporting that there is no display.
/// </summary>
internal static class SdlVideoDrivers
{
    /// <summary>The drivers to allow on this system, or null to leave SDL's choice (not Linux, or chosen by the user).</summary>
    public static string? Choose(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "x11" : "wayland,x11";
    }

    public static void Apply()
    {
        var drivers = Choose(Environment.GetEnvironmentVariable);
        if (drivers is null) return;
        try
        {
            SdlNative.SetHint("SDL_VIDEODRIVER", drivers);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"[Window] Could not limit SDL's video drivers: {e.Message}");
        }
    }
}
