namespace Pebblekin.Engine;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>Receives every line logged at or above the process-wide level.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The one logging entry point. Sinks are process-wide because the log file and the console
/// are; tests attach a <see cref="LogCapture"/> to read what a run logged. Lines may come from
/// worker threads: each line reaches the sinks whole, one line at a time.
/// </summary>
public static class Log
{
    private static ILogSink[] s_sinks = [];
    private static readonly Lock s_lock = new();
    private static readonly object s_writeGate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = Array.FindAll(s_sinks, s => !ReferenceEquals(s, sink));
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
        var sinks = s_sinks;
        lock (s_writeGate)
        {
            foreach (var sink in sinks) sink.Write(level, message);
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

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
