using System.ComponentModel;
using System.Diagnostics;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Device;

/// <summary>
/// Hands an address to the system's opener. The address goes as one argument to the opener
/// program, never through a shell, so nothing in it is interpreted.
/// </summary>
public static class UrlLauncher
{
    public static ProcessStartInfo StartInfoFor(Uri uri, OSPlatformKind platform)
    {
        var address = uri.AbsoluteUri;
        if (platform == OSPlatformKind.Windows)
        {
            // The shell's handler for the scheme; the policy already limited the scheme.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(platform == OSPlatformKind.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Starts the opener; false (with a warning) when it cannot be started.</summary>
    public static bool Start(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process is not null || info.UseShellExecute;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[Application.OpenURL] Could not start '{info.FileName}': {e.Message}");
            return false;
        }
    }
}
