using Pebblekin.Texts;

namespace Pebblekin.App;

/// <summary>The languages the game's texts are written in, as the texts table's header names them.</summary>
public static class GameLanguages
{
    public static string TextsFile => Path.Combine(AppComposition.AssetsFolder, "Texts.csv");

    /// <summary>In the table's order; empty when the table cannot be read, so nothing is refused on a guess.</summary>
    public static IReadOnlyList<DeviceLanguage> Offered(string textsFile)
    {
        string? header;
        try
        {
            using var reader = new StreamReader(textsFile);
            header = reader.ReadLine();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        if (string.IsNullOrEmpty(header)) return [];
        var cells = CSVReader.ReadLines(header).FirstOrDefault() ?? [];
        var languages = new List<DeviceLanguage>();
        foreach (var cell in cells.Skip(1))
            if (DeviceLanguages.TryParseHeader(cell.Trim(), out var language) && !languages.Contains(language)) languages.Add(language);
        return languages;
    }

    /// <summary>Whether a --language choice (a name or a culture code) names one of <paramref name="offered"/>.</summary>
    public static bool IsOffered(string choice, IReadOnlyList<DeviceLanguage> offered) =>
        offered.Count == 0 || offered.Contains(DeviceLanguages.FromSystemName(DesktopDevice.LanguageName(choice)));
}
