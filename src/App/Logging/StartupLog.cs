namespace Pebblekin.App.Logging;

/// <summary>
/// The console and the log file of a start. The file keeps every line; the console only what a
/// player should act on (warnings and errors) and the lines announced, such as the start line,
/// unless it is verbose. Until a window is open, lines are held: a start that cannot open one
/// then says its one line alone, adds it (and what was held) to the previous run's log without
/// moving that log aside, and leaves nothing else on the console.
/// </summary>
public sealed class StartupLog : ILogSink, IDisposable
{
    private readonly Lock _lock = new();
    private readonly ILogSink _console;
    private readonly string _logPath;
    private readonly bool _verbose;
    private List<(DateTime Time, LogLevel Level, string Message)>? _held;
    private FileLogSink? _file;
    private string? _announced;

    /// <param name="hold">False opens the log file at once and holds nothing (headless runs).</param>
    /// <param name="verbose">Every line on the console too, as in the file.</param>
    public StartupLog(ILogSink console, string logPath, bool hold, bool verbose = false)
    {
        _console = console;
        _logPath = logPath;
        _verbose = verbose;
        _held = hold ? [] : null;
        if (!hold) _file = OpenFile(keepPrevious: false);
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            if (_held is not null)
            {
                _held.Add((DateTime.Now, level, message));
                return;
            }
            if (OnConsole(level, message)) _console.Write(level, message);
            _file?.Write(level, message);
        }
    }

    /// <summary>Logs <paramref name="line"/> as info, on the console too.</summary>
    public void Announce(string line)
    {
        lock (_lock) _announced = line;
        Log.Info(line);
    }

    /// <summary>The start went well: a new log file, then <paramref name="first"/> (announced) and the held lines, in both places.</summary>
    public void Release(string? first = null)
    {
        // The gate every line passes first, then this sink's own lock, the order any logging thread takes them in.
        using var writes = Log.HoldWrites();
        List<(DateTime Time, LogLevel Level, string Message)> held;
        lock (_lock)
        {
            if (_held is null) return;
            held = _held;
            _held = null;
            _file = OpenFile(keepPrevious: false);
        }
        // Through the log, so every sink hears it; other threads' lines wait until the held ones are out.
        if (first is not null) Announce(first);
        lock (_lock)
        {
            foreach (var (time, level, message) in held)
            {
                if (OnConsole(level, message)) _console.Write(level, message);
                _file?.Write(time, level, message);
            }
        }
    }

    /// <summary>The start failed before the window opened: its one line goes to <paramref name="error"/>, and with what was held, onto the end of the previous log.</summary>
    public void Abandon(string line, TextWriter error)
    {
        lock (_lock)
        {
            error.WriteLine(line);
            if (_held is null) return;
            var held = _held;
            _held = null;
            _file = OpenFile(keepPrevious: true, quiet: true);
            foreach (var (time, level, message) in held) _file?.Write(time, level, message);
            _file?.Write(LogLevel.Error, line);
            _file?.Dispose();
            _file = null;
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // Called under the lock.
    private bool OnConsole(LogLevel level, string message) => _verbose || level >= LogLevel.Warning || ReferenceEquals(message, _announced);

    // Called under the lock, or from the constructor.
    private FileLogSink? OpenFile(bool keepPrevious, bool quiet = false)
    {
        try
        {
            // The file's own trouble goes straight to the console, whatever the console shows.
            return FileLogSink.Open(_logPath, keepPrevious, quiet ? null : _console.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!quiet) _console.Write(LogLevel.Warning, $"[App] Could not open the log file {_logPath} ({e.Message}); the game plays on without one.");
            return null;
        }
    }
}
