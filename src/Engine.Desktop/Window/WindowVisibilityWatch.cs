using Pebblekin.Engine.Desktop.Platform;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// Hears SDL's window events as they are pumped and keeps the window's leaves and returns for the
/// next update, which hands them to the host as pause notifications.
/// </summary>
internal sealed unsafe class WindowVisibilityWatch : ISdlEventReader, IDisposable
{
    private const uint WindowEvent = 0x200;
    private const int EventIdOffset = 12;

    private readonly WindowVisibility _visibility = new();
    private readonly Queue<bool> _changes = new();
    private SdlEventHook? _hook;

    /// <summary>Starts watching, or returns null when SDL cannot be reached.</summary>
    public static WindowVisibilityWatch? TryStart()
    {
        var watch = new WindowVisibilityWatch();
        watch._hook = SdlEventHook.TryStart(watch, out var failure);
        if (watch._hook is not null) return watch;
        Log.Warning($"[Window] SDL window events cannot be watched ({failure}); minimizing the window is not heard.");
        return null;
    }

    /// <summary>The oldest leave (true) or return (false) not yet taken.</summary>
    public bool TryTake(out bool paused)
    {
        lock (_changes) return _changes.TryDequeue(out paused);
    }

    public void Read(byte* sdlEvent)
    {
        if (*(uint*)sdlEvent != WindowEvent) return;
        lock (_changes)
        {
            if (_visibility.Apply(sdlEvent[EventIdOffset]) is { } away) _changes.Enqueue(away);
        }
    }

    public void Dispose() => _hook?.Dispose();
}
