using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// Whether a window manager runs on the X display. Fullscreen is a request to the window
/// manager; with none (a kiosk, a bare X server) the request is ignored and the window keeps
/// its size while the game draws for the whole screen, cropped.
/// </summary>
internal static unsafe partial class X11WindowManager
{
    private const string Library = "libX11.so.6";

    /// <summary>False when the X display has no window manager; null when not on X or it cannot be told.</summary>
    public static bool? IsRunning()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            try
            {
                // A window manager that follows the desktop conventions names its own window on the root window.
                var check = XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", onlyIfExists: 1);
                if (check == IntPtr.Zero) return false;
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), check, 0, 1, 0, IntPtr.Zero,
                    out _, out _, out var items, out _, out var data);
                if (data != IntPtr.Zero) XFree(data);
                return status == 0 && items != 0;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(
        IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);
}
