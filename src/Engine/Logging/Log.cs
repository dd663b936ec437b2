using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Logging;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>Receives every line logged at or above the process-wide level. What a sink throws is dropped, never passed to the code that logged.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The one logging entry point. A sink added with <see cref="AddSink"/> hears every line of the
/// process; one added with <see cref="AddFlowSink"/> hears the lines of the flow that added it
/// (that thread and the tasks and threads it starts after its first flow sink; work queued
/// without its context is not of the flow). So a run, or a test, hears its own lines while others run beside it. Lines may come from worker threads: each line reaches
/// the sinks whole, one line at a time.
/// </summary>
public static class Log
{
    [ProcessWide("sinks of the whole process, such as standard output")]
    private static ILogSink[] s_sinks = [];
    // A flow's sinks, shared with the flows it starts: a sink a worker adds is heard by the whole run.
    private sealed class FlowSinks
    {
        public ILogSink[] Sinks = [];
    }

    private static readonly AsyncLocal<FlowSinks?> s_flowSinks = new();
    private static readonly AsyncLocal<LogLevel?> s_flowLevel = new();
    [ThreadStatic, ProcessWide("per thread: the lines a worker keeps back for its own run")]
    private static KeptLines? t_kept;
    private static readonly Lock s_lock = new();
    private static readonly object s_writeGate = new();

    /// <summary>The level of the calling flow: the one it set, else <see cref="LogLevel.Info"/>. A run's level never reaches the runs beside it.</summary>
    public static LogLevel MinimumLevel
    {
        get => s_flowLevel.Value ?? LogLevel.Info;
        set => s_flowLevel.Value = value;
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = Array.FindAll(s_sinks, s => !ReferenceEquals(s, sink));
        RemoveFlowSink(sink);
    }

    /// <summary>Adds a sink for the lines of the calling flow (see the class remarks).</summary>
    public static void AddFlowSink(ILogSink sink)
    {
        lock (s_lock)
        {
            var flow = s_flowSinks.Value ??= new FlowSinks();
            flow.Sinks = [.. flow.Sinks, sink];
        }
    }

    public static void RemoveFlowSink(ILogSink sink)
    {
        lock (s_lock)
        {
            if (s_flowSinks.Value is { } flow) flow.Sinks = Array.FindAll(flow.Sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Whether a line at <paramref name="level"/> would be written; test it before building a line on a per-frame path.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        if (t_kept is { } kept && kept.Keep(level, message)) return;
        WriteNow(level, message);
    }

    private static void WriteNow(LogLevel level, string message)
    {
        var sinks = s_sinks;
        var own = s_flowSinks.Value?.Sinks ?? [];
        lock (s_writeGate)
        {
            foreach (var sink in sinks) WriteTo(sink, level, message);
            foreach (var sink in own) WriteTo(sink, level, message);
        }
    }

    // Logging never ends the game: a sink that fails loses this line, and the others still hear it.
    private static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
        }
    }

    /// <summary>
    /// Makes lines logged on other threads wait until the returned scope is disposed, on the
    /// thread that took it; that thread may still log. For a moment when a sink's output
    /// would be lost, such as while native standard error is silenced.
    /// </summary>
    public static IDisposable HoldWrites()
    {
        Monitor.Enter(s_writeGate);
        return new WriteHold();
    }

    private sealed class WriteHold : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released) return;
            _released = true;
            Monitor.Exit(s_writeGate);
        }
    }

    /// <summary>
    /// Lines a thread logs kept back, in order, until they are released: for work done ahead on
    /// a worker whose lines belong after a line not yet written. Lines that come once they are
    /// released are written at once.
    /// </summary>
    public sealed class KeptLines
    {
        private readonly List<(LogLevel Level, string Message)> _lines = [];
        private bool _released;

        /// <summary>Keeps the lines the calling thread logs from now on, until <see cref="StopKeeping"/>.</summary>
        public void KeepThisThread() => t_kept = this;

        /// <summary>Ends the keeping, on the thread that began it.</summary>
        public void StopKeeping()
        {
            if (ReferenceEquals(t_kept, this)) t_kept = null;
        }

        /// <summary>Writes the kept lines, from any thread. Safe to call again.</summary>
        public void Release()
        {
            // Written under the list's lock, so a line the thread logs meanwhile cannot overtake them.
            lock (_lines)
            {
                if (_released) return;
                _released = true;
                foreach (var (level, message) in _lines) WriteNow(level, message);
                _lines.Clear();
            }
        }

        internal bool Keep(LogLevel level, string message)
        {
            lock (_lines)
            {
                if (_released) return false;
                _lines.Add((level, message));
                return true;
            }
        }
    }

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
