/*
 * Finds the one summary line in a run's output and parses it with a pattern of named groups,
 * failing the calling test when the line is absent, repeated or of another form.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>The summary line an autoplay run prints, read back into its numbers.</summary>
internal sealed partial record SummaryLine(int Games, double SimulatedSeconds, double WallSeconds, int Exceptions, int ErrorLines, string? Stopped)
{
    public static SummaryLine Find(string output)
    {
        var lines = output.Split('\n').Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        var m = Pattern().Match(line);
        Assert.True(m.Success, $"not a summary line: {line}");
        int Int(string g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        double Real(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        // Stopped is null when the line has no "stopped:" part, which is how a run that finished
        // its games is told apart.
        return new SummaryLine(Int("games"), Real("sim"), Real("wall"), Int("exc"), Int("err"), m.Groups["stop"].Success ? m.Groups["stop"].Value.Trim() : null);
    }

    /// <summary>
    /// The "of N" part is matched but not kept, as in "1 of 5 games played".
    /// </summary>
    [GeneratedRegex(@"^autoplay: (?<games>\d+)(?: of \d+)? games played, (?<sim>[\d.]+) simulated seconds, (?<wall>[\d.]+) wall seconds, (?<exc>\d+) unhandled exceptions, (?<err>\d+) error lines logged(?:; stopped: (?<stop>.+))?$")]
    private static partial Regex Pattern();
}
