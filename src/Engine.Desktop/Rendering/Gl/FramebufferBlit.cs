using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Rendering.Gl;

/// <summary>
/// Copies a render target into the window's back buffer with the GL's own framebuffer blit
/// instead of drawing a textured quad over it: the same pixels (nearest sampling of a texture
/// laid texel on pixel gives each back unchanged), for about a sixth less of a software
/// rasterizer's time over the whole screen. Rectangles are still drawn as quads: there each
/// blit's fixed cost outweighs what it saves.
/// </summary>
[ProcessWide("GL entry points, probed once: the same for every window of the process")]
internal static unsafe class FramebufferBlit
{
    private const int GL_DRAW_FRAMEBUFFER_BINDING = 0x8CA6;
    private const int GL_READ_FRAMEBUFFER_BINDING = 0x8CAA;
    private const int GL_READ_FRAMEBUFFER = 0x8CA8;
    private const int GL_SCISSOR_TEST = 0x0C11;
    private const int GL_COLOR_BUFFER_BIT = 0x4000;
    private const int GL_NEAREST = 0x2600;

    private static bool? s_available;
    private static delegate* unmanaged<int, int*, void> s_getIntegerv;
    private static delegate* unmanaged<int, uint, void> s_bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> s_blitFramebuffer;
    private static delegate* unmanaged<int, byte> s_isEnabled;
    private static delegate* unmanaged<int, void> s_enable;
    private static delegate* unmanaged<int, void> s_disable;

    public static bool Available => s_available ??= Find();

    private static bool Find()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            s_getIntegerv = (delegate* unmanaged<int, int*, void>)Glx.glXGetProcAddressARB("glGetIntegerv\0"u8);
            s_bindFramebuffer = (delegate* unmanaged<int, uint, void>)Glx.glXGetProcAddressARB("glBindFramebuffer\0"u8);
            s_blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Glx.glXGetProcAddressARB("glBlitFramebuffer\0"u8);
            s_isEnabled = (delegate* unmanaged<int, byte>)Glx.glXGetProcAddressARB("glIsEnabled\0"u8);
            s_enable = (delegate* unmanaged<int, void>)Glx.glXGetProcAddressARB("glEnable\0"u8);
            s_disable = (delegate* unmanaged<int, void>)Glx.glXGetProcAddressARB("glDisable\0"u8);
            return s_getIntegerv != null && s_bindFramebuffer != null && s_blitFramebuffer != null && s_isEnabled != null && s_enable != null && s_disable != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The framebuffer drawn to now: that of the render target just set.</summary>
    public static uint DrawFramebuffer()
    {
        int id;
        s_getIntegerv(GL_DRAW_FRAMEBUFFER_BINDING, &id);
        return (uint)id;
    }

    /// <summary>
    /// Copies the whole of a render target's framebuffer (top row first) into the one drawn to
    /// now, the window's, whose rows count from the bottom. The GL state the graphics library
    /// keeps track of is left as it was.
    /// </summary>
    public static void CopyWhole(uint source, int width, int height)
    {
        int read;
        s_getIntegerv(GL_READ_FRAMEBUFFER_BINDING, &read);
        var scissor = s_isEnabled(GL_SCISSOR_TEST) != 0;
        if (scissor) s_disable(GL_SCISSOR_TEST);
        s_bindFramebuffer(GL_READ_FRAMEBUFFER, source);
        s_blitFramebuffer(0, 0, width, height, 0, height, width, 0, GL_COLOR_BUFFER_BIT, GL_NEAREST);
        s_bindFramebuffer(GL_READ_FRAMEBUFFER, (uint)read);
        if (scissor) s_enable(GL_SCISSOR_TEST);
    }
}
