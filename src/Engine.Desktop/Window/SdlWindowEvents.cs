using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Notes that the window was shown, exposed, restored, resized or otherwise touched, as SDL
/// reports it, so a window that draws only when its picture changes draws again: its pixels
/// may have been lost meanwhile.
/// </summary>
internal sealed unsafe class SdlWindowEvents : IDisposable
{
    private const uint WindowEvent = 0x200;

    private GCHandle _self;
    private volatile bool _touched;

    private SdlWindowEvents() => _self = GCHandle.Alloc(this);

    /// <summary>Starts watching, or returns null when SDL cannot be reached.</summary>
    public static SdlWindowEvents? TryStart()
    {
        var watch = new SdlWindowEvents();
        try
        {
            SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watch._self));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Window] SDL window events cannot be watched ({e.Message}); every frame is drawn.");
            watch._self.Free();
            return null;
        }
    }

    /// <summary>Whether the window was touched since the last call.</summary>
    public bool TakeTouched()
    {
        if (!_touched) return false;
        _touched = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (*(uint*)sdlEvent == WindowEvent && GCHandle.FromIntPtr(userData).Target is SdlWindowEvents watch) watch._touched = true;
        return 1;
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        try
        {
            SdlNative.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _self.Free();
    }
}
