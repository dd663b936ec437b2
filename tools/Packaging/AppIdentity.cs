using System.Globalization;

namespace Pebblekin.Packaging;

/// <summary>What every package says about the game: its names, id and version.</summary>
public sealed record AppIdentity(string Version)
{
    /// <summary>Reverse-DNS id of the desktop entry, the icons and the metainfo (the studio's placeholder domain).</summary>
    public const string Id = "example.pebblekin.Dentist";

    public const string Executable = "pebblekin-dentist";

    public const string Name = "Pebblekin Dentist";

    public const string Company = "Pebblekin Studio";

    public const string Summary = "Treat the teeth of cartoon patients";

    /// <summary>The folder and archive name of one system's package.</summary>
    public string PackageName(string rid) => $"{Executable}-{Version}-{rid}";

    /// <summary>A recipe's template with the id, version and release date put in.</summary>
    public string Fill(string template) => template
        .Replace("@ID@", Id, StringComparison.Ordinal)
        .Replace("@VERSION@", Version, StringComparison.Ordinal)
        .Replace("@DATE@", ReleaseDate(), StringComparison.Ordinal);

    /// <summary>The day the package is made, unless SOURCE_DATE_EPOCH fixes it (reproducible builds).</summary>
    private static string ReleaseDate()
    {
        var at = long.TryParse(Environment.GetEnvironmentVariable("SOURCE_DATE_EPOCH"), NumberStyles.None, CultureInfo.InvariantCulture, out var epoch)
            ? DateTimeOffset.FromUnixTimeSeconds(epoch)
            : DateTimeOffset.UtcNow;
        return at.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }
}
