using System.Globalization;

namespace Pebblekin.App.Autoplay;

/// <summary>The one line an autoplay run ends with.</summary>
/// <param name="Stopped">Why the run stopped before its games were played, or null.</param>
public sealed record AutoplaySummary(int Games, int? GamesAsked, double SimulatedSeconds, double WallSeconds, int UnhandledExceptions, int ErrorLines, string? Stopped)
{
    public override string ToString()
    {
        var asked = GamesAsked is int n ? string.Create(CultureInfo.InvariantCulture, $" of {n}") : "";
        var line = string.Create(CultureInfo.InvariantCulture,
            $"autoplay: {Games}{asked} games played, {SimulatedSeconds:0.0} simulated seconds, {WallSeconds:0.00} wall seconds, {UnhandledExceptions} unhandled exceptions, {ErrorLines} error lines logged");
        return Stopped is null ? line : line + "; stopped: " + Stopped;
    }
}
