namespace Pebblekin.App.Tests.Window;

/// <summary>The window's log of its frames, one line each (end time, scene, milliseconds, presented), read while the game writes it.</summary>
internal sealed class FrameLog(string path)
{
    public string Path => path;

    /// <summary>The variable to give the game so it writes this log.</summary>
    public KeyValuePair<string, string?> Variable => new(FrameTimeLog.VARIABLE, path);

    /// <summary>Whether each frame written so far was presented, in order.</summary>
    public List<bool> Presented()
    {
        if (!File.Exists(path)) return [];
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var text = new StreamReader(stream).ReadToEnd();
        // A line still being written has no end yet.
        var whole = text[..(text.LastIndexOf('\n') + 1)];
        return [.. whole.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.EndsWith(" 1", StringComparison.Ordinal))];
    }

    /// <summary>The last <paramref name="frames"/> frames all went by without drawing: the picture stands still.</summary>
    public bool StandsStill(int frames)
    {
        var presented = Presented();
        return presented.Count >= frames && !presented[^frames..].Contains(true);
    }

    /// <summary>What a failed wait saw, for its message.</summary>
    public string Describe()
    {
        var presented = Presented();
        var last = string.Concat(presented.TakeLast(60).Select(p => p ? '1' : '0'));
        return $"{presented.Count} frames logged, {presented.Count(p => p)} presented; the last ones (1 = presented): {last}";
    }
}
