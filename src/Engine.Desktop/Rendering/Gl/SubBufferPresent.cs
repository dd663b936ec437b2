using Pebblekin.Engine.Logging;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Rendering.Gl;

/// <summary>
/// Shows rectangles of the back buffer in the window without swapping, where the GL driver can
/// (GLX_MESA_copy_sub_buffer): the back buffer then keeps every pixel between frames, so only
/// what changed is copied into it and out to the window, instead of the whole screen twice.
/// </summary>
[ProcessWide("a GLX entry point and whether the driver has it, probed once: the same for every window of the process")]
internal static unsafe class SubBufferPresent
{
    private static bool? s_supported;
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> s_copySubBuffer;

    /// <summary>Whether the window of the current GL context can be shown by rectangles.</summary>
    public static bool Available
    {
        get
        {
            if (s_supported is { } known) return known;
            s_supported = Find();
            Log.Info(s_supported == true
                ? "[Renderer] The window is shown by the rectangles that changed, without swapping."
                : "[Renderer] The window is shown by swapping its whole back buffer.");
            return s_supported.Value;
        }
    }

    private static bool Find()
    {
        // Off switch for drivers that claim the extension and get it wrong.
        if (Environment.GetEnvironmentVariable("PEBBLEKIN_SWAP_WHOLE") == "1" || !OperatingSystem.IsLinux()) return false;
        // A GPU swaps for nothing and in step with the screen; copying rectangles there would only tear.
        if (!SoftwareRasterizer(Microsoft.Xna.Framework.Graphics.GraphicsAdapter.DefaultAdapter.Description)) return false;
        try
        {
            var display = Glx.glXGetCurrentDisplay();
            if (display == IntPtr.Zero || Glx.glXGetCurrentDrawable() == IntPtr.Zero) return false;
            if (!Glx.HasExtension(display, "GLX_MESA_copy_sub_buffer")) return false;
            var address = Glx.glXGetProcAddressARB("glXCopySubBufferMESA\0"u8);
            if (address == IntPtr.Zero) return false;
            s_copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)address;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether the window is now the size of the back buffer drawn: the driver counts rows from
    /// the window's own height, and a rectangle outside it is an X error that ends the process.
    /// A window still opening or being resized is swapped instead.
    /// </summary>
    public static bool Fits(int width, int height)
    {
        var display = Glx.glXGetCurrentDisplay();
        var drawable = Glx.glXGetCurrentDrawable();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero) return false;
        return Glx.XGetGeometry(display, drawable, out _, out _, out _, out var w, out var h, out _, out _) != 0 && w == width && h == height;
    }

    internal static bool SoftwareRasterizer(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Shows these rectangles (screen pixels, top row 0) of the back buffer in the window; flushes what was drawn first.</summary>
    public static void Show(List<XnaRectangle> regions, int screenHeight)
    {
        var display = Glx.glXGetCurrentDisplay();
        var drawable = Glx.glXGetCurrentDrawable();
        // GL counts rows from the bottom.
        foreach (var r in regions) s_copySubBuffer(display, drawable, r.X, screenHeight - r.Bottom, r.Width, r.Height);
    }
}
