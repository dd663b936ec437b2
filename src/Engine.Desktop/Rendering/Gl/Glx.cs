using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop.Rendering.Gl;

/// <summary>The few GLX calls the renderer asks of the GL driver about its window.</summary>
internal static partial class Glx
{
    private const string LIBRARY = "libGL.so.1";

    /// <summary>Whether the current context's GLX offers an extension; asking for one it lacks is an X error, which may end the process.</summary>
    public static bool HasExtension(IntPtr display, string name) =>
        Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display)))?.Split(' ').Contains(name) == true;

    [LibraryImport(LIBRARY)]
    public static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport(LIBRARY)]
    public static partial IntPtr glXGetCurrentDrawable();

    [LibraryImport(LIBRARY)]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(LIBRARY)]
    public static partial void glXQueryDrawable(IntPtr display, IntPtr drawable, int attribute, out uint value);

    [LibraryImport(LIBRARY)]
    public static partial IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    public static partial int XGetGeometry(IntPtr display, IntPtr drawable, out IntPtr root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
}
