namespace Pebblekin.Engine.Logging;

/// <summary>Collects log lines in memory while attached; dispose to detach.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _lock = new();

    /// <summary>Hears the lines of the calling flow (and of flows without sinks of their own), not those of other runs beside it.</summary>
    public LogCapture() => Log.AddFlowSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lock) return [.. _lines]; }
    }

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Lines.Where(l => level is null || l.Level == level).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_lock) _lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveFlowSink(this);
}
