namespace Pebblekin.App;

/// <summary>Whether a window could be shown at all, before trying to open one.</summary>
public static class DisplayCheck
{
    /// <summary>
    /// On Linux a window needs an X or Wayland display. SDL can open "windows" on other video
    /// drivers too (offscreen, KMS), but nobody would see them, so those count as no display.
    /// </summary>
    public static bool HasDisplay(Func<string, string?> environment, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return true;
        reason = "DISPLAY and WAYLAND_DISPLAY are not set";
        return false;
    }

    public static string NoDisplayMessage(string reason) =>
        $"{AppCommandLine.ExecutableName}: no display is available ({reason}); run with --headless to play without a window.";
}
