namespace Pebblekin.Texts;

/// <summary>
/// Splits a texts file into rows and cells. This is not RFC 4180: there is no quoting, and a
/// comma separates only when the next character is not a double quote and some later
/// character of the row is not one either (exactly what <see cref="SPLIT_RE"/> matches).
/// The split is done by hand because the regular expression costs a lookahead scan of the
/// rest of the row at every comma.
/// </summary>
public class CSVReader
{
    public const string SPLIT_RE = ",(?=(?:[^\"].*[^\"]))";
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";
    public const string TRIM_CHARS = "\"";

    public static List<List<string>> ReadLines(string data)
    {
        var rows = new List<List<string>>();
        var position = 0;
        while (NextRow(data, ref position, out var row))
        {
            var cells = new List<string>();
            SplitRow(row, cells);
            rows.Add(cells);
        }
        return rows;
    }

    /// <summary>
    /// The row starting at <paramref name="position"/>; every piece between separators is a row,
    /// so a final line break yields a last, empty row. Position becomes -1 after the last row.
    /// </summary>
    internal static bool NextRow(string data, ref int position, out ReadOnlySpan<char> row)
    {
        if (position < 0 || position > data.Length)
        {
            row = default;
            return false;
        }
        var rest = data.AsSpan(position);
        var end = rest.IndexOfAny('\r', '\n');
        if (end < 0)
        {
            row = rest;
            position = -1;
            return true;
        }
        row = rest[..end];
        // CR LF and LF CR are one separator each; preferred over a lone CR or LF.
        var pair = rest[end] == '\r' ? '\n' : '\r';
        var separatorLength = end + 1 < rest.Length && rest[end + 1] == pair ? 2 : 1;
        position += end + separatorLength;
        return true;
    }

    /// <summary>
    /// Appends the cells of one row. With <paramref name="maxCells"/> the cells past it are
    /// dropped rather than joined into the last kept one.
    /// </summary>
    internal static void SplitRow(ReadOnlySpan<char> row, List<string> cells, int maxCells = int.MaxValue)
    {
        var first = cells.Count;
        // A comma at p splits only if a non-quote character sits at p + 2 or later.
        var lastNonQuote = row.LastIndexOfAnyExcept('"');
        var cellStart = 0;
        var from = 0;
        while (from < row.Length)
        {
            var offset = row[from..].IndexOf(',');
            if (offset < 0) break;
            var comma = from + offset;
            if (lastNonQuote < comma + 2) break;
            if (row[comma + 1] != '"')
            {
                cells.Add(row[cellStart..comma].ToString());
                if (cells.Count - first >= maxCells) return;
                cellStart = comma + 1;
            }
            from = comma + 1;
        }
        cells.Add(row[cellStart..].ToString());
    }
}
