using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Sees SDL's mouse, wheel and touch events as they are pumped, which MonoGame only offers as
/// polled state. Mouse events that SDL makes up from touches are dropped: the fingers come on their own.
/// It also notes the window's own events, which may have cost it its pixels.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const uint MouseMotion = 0x400;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    internal const uint MouseWheel = 0x403;
    private const uint FingerDown = 0x700;
    private const uint FingerUp = 0x701;
    private const uint FingerMotion = 0x702;
    private const uint TouchMouseId = uint.MaxValue;

    private readonly DesktopInput _input;

    // SDL 2.0.18 added the wheel's fractional turns, which touchpads send; older ones give whole notches only.
    private readonly bool _preciseWheel;
    private GCHandle _self;
    private volatile bool _windowTouched;

    private SdlEventWatch(DesktopInput input, bool preciseWheel)
    {
        _input = input;
        _preciseWheel = preciseWheel;
        _self = GCHandle.Alloc(this);
    }

    /// <summary>Starts watching, or returns null when SDL cannot be reached.</summary>
    public static SdlEventWatch? TryStart(DesktopInput input)
    {
        SdlNative.Version version = default;
        try
        {
            SdlNative.GetVersion(out version);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        var watch = new SdlEventWatch(input, HasPreciseWheel(version));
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

    internal static bool HasPreciseWheel(SdlNative.Version v) => v.Major > 2 || (v.Major == 2 && (v.Minor > 0 || v.Patch >= 18));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch) watch.Read((byte*)sdlEvent);
        return 1;
    }

    // An SDL_Event is a union of 56 bytes.
    private const int EventSize = 56;

    private void Read(byte* e)
    {
        var sdlEvent = new ReadOnlySpan<byte>(e, EventSize);
        if (U32(sdlEvent, 0) == WindowEvent)
        {
            _windowTouched = true;
            return;
        }
        if (Translate(sdlEvent, _preciseWheel) is { } input) _input.Add(input);
    }

    /// <summary>The input event an SDL event carries, or null for one that carries none (or a mouse event SDL made up from a touch).</summary>
    internal static RawInput? Translate(ReadOnlySpan<byte> e, bool preciseWheel)
    {
        var type = U32(e, 0);
        switch (type)
        {
            case MouseMotion:
                if (U32(e, 12) == TouchMouseId) return null;
                return new RawInput(RawInputKind.MouseMove, new NVector2(I32(e, 20), I32(e, 24)));
            case MouseButtonDown or MouseButtonUp:
                if (U32(e, 12) == TouchMouseId) return null;
                return new RawInput(type == MouseButtonDown ? RawInputKind.MouseDown : RawInputKind.MouseUp,
                    new NVector2(I32(e, 20), I32(e, 24)), Button: e[16]);
            case MouseWheel:
                if (U32(e, 12) == TouchMouseId) return null;
                // Whole notches at 16 and 20, fractional ones at 28 and 32 where SDL has them; as the
                // desktop means them, its natural scrolling already applied.
                var turn = preciseWheel ? new NVector2(F32(e, 28), F32(e, 32)) : new NVector2(I32(e, 16), I32(e, 20));
                return new RawInput(RawInputKind.Wheel, Turn: turn);
            case FingerDown or FingerUp or FingerMotion:
                var kind = type == FingerDown ? RawInputKind.FingerDown : type == FingerUp ? RawInputKind.FingerUp : RawInputKind.FingerMove;
                return new RawInput(kind, new NVector2(F32(e, 24), F32(e, 28)), Id: MemoryMarshal.Read<long>(e[16..]));
            default:
                return null;
        }
    }

    private static uint U32(ReadOnlySpan<byte> e, int at) => MemoryMarshal.Read<uint>(e[at..]);

    private static int I32(ReadOnlySpan<byte> e, int at) => MemoryMarshal.Read<int>(e[at..]);

    private static float F32(ReadOnlySpan<byte> e, int at) => MemoryMarshal.Read<float>(e[at..]);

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
