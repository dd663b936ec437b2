using System.Diagnostics;
using System.Globalization;

namespace Pebblekin.Engine.Desktop.Window;

/// <summary>
/// Writes one line per frame to the file named by PEBBLEKIN_FRAME_LOG, for benchmarks that
/// watch a window from outside: the frame's end on the machine's monotonic clock (the
/// process-independent <see cref="Stopwatch"/> timestamp), what is on screen, the time from
/// the frame's first update to the end of its presentation, and whether it was presented.
/// Kept free of the engine, so the empty comparison window can log the same way.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    public const string VARIABLE = "PEBBLEKIN_FRAME_LOG";

    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private long _started;
    private int _unflushed;

    private FrameTimeLog(StreamWriter writer, TimeProvider clock)
    {
        _writer = writer;
        _clock = clock;
    }

    /// <summary>The log the environment asks for, or null; the system clock's timestamps are the <see cref="Stopwatch"/>'s.</summary>
    /// <param name="environment">Reads a variable; the process's environment unless a test gives its own.</param>
    public static FrameTimeLog? FromEnvironment(TimeProvider? clock = null, Func<string, string?>? environment = null)
    {
        var path = (environment ?? Environment.GetEnvironmentVariable)(VARIABLE);
        return string.IsNullOrEmpty(path) ? null : new FrameTimeLog(new StreamWriter(path, append: false), clock ?? TimeProvider.System);
    }

    /// <summary>Called at every update; only the first since the last frame's end starts the frame.</summary>
    public void Update()
    {
        if (_started == 0) _started = _clock.GetTimestamp();
    }

    public void FrameEnded(string showing, bool presented)
    {
        var now = _clock.GetTimestamp();
        if (_started == 0) return;
        var ms = _clock.GetElapsedTime(_started, now).TotalMilliseconds;
        _started = 0;
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now} {showing} {ms:0.000} {(presented ? 1 : 0)}"));
        // Flushed often enough for a watcher to follow the scene within a fraction of a second.
        if (++_unflushed < 15) return;
        _unflushed = 0;
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
