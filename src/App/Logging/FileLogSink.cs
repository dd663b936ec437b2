using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Pebblekin.App.Logging;

/// <summary>
/// Log lines in a file, each with its time and level, written as they come so a crash keeps
/// them. Opening moves the previous run's file to "NAME.1", replacing the one before it. A
/// file that cannot be written (a full disk) never fails the caller: the sink says so once,
/// drops lines until a write works again, then says once that it is back and how many it missed.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private static readonly Encoding s_utf8 = new UTF8Encoding(false);

    private readonly SafeFileHandle _file;
    private readonly Action<LogLevel, string>? _trouble;
    private readonly Lock _lock = new();
    private long _length;
    private string? _failing;
    private long _missed;
    private bool _disposed;

    /// <summary>Over a file already open for writing, at its end.</summary>
    public FileLogSink(SafeFileHandle file, string path, Action<LogLevel, string>? trouble)
    {
        _file = file;
        _trouble = trouble;
        Path = path;
        _length = RandomAccess.GetLength(file);
    }

    public string Path { get; }

    public static FileLogSink Open(string path) => Open(path, keepPrevious: false);

    /// <param name="keepPrevious">Add to the file instead of starting a new one: for a start that failed, so the last run's log stays.</param>
    /// <param name="trouble">Told, once, that the file cannot be written and, once, that it can again; a console, say.</param>
    public static FileLogSink Open(string path, bool keepPrevious, Action<LogLevel, string>? trouble = null)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!keepPrevious && (File.Exists(path) || new FileInfo(path).LinkTarget is not null)) File.Move(path, path + ".1", overwrite: true);
        // Never through a link: the log would overwrite whatever it points at.
        return new FileLogSink(SafeOpen.Append(path), path, trouble);
    }

    public void Write(LogLevel level, string message) => Write(DateTime.Now, level, message);

    /// <summary>A line written later than it was logged, with the time it was logged.</summary>
    public void Write(DateTime time, LogLevel level, string message)
    {
        var line = Format(time, level, message);
        lock (_lock)
        {
            if (_disposed) return;
            if (_failing is not null)
            {
                var back = Format(DateTime.Now, LogLevel.Info, $"[App] The log file can be written again; {_missed} lines before this one are missing from it.");
                if (!TryAppend(back))
                {
                    _missed++;
                    return;
                }
                var missed = _missed;
                _failing = null;
                _missed = 0;
                _trouble?.Invoke(LogLevel.Info, $"[App] The log file {Path} can be written again; {missed} lines are missing from it.");
            }
            if (TryAppend(line)) return;
            _missed++;
            _trouble?.Invoke(LogLevel.Warning, $"[App] Could not write the log file {Path} ({_failing}); it misses lines until it can be written again, and the game plays on.");
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _file.Dispose();
        }
    }

    private static byte[] Format(DateTime time, LogLevel level, string message) =>
        s_utf8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} {Log.LevelName(level)}: {message}\n"));

    // Under the lock. A line that does not fit whole is cut off again, so the file holds whole lines only.
    private bool TryAppend(byte[] line)
    {
        try
        {
            RandomAccess.Write(_file, line, _length);
            _length += line.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failing ??= e.Message;
            try
            {
                RandomAccess.SetLength(_file, _length);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }
}
