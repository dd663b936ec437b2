using Pebblekin.Engine.Logging;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Rendering.Gl;

/// <summary>
/// How many presents ago the window's back buffer was last drawn, as the GL driver tells it
/// (1: it holds the frame presented last; 0: unknown, so it must be drawn whole). A window
/// whose driver does not tell is always 0: swapping does not promise to keep what was drawn.
/// </summary>
internal static class BackBufferAge
{
    private const int GLX_BACK_BUFFER_AGE_EXT = 0x20F4;

    [ProcessWide("whether the GL driver tells the age, probed once: the same for every window of the process")]
    private static bool? s_supported;

    public static int Query()
    {
        try
        {
            if (!OperatingSystem.IsLinux() || s_supported == false) return 0;
            var display = Glx.glXGetCurrentDisplay();
            var drawable = Glx.glXGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return 0;
            // Asking for an attribute the server does not know is an X error, which may end the process.
            if (s_supported is null)
            {
                s_supported = Glx.HasExtension(display, "GLX_EXT_buffer_age");
                Log.Info(s_supported == true
                    ? "[Renderer] The driver tells the back buffer's age: only what changed is copied to it."
                    : "[Renderer] The driver does not tell the back buffer's age: a swapped frame is copied to it whole.");
            }
            if (s_supported != true) return 0;
            Glx.glXQueryDrawable(display, drawable, GLX_BACK_BUFFER_AGE_EXT, out var age);
            return (int)age;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_supported = false;
            return 0;
        }
    }
}
