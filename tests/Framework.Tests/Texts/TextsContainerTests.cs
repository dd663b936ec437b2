/*
 * Checks how TextsContainer parses a CSV text asset into texts by code and language. The header
 * row names the languages, and each later row gives a code followed by its texts. Read builds a
 * new table or returns null when the file yields none, while Merge adds a file to an existing
 * table. GetText gives an empty string for anything missing, and TryGetText lets a caller
 * distinguish the cases. Tests build their input with File, or with a raw TextAsset where the
 * exact line breaks matter.
 */
using Pebblekin.Texts;

namespace Pebblekin.Tests.Texts;

public class TextsContainerTests
{
    /// <summary>
    /// Joins rows without a final line break, so no empty last row, and hence no empty code, slips
    /// into the table.
    /// </summary>
    private static TextAsset File(string name, params string[] rows) => new(name, string.Join("\n", rows));

    [Fact]
    public void Reads_texts_by_code_and_language()
    {
        var table = TextsContainer.Read(File("Texts", "code,English,Spanish", "HELLO,Hello,Hola", "Q,\"Hello, world\",Hola"))!;

        Assert.Equal("Hello", table.GetText(DeviceLanguage.English, "HELLO"));
        Assert.Equal("Hola", table.GetText(DeviceLanguage.Spanish, "HELLO"));
        // Quotes do not protect a comma here: the Q row is cut at the comma inside the quotes, so
        // its code is Q,"Hello and its English text keeps the leading space and the closing quote.
        Assert.Equal(" world\"", table.GetText(DeviceLanguage.English, "Q,\"Hello"));
        Assert.Equal(["HELLO", "Q,\"Hello"], table.GetCodes());
    }

    [Fact]
    public void Header_may_give_languages_by_decimal_value()
    {
        // 10 and 34 are the DeviceLanguage values of English and Spanish, as the next assertion
        // confirms.
        var table = TextsContainer.Read(File("Texts", "code,10,34", "HELLO,Hello,Hola"))!;

        Assert.Equal([DeviceLanguage.English, DeviceLanguage.Spanish], table.GetLanguages());
        Assert.Equal("Hola", table.GetText(DeviceLanguage.Spanish, "HELLO"));
    }

    [Theory]
    [InlineData("english")]
    [InlineData("English ")]
    [InlineData("99")]
    [InlineData("-1")]
    [InlineData("+10")]
    public void Invalid_header_cell_rejects_the_whole_file(string cell)
    {
        using var log = new LogCapture();
        var table = new TextsContainer(File("Good", "code,English", "KEEP,kept"));

        table.Merge(File("Texts", $"code,Spanish,{cell}", "HELLO,Hola,Hello"));

        Assert.Null(TextsContainer.Read(File("Texts", $"code,Spanish,{cell}", "HELLO,Hola,Hello")));
        // The rejected merge must leave the earlier content untouched, so KEEP survives and HELLO
        // is not added.
        Assert.Equal(["KEEP"], table.GetCodes());
        Assert.Contains((LogLevel.Error, $"[TextContainer] ERROR at 'Texts': {cell} is not a valid DeviceLanguage value"), log.Lines);
    }

    [Fact]
    public void Header_only_file_yields_no_table()
    {
        var table = new TextsContainer();

        table.Merge(File("Texts", "code,English"));

        Assert.Null(TextsContainer.Read(File("Texts", "code,English")));
        Assert.Equal(0, table.GetCodeCount());
    }

