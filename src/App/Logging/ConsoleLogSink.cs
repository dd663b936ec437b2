namespace Pebblekin.App;

/// <summary>Log lines on the console with their level: debug and info to standard output, the rest to standard error.</summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter error) : ILogSink
{
    private readonly Lock _lock = new();

    public void Write(LogLevel level, string message)
    {
        var line = $"{Log.LevelName(level)}: {message}";
        lock (_lock)
        {
            var writer = level >= LogLevel.Warning ? error : output;
            writer.WriteLine(line);
            writer.Flush();
        }
    }
}
