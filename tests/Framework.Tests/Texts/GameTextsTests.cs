/*
 * Validates the shipped Texts.csv against the code that uses it. FindTextsFile locates the file by
 * walking up the folders, and the tests read it both as raw rows through CSVReader and as a table
 * through TextsContainer. Together they check its shape, its languages, a text for each code in
 * each column, and one format string.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pebblekin.Texts;

namespace Pebblekin.Tests.Texts;

/// <summary>The game's own texts file, read from the app's assets in the repository.</summary>
public class GameTextsTests
{
    private const string TEXTS_FILE = "src/App/assets/Texts.csv";

    /// <summary>
    /// The least the file must offer; the test accepts further languages.
    /// </summary>
    private static readonly DeviceLanguage[] s_required =
    [
        DeviceLanguage.English, DeviceLanguage.Spanish, DeviceLanguage.French, DeviceLanguage.Portuguese,
        DeviceLanguage.German, DeviceLanguage.Italian, DeviceLanguage.Russian, DeviceLanguage.Indonesian,
    ];

    /// <summary>
    /// Supplies one theory case per code. IsLiteral is tested first because GetRawConstantValue
    /// works only on constants, so static readonly fields are passed over.
    /// </summary>
    public static TheoryData<string> Codes()
    {
        var codes = new TheoryData<string>();
        foreach (var field in typeof(TextCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (field.IsLiteral && field.GetRawConstantValue() is string code) codes.Add(code);
        foreach (var code in Pebblekin.Platform.Ads.HouseAdTexts.All) codes.Add(code);
        return codes;
    }

    /// <summary>
    /// The file must not end in a line break: CSVReader turns that into a last row with one empty
    /// cell, which fails the count.
    /// </summary>
    [Fact]
    public void Every_row_splits_into_one_cell_per_header_column()
    {
        var rows = CSVReader.ReadLines(ReadTextsFile());
        var columns = rows[0].Count;

        // A comma in a text or a one-letter last text would shift or merge cells.
        Assert.All(rows.Skip(1), row => Assert.True(row.Count == columns, $"'{row[0]}' has {row.Count} cells, the header {columns}"));
    }

    [Fact]
    public void Reads_cleanly_and_offers_the_required_languages()
    {
        using var log = new LogCapture();

        var table = TextsContainer.Read(new TextAsset("Texts", ReadTextsFile()));

        Assert.NotNull(table);
        // Even a single line logged while reading fails the test.
        Assert.Empty(log.Lines);
        Assert.Superset(new HashSet<DeviceLanguage>(s_required), new HashSet<DeviceLanguage>(table.GetLanguages()));
        Assert.DoesNotContain("", table.GetCodes());
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_code_is_translated_in_every_column(string code)
    {
        var table = TextsContainer.Read(new TextAsset("Texts", ReadTextsFile()))!;
        // Column names come from the raw header, without its leading code column, so a name that
        // does not parse fails here instead of dropping out of the check.
        var header = CSVReader.ReadLines(ReadTextsFile())[0].Skip(1).ToList();

        foreach (var column in header)
        {
            Assert.True(DeviceLanguages.TryParseHeader(column, out var language));
            Assert.True(table.TryGetText(language, code, out var text) && !string.IsNullOrWhiteSpace(text), $"'{code}' has no {language} text");
        }
    }

    /// <summary>
    /// The format has to round: '{0:0}' turns 42.4 into 42 and passes, while a plain '{0}' shows
    /// 42.4 and fails. The invariant culture fixes the decimal point, since '42,4' would slip past
    /// the second check.
    /// </summary>
    [Fact]
    public void Loading_progress_is_a_format_with_one_number_in_every_language()
    {
        var table = TextsContainer.Read(new TextAsset("Texts", ReadTextsFile()))!;

        foreach (var language in table.GetLanguages())
        {
            var shown = string.Format(CultureInfo.InvariantCulture, table.GetText(language, TextCodes.LOADING_PROGRESS), 42.4f);
            Assert.Contains("42", shown, StringComparison.Ordinal);
            Assert.DoesNotContain("42.4", shown, StringComparison.Ordinal);
        }
    }

    private static string ReadTextsFile() => File.ReadAllText(FindTextsFile());

    /// <summary>The build output may sit outside the repository, so the search also starts from this source file.</summary>
    private static string FindTextsFile([CallerFilePath] string sourceFile = "")
    {
        // The compiler fills sourceFile with this file's path at build time. That folder may not
        // exist where the tests run, so the output and working folders follow as further starting
        // points.
        string?[] starts = [Path.GetDirectoryName(sourceFile), AppContext.BaseDirectory, Environment.CurrentDirectory];
        foreach (var start in starts)
        {
            // Climbs from the starting folder to the root, where Parent becomes null, and takes
            // the first folder that contains the relative path.
            for (var dir = start is null ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, TEXTS_FILE);
                if (File.Exists(candidate)) return candidate;
            }
        }
        throw new FileNotFoundException($"{TEXTS_FILE} was not found above {sourceFile}");
    }
}
