using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Sees SDL's mouse and touch events as they are pumped, which MonoGame only offers as polled
/// state. Mouse events that SDL makes up from touches are dropped: the fingers come on their own.
/// It also notes the window's own events, which may have cost it its pixels.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;
    private const uint TouchMouseId = uint.MaxValue;

    private readonly DesktopInput _input;
    private GCHandle _self;
    private volatile bool _windowTouched;

    private SdlEventWatch(DesktopInput input)
    {
        _input = input;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Starts watching, or returns null when SDL cannot be reached.</summary>
    public static SdlEventWatch? TryStart(DesktopInput input)
    {
        var watch = new SdlEventWatch(input);
        try
        {
            SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watch._self));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Input] SDL events cannot be watched ({e.Message}); clicks shorter than a frame may be missed.");
            watch._self.Free();
            return null;
        }
    }

    /// <summary>
    /// Whether the window was shown, exposed, resized or otherwise touched since the last call:
    /// a window that draws only when its picture changes must then draw again.
    /// </summary>
    public bool TakeWindowTouched()
    {
        if (!_windowTouched) return false;
        _windowTouched = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch) watch.Read((byte*)sdlEvent);
        return 1;
    }

    private void Read(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case WindowEvent:
                _windowTouched = true;
                break;
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                _input.Add(new RawInput(RawInputKind.MouseMove, new NVector2(*(int*)(e + 20), *(int*)(e + 24))));
                break;
            case MouseButtonDown or MouseButtonUp:
                if (*(uint*)(e + 12) == TouchMouseId) return;
                _input.Add(new RawInput(type == MouseButtonDown ? RawInputKind.MouseDown : RawInputKind.MouseUp,
                    new NVector2(*(int*)(e + 20), *(int*)(e + 24)), Button: e[16]));
                break;
            case FingerDown or FingerUp or FingerMotion:
                var kind = type == FingerDown ? RawInputKind.FingerDown : type == FingerUp ? RawInputKind.FingerUp : RawInputKind.FingerMove;
                _input.Add(new RawInput(kind, new NVector2(*(float*)(e + 24), *(float*)(e + 28)), Id: *(long*)(e + 16)));
                break;
        }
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
