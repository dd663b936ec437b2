namespace Pebblekin.Texts;

/// <summary>
/// Text code → language → text, read from one or more texts files. Codes keep the order they
/// were added in: the first code decides which languages the table offers.
/// </summary>
public class TextsContainer
{
    private const string TAG = "[TextContainer]";

    private readonly OrderedDictionary<string, TextRow> _texts = new(StringComparer.Ordinal);

    public TextsContainer() { }

    public TextsContainer(TextAsset? file)
    {
        var read = Read(file);
        if (read is not null) _texts = read._texts;
    }

    /// <summary>The table of one file, or null when the file holds no usable table.</summary>
    public static TextsContainer? Read(TextAsset? file)
    {
        if (file is null) return null;
        var data = file.Text;
        var position = 0;
        var cells = new List<string>();
        CSVReader.NextRow(data, ref position, out var headerRow);
        if (position < 0)
        {
            Log.Warning($"{TAG} '{file.Name}' has no rows below its header; nothing read.");
            return null;
        }
        CSVReader.SplitRow(headerRow, cells);
        var languages = ReadHeader(file.Name, cells, out var dropped);
        if (languages is null) return null;

        var table = new TextsContainer();
        var columns = languages.Length;
        while (CSVReader.NextRow(data, ref position, out var row))
        {
            cells.Clear();
            CSVReader.SplitRow(row, cells, columns + 1);
            var code = cells[0];
            if (table._texts.ContainsKey(code))
            {
                Log.Error($"{TAG} ERROR: Duplicated textCode found '{code}', ignoring CSV line");
                continue;
            }
            var texts = new string?[columns];
            for (var i = 1; i < cells.Count; i++)
                if (!dropped[i - 1]) texts[i - 1] = cells[i];
            table._texts.Add(code, new TextRow(languages, texts));
        }
        return table;
    }

    /// <summary>Adds the codes of a file that this table does not hold yet; held codes keep their texts.</summary>
    public void Merge(TextAsset? file)
    {
        var other = Read(file);
        if (other is null) return;
        foreach (var (code, row) in other._texts) _texts.TryAdd(code, row);
    }

    /// <summary>The languages the first code has texts for, in header order; empty for an empty table.</summary>
    public DeviceLanguage[] GetLanguages() => _texts.Count == 0 ? [] : _texts.GetAt(0).Value.PresentLanguages();

    /// <summary>The text, or an empty string when the code or its text in that language is missing.</summary>
    public string GetText(DeviceLanguage language, string code) => TryGetText(language, code, out var text) ? text! : "";

    /// <summary>
    /// False for a missing entry: the text is then empty when the code is unknown and null
    /// when only the language is missing.
    /// </summary>
    public bool TryGetText(DeviceLanguage language, string code, out string? text)
    {
        if (!_texts.TryGetValue(code, out var row))
        {
            text = "";
            return false;
        }
        return row.TryGet(language, out text);
    }

    public int GetCodeCount() => _texts.Count;

    public List<string> GetCodes() => [.. _texts.Keys];

    /// <summary>
    /// Languages of the header cells after the first. A language named twice keeps its first
    /// column, as a repeated code keeps its first row; the later column is marked dropped and
    /// its texts are never stored.
    /// </summary>
    private static DeviceLanguage[]? ReadHeader(string fileName, List<string> cells, out bool[] dropped)
    {
        var languages = new DeviceLanguage[cells.Count - 1];
        dropped = new bool[languages.Length];
        for (var i = 1; i < cells.Count; i++)
        {
            if (!DeviceLanguages.TryParseHeader(cells[i], out var language))
            {
                Log.Error($"{TAG} ERROR at '{fileName}': {cells[i]} is not a valid {nameof(DeviceLanguage)} value");
                return null;
            }
            var column = i - 1;
            languages[column] = language;
            if (Array.IndexOf(languages, language, 0, column) >= 0)
            {
                dropped[column] = true;
                Log.Error($"{TAG} ERROR at '{fileName}': {cells[i]} heads more than one column; only its first column is read");
            }
        }
        return languages;
    }
}
