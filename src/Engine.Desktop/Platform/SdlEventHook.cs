using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop.Platform;

/// <summary>Reads SDL's events as they are pumped, on the thread pumping them.</summary>
internal unsafe interface ISdlEventReader
{
    void Read(byte* sdlEvent);
}

/// <summary>
/// One watch on SDL's event pump for a reader, from start to dispose. The reader is held by a
/// handle SDL carries back to every call, so it stays reachable while SDL may call it.
/// </summary>
internal sealed unsafe class SdlEventHook : IDisposable
{
    private GCHandle _reader;

    private SdlEventHook(ISdlEventReader reader) => _reader = GCHandle.Alloc(reader);

    /// <summary>Starts watching for <paramref name="reader"/>; null, and why in <paramref name="failure"/>, when SDL cannot be reached.</summary>
    public static SdlEventHook? TryStart(ISdlEventReader reader, out string? failure)
    {
        var hook = new SdlEventHook(reader);
        try
        {
            SdlNative.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(hook._reader));
            failure = null;
            return hook;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            hook._reader.Free();
            failure = e.Message;
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (GCHandle.FromIntPtr(userData).Target is ISdlEventReader reader) reader.Read((byte*)sdlEvent);
        return 1;
    }

    public void Dispose()
    {
        if (!_reader.IsAllocated) return;
        try
        {
            SdlNative.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_reader));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _reader.Free();
    }
}
