namespace Pebblekin.App.Logging;

/// <summary>
/// Log lines on the console with their level: debug and info to standard output, the rest to
/// standard error. Each entry is one line there, however many lines or tabs it holds.
/// </summary>
public sealed class ConsoleLogSink(TextWriter output, TextWriter error) : ILogSink
{
    private static readonly char[] s_breaks = ['\r', '\n', '\t'];

    private readonly Lock _lock = new();

    public void Write(LogLevel level, string message)
    {
        var line = $"{Log.LevelName(level)}: {OneLine(message)}";
        lock (_lock)
        {
            var writer = level >= LogLevel.Warning ? error : output;
            writer.WriteLine(line);
            writer.Flush();
        }
    }

    /// <summary>The entry's lines joined by " | ", tabs as spaces, blank parts left out.</summary>
    public static string OneLine(string message)
    {
        if (message.IndexOfAny(s_breaks) < 0) return message;
        var parts = message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => string.Join(' ', part.Split('\t', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)))
            .Where(part => part.Length > 0);
        return string.Join(" | ", parts);
    }
}
