using Pebblekin.Engine.Desktop.Fonts;
using Pebblekin.Engine.Desktop.Rendering.Pictures;
using Pebblekin.Engine.Desktop.Rendering.Rasters;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// Work the first frame needs that does not need the window, started on worker threads so it
/// runs while the window and its graphics device open: reading the system font and warming up
/// the picture decoder. Begin as early as the process can; the window takes the results, and
/// does the work itself when nothing was begun. (The sound device opens once the window
/// exists: opening it any earlier was measured to slow the window's own opening.)
/// </summary>
[ProcessWide("work on facts of the machine (its fonts, the decoder); each result goes to one window, and a window without one does the work itself")]
public static class WarmStart
{
    private static readonly Lock Gate = new();
    private static Task<IReadOnlyList<byte[]>>? _fonts;
    private static Task? _decoder;

    /// <summary>Starts the work unless it is already running; safe to call more than once.</summary>
    /// <param name="rasterCacheFolder">
    /// The window's kept first-frame rasters: while there are some, the first frame needs no
    /// decoder, and the pictures it would have warmed up for decode after that frame instead.
    /// </param>
    public static void Begin(string? rasterCacheFolder = null)
    {
        lock (Gate)
        {
            _fonts ??= Task.Run(SystemFont.Load);
            _decoder ??= Task.Run(() =>
            {
                if (rasterCacheFolder is null || RasterCache.Open(rasterCacheFolder).IsEmpty) WarmDecoder();
            });
        }
    }

    /// <summary>The font files, waiting for them if they are still being read; a failure is thrown as it was.</summary>
    /// <exception cref="FontUnavailableException">No sans-serif typeface exists.</exception>
    internal static IReadOnlyList<byte[]> TakeFonts() => Take(ref _fonts, SystemFont.Load);

    /// <summary>Each result goes to one window; another window starts afresh, as the system may have changed.</summary>
    private static T Take<T>(ref Task<T>? started, Func<T> now)
    {
        Task<T>? task;
        lock (Gate)
        {
            task = started;
            started = null;
        }
        return task is null ? now() : task.GetAwaiter().GetResult();
    }

    private static void WarmDecoder()
    {
        try
        {
            DecoderWarmUp.Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Only a head start: the real pictures report their own problems when they decode.
            Log.Debug($"[WarmStart] The picture decoder could not warm up: {e.Message}");
        }
    }
}