    [Fact]
    public void Duplicated_code_keeps_its_first_row_and_logs_each_repeat()
    {
        using var log = new LogCapture();

        var table = TextsContainer.Read(File("Texts", "code,English", "A,first", "A,second", "B,bee", "A,third"))!;

        Assert.Equal("first", table.GetText(DeviceLanguage.English, "A"));
        Assert.Equal(["A", "B"], table.GetCodes());
        var errors = log.Messages(LogLevel.Error).ToList();
        // Rows two and four repeat "A", so two errors are expected; "B" between them is still
        // read.
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Equal("[TextContainer] ERROR: Duplicated textCode found 'A', ignoring CSV line", e));
    }

    [Fact]
    public void Final_line_break_adds_an_empty_code_and_later_empty_rows_are_duplicates()
    {
        using var log = new LogCapture();

        // The text after the last break counts as a row, so this input gives the codes "A" and "".
        // A second break adds another empty row, which then repeats the code "".
        var once = TextsContainer.Read(new TextAsset("Texts", "code,English\nA,aa\n"))!;
        var twice = TextsContainer.Read(new TextAsset("Texts", "code,English\nA,aa\n\n"))!;

        Assert.Equal(2, once.GetCodeCount());
        Assert.Equal(["A", ""], once.GetCodes());
        Assert.False(once.TryGetText(DeviceLanguage.English, "", out var text));
        // The empty row has a code but no English cell, hence null rather than an empty string.
        Assert.Null(text);
        Assert.Equal(2, twice.GetCodeCount());
        // One log covers both reads, so the single error shows that the first input caused none.
        Assert.Equal(["[TextContainer] ERROR: Duplicated textCode found '', ignoring CSV line"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Languages_are_those_the_first_code_has_texts_for()
    {
        var table = TextsContainer.Read(File("Texts", "code,English,Spanish,French", "FIRST,one,uno", "SECOND,two,dos,deux"))!;

        // FIRST has no French cell, so French is not listed even though the header names it and
        // SECOND has a text for it.
        Assert.Equal([DeviceLanguage.English, DeviceLanguage.Spanish], table.GetLanguages());
        Assert.Equal("deux", table.GetText(DeviceLanguage.French, "SECOND"));
    }

    [Fact]
    public void Empty_table_offers_no_languages_and_no_texts()
    {
        var table = new TextsContainer();

        Assert.Empty(table.GetLanguages());
        Assert.Equal("", table.GetText(DeviceLanguage.English, "ANY"));
        Assert.Empty(table.GetCodes());
    }

    [Fact]
    public void Missing_code_and_missing_language_read_as_empty_and_are_told_apart_by_TryGetText()
    {
        var table = TextsContainer.Read(File("Texts", "code,English,Spanish", "HELLO,Hello"))!;

        Assert.Equal("", table.GetText(DeviceLanguage.English, "NOPE"));
        Assert.Equal("", table.GetText(DeviceLanguage.Spanish, "HELLO"));
        Assert.Equal("", table.GetText(DeviceLanguage.German, "HELLO"));

        Assert.False(table.TryGetText(DeviceLanguage.English, "NOPE", out var unknownCode));
        // An unknown code gives an empty string, whereas a known code without a text in that
        // language gives null; both return false.
        Assert.Equal("", unknownCode);
        Assert.False(table.TryGetText(DeviceLanguage.Spanish, "HELLO", out var missingLanguage));
        Assert.Null(missingLanguage);
        Assert.True(table.TryGetText(DeviceLanguage.English, "HELLO", out var found));
        Assert.Equal("Hello", found);
    }

    [Fact]
    public void Cells_past_the_header_are_ignored_not_joined_into_the_last_text()
    {
        var table = TextsContainer.Read(File("Texts", "code,English,Spanish", "A,one,two,three"))!;

        Assert.Equal("one", table.GetText(DeviceLanguage.English, "A"));
        Assert.Equal("two", table.GetText(DeviceLanguage.Spanish, "A"));
    }

    [Fact]
    public void Language_named_twice_keeps_its_first_column()
    {
        using var log = new LogCapture();

        // 10 is English again by its number, so the third column repeats the first. The error
        // quotes the header cell as written.
        var table = TextsContainer.Read(File("Texts", "code,English,French,10", "A,first,fr,second"))!;

        Assert.Equal("first", table.GetText(DeviceLanguage.English, "A"));
        Assert.Equal("fr", table.GetText(DeviceLanguage.French, "A"));
        Assert.Equal([DeviceLanguage.English, DeviceLanguage.French], table.GetLanguages());
        Assert.Equal(["[TextContainer] ERROR at 'Texts': 10 heads more than one column; only its first column is read"], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Merge_keeps_texts_of_the_file_merged_first_and_adds_new_codes_in_order()
    {
        using var log = new LogCapture();
        var table = new TextsContainer();

        table.Merge(File("Texts", "code,English,Spanish", "HELLO,Hello,Hola", "BYE,Bye,Adiós"));
        table.Merge(File("Extra", "code,English,French", "NEW,New,Nouveau", "HELLO,Hi there,Salut"));

        Assert.Equal(["HELLO", "BYE", "NEW"], table.GetCodes());
        Assert.Equal("Hello", table.GetText(DeviceLanguage.English, "HELLO"));
        // The whole later row for HELLO is dropped, including its French text, although the first
        // file had no French for that code.
        Assert.False(table.TryGetText(DeviceLanguage.French, "HELLO", out _));
        Assert.Equal("Nouveau", table.GetText(DeviceLanguage.French, "NEW"));
        // Unlike a repeat within one file, a code repeated across merged files is not logged.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Texts_keep_escape_sequences_as_written()
    {
        var table = TextsContainer.Read(new TextAsset("Texts", "code,English\nTWO,Line1\\nLine2"))!;

        // The table returns the backslash and n unchanged; turning them into a real break happens
        // in the label binding.
        Assert.Equal("Line1\\nLine2", table.GetText(DeviceLanguage.English, "TWO"));
    }
}
