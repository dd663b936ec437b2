/*
 * Asks SDL about the display that holds the window, afresh on each read, so the facts follow the
 * window to another display. Dpi and RefreshRate find that display through DisplayIndex, and use
 * the fallbacks when SDL reports failure or its library or entry point is missing. The
 * screen-saver switch needs no display.
 */
using Pebblekin.Engine.Desktop.Platform;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Device;

/// <summary>The window's display as SDL reports it; 96 dpi and 60 Hz where it cannot tell.</summary>
public sealed class SdlDisplayInfo(Func<IntPtr> windowHandle) : IDisplayInfo
{
    public const float FallbackDpi = 96f;
    public const int FallbackRefreshRate = 60;

    public float Dpi
    {
        get
        {
            try
            {
                // SDL returns 0 on success; a figure of zero or less is still replaced by the
                // fallback.
                return SdlNative.GetDisplayDpi(DisplayIndex(), out var diagonal, out _, out _) == 0 && diagonal > 0 ? diagonal : FallbackDpi;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return FallbackDpi;
            }
        }
    }

    public int RefreshRate
    {
        get
        {
            try
            {
                return SdlNative.GetCurrentDisplayMode(DisplayIndex(), out var mode) == 0 && mode.RefreshRate > 0 ? mode.RefreshRate : FallbackRefreshRate;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return FallbackRefreshRate;
            }
        }
    }

    public void AllowScreenSaver(bool allowed)
    {
        try
        {
            if (allowed) SdlNative.EnableScreenSaver();
            else SdlNative.DisableScreenSaver();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"[Screen] The screen saver cannot be controlled here: {e.Message}");
        }
    }

    private int DisplayIndex()
    {
        var handle = windowHandle();
        // Until there is a window, display 0 stands in, as it does when SDL answers with a
        // negative error code.
        if (handle == IntPtr.Zero) return 0;
        var index = SdlNative.GetWindowDisplayIndex(handle);
        return index < 0 ? 0 : index;
    }
}
