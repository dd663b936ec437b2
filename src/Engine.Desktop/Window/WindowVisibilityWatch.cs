using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pebblekin.Engine.Desktop.Platform;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// Hears SDL's window events as they are pumped and keeps the window's leaves and returns for the
/// next update, which hands them to the host as pause notifications.
/// </summary>
internal sealed unsafe class WindowVisibilityWatch : IDisposable
{
    private const uint WindowEvent = 0x200;
    private const int EventIdOffset = 12;

    private readonly WindowVisibility _visibility = new();
    private readonly Queue<bool> _changes = new();
    private GCHandle _self;

    private WindowVisibilityWatch() => _self = GCHandle.Alloc(this);

    /// <summary>Starts watching, or returns null when SDL cannot be reached.</summary>
    public static WindowVisibilityWatch? TryStart()
    {
        var watch = new WindowVisibilityWatch();
        try
        {
            SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(watch._self));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"[Window] SDL window events cannot be watched ({e.Message}); minimizing the window is not heard.");
            watch._self.Free();
            return null;
        }
    }

    /// <summary>The oldest leave (true) or return (false) not yet taken.</summary>
    public bool TryTake(out bool paused)
    {
        lock (_changes) return _changes.TryDequeue(out paused);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var e = (byte*)sdlEvent;
        if (*(uint*)e == WindowEvent && GCHandle.FromIntPtr(userData).Target is WindowVisibilityWatch watch) watch.Heard(e[EventIdOffset]);
        return 1;
    }

    private void Heard(byte windowEvent)
    {
        lock (_changes)
        {
            if (_visibility.Apply(windowEvent) is { } away) _changes.Enqueue(away);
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
