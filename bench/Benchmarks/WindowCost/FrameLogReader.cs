using System.Globalization;

namespace Pebblekin.Benchmarks;

/// <summary>One line of a window's frame log: when the frame ended, what was on screen, its time, whether it was presented.</summary>
internal readonly record struct LoggedFrame(long At, string Showing, double Ms, bool Presented);

/// <summary>Follows a frame log while the window writes it.</summary>
internal sealed class FrameLogReader : IDisposable
{
    private readonly StreamReader _reader;
    private string _partial = "";

    public FrameLogReader(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        _reader = new StreamReader(stream);
    }

    public List<LoggedFrame> Frames { get; } = [];

    /// <summary>Reads what was written since the last call; a line still being written waits for the next.</summary>
    public void Poll()
    {
        var text = _partial + _reader.ReadToEnd();
        var end = text.LastIndexOf('\n');
        _partial = text[(end + 1)..];
        if (end < 0) return;
        foreach (var line in text[..end].Split('\n'))
        {
            var f = line.Split(' ');
            if (f.Length != 4) continue;
            Frames.Add(new LoggedFrame(
                long.Parse(f[0], CultureInfo.InvariantCulture), f[1],
                double.Parse(f[2], CultureInfo.InvariantCulture), f[3] == "1"));
        }
    }

    public void Dispose() => _reader.Dispose();
}
