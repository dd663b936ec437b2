using System.Globalization;
using System.Text;

namespace Pebblekin.App;

/// <summary>
/// Log lines in a file, each with its time and level, flushed as written so a crash keeps
/// them. Opening moves the previous run's file to "NAME.1", replacing the one before it.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly Lock _lock = new();
    private bool _disposed;

    private FileLogSink(StreamWriter writer, string path)
    {
        _writer = writer;
        Path = path;
    }

    public string Path { get; }

    public static FileLogSink Open(string path) => Open(path, keepPrevious: false);

    /// <param name="keepPrevious">Add to the file instead of starting a new one: for a start that failed, so the last run's log stays.</param>
    public static FileLogSink Open(string path, bool keepPrevious)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (!keepPrevious && File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        var stream = new FileStream(path, keepPrevious ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
        return new FileLogSink(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }, path);
    }

    public void Write(LogLevel level, string message) => Write(DateTime.Now, level, message);

    /// <summary>A line written later than it was logged, with the time it was logged.</summary>
    public void Write(DateTime time, LogLevel level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{time:yyyy-MM-dd HH:mm:ss.fff} {Log.LevelName(level)}: {message}");
        lock (_lock)
        {
            if (_disposed) return;
            _writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            _writer.Dispose();
        }
    }
}
