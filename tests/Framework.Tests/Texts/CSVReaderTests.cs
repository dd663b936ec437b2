/*
 * Fixes how CSVReader cuts text into rows and cells, including results that differ from common CSV
 * rules. Two theories list chosen cases, and a third test compares the reader with the regular
 * expressions SPLIT_RE and LINE_SPLIT_RE on all short strings built by AllStrings. Texts files
 * depend on these exact splits, so a change to the reader has to keep all three passing.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pebblekin.Tests.Texts;

public class CSVReaderTests
{
    /// <summary>
    /// In these cases a comma right before a quote mark or before a single last character does not
    /// split, while one inside quotes does. So 'A,,B' is cut at its first comma and keeps ',B'
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("code,English,Spanish", new[] { "code", "English", "Spanish" })]
    [InlineData("HELLO,Hello,Hola", new[] { "HELLO", "Hello", "Hola" })]
    [InlineData("Q,\"Hello, world\",Hola", new[] { "Q,\"Hello", " world\"", "Hola" })]
    [InlineData("A,xy,z", new[] { "A", "xy,z" })]
    [InlineData("A,,B", new[] { "A", ",B" })]
    [InlineData("A, spaced ,\"quoted\"", new[] { "A", " spaced ,\"quoted\"" })]
    [InlineData("", new[] { "" })]
    public void Row_splits_into_the_cells_authors_rely_on(string row, string[] expected)
    {
        var rows = CSVReader.ReadLines(row);

        Assert.Single(rows);
        Assert.Equal(expected, rows[0]);
    }

    /// <summary>
    /// Either order of carriage return and line feed counts as one break, paired from the left: in
    /// 'a\r\n\rb' the first two characters after a form one break and the last \r another, leaving
    /// an empty row between. A final break yields an empty last row.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\n\rb", new[] { "a", "b" })]
    [InlineData("a\nb", new[] { "a", "b" })]
    [InlineData("a\rb", new[] { "a", "b" })]
    [InlineData("a\r\n\rb", new[] { "a", "", "b" })]
    [InlineData("a\n\n", new[] { "a", "", "" })]
    [InlineData("a\r\n", new[] { "a", "" })]
    public void Every_piece_between_line_breaks_is_a_row(string data, string[] expected)
    {
        var firstCells = CSVReader.ReadLines(data).Select(cells => Assert.Single(cells)).ToArray();

        Assert.Equal(expected, firstCells);
    }

    /// <summary>
    /// The hand-written splitter against the two regular expressions the format is defined by,
    /// over every string up to six characters from the characters that matter.
    /// </summary>
    [Fact]
    public void Splitting_agrees_with_the_format_regular_expressions_on_every_short_input()
    {
        var cellSplit = new Regex(CSVReader.SPLIT_RE);
        var lineSplit = new Regex(CSVReader.LINE_SPLIT_RE);
        char[] alphabet = ['a', ',', '"', '\n', '\r'];
        var checkedCount = 0;
        foreach (var data in AllStrings(alphabet, 6))
        {
            var expected = lineSplit.Split(data).Select(row => cellSplit.Split(row)).ToList();
            var actual = CSVReader.ReadLines(data);
            // Comparing the counts first keeps the indexing of actual below within range.
            Assert.True(expected.Count == actual.Count, $"row count differs for {Escape(data)}");
            for (var i = 0; i < expected.Count; i++)
                Assert.True(expected[i].SequenceEqual(actual[i]), $"row {i} of {Escape(data)} split as [{string.Join("][", actual[i])}]");
            checkedCount++;
        }
        // The sum 1 + 5 + 25 + ... + 5^6 is (5^7 - 1) / 4 = 19531; it proves the generator left no
        // length out.
        Assert.Equal((int)((Math.Pow(5, 7) - 1) / 4), checkedCount);
    }

    /// <summary>
    /// Builds each length by adding every character to all strings of the length before, so only
    /// the latest layer is kept in memory.
    /// </summary>
    private static IEnumerable<string> AllStrings(char[] alphabet, int maxLength)
    {
        var current = new List<string> { "" };
        yield return "";
        for (var length = 1; length <= maxLength; length++)
        {
            var next = new List<string>(current.Count * alphabet.Length);
            foreach (var prefix in current)
                foreach (var c in alphabet)
                    next.Add(prefix + c);
            foreach (var s in next) yield return s;
            current = next;
        }
    }

    private static string Escape(string s) => new StringBuilder(s).Replace("\r", "\\r").Replace("\n", "\\n").ToString();
}
