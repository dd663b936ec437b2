using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pebblekin.Texts;

namespace Pebblekin.Benchmarks;

/// <summary>
/// Reading the texts table as the localization service does at start-up: a 5,000-row,
/// 8-language file read and merged into an empty table, then a second file of the same size
/// (half its codes already present) merged on top, and the bare row-and-cell split.
/// </summary>
public static class TextsReaderBenchmark
{
    private const int ROWS = 5000;
    private const int WARMUP = 5;
    private const int ROUNDS = 30;

    private static readonly string[] s_languages = ["English", "Spanish", "French", "Portuguese", "German", "Italian", "Russian", "Indonesian"];

    public static void Run()
    {
        var first = new TextAsset("Texts", MakeFile(0));
        var second = new TextAsset("MoreTexts", MakeFile(ROWS / 2));

        Console.WriteLine($"Texts table: {ROWS} rows x {s_languages.Length} languages, {first.Text.Length / 1024} KiB of text");
        Report("read + merge into an empty table", setup: () => { }, measured: () =>
        {
            var table = new TextsContainer();
            table.Merge(first);
            return table.GetCodeCount();
        });
        var full = new TextsContainer();
        Report("merge of a second file (half new codes)", setup: () => full = new TextsContainer(first), measured: () =>
        {
            full.Merge(second);
            return full.GetCodeCount();
        });
        Report("CSVReader.ReadLines alone", setup: () => { }, measured: () => CSVReader.ReadLines(first.Text).Count);
        // The format is defined by these two expressions; splitting with them is the yardstick.
        var lineSplit = new Regex(CSVReader.LINE_SPLIT_RE, RegexOptions.Compiled);
        var cellSplit = new Regex(CSVReader.SPLIT_RE, RegexOptions.Compiled);
        Report("split with the format's regexes (yardstick)", setup: () => { }, measured: () =>
        {
            var cells = 0;
            foreach (var row in lineSplit.Split(first.Text)) cells += cellSplit.Split(row).Length;
            return cells;
        });
    }

    /// <summary>Runs <paramref name="setup"/> outside the measurement before every round.</summary>
    private static void Report(string what, Action setup, Func<int> measured)
    {
        var sink = 0;
        for (var i = 0; i < WARMUP; i++)
        {
            setup();
            sink += measured();
        }
        var micros = new double[ROUNDS];
        var bytes = new long[ROUNDS];
        for (var i = 0; i < ROUNDS; i++)
        {
            setup();
            // Garbage of the previous round is collected outside the measurement.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var allocatedBefore = Allocated();
            var watch = Stopwatch.StartNew();
            sink += measured();
            watch.Stop();
            bytes[i] = Allocated() - allocatedBefore;
            micros[i] = watch.Elapsed.TotalMicroseconds;
        }
        Array.Sort(micros);
        Array.Sort(bytes);
        var median = micros[ROUNDS / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {what,-44} {median / ROWS,7:0.000} us/row (median {median / 1000,7:0.00} ms, best {micros[0] / 1000,7:0.00} ms)  {(double)bytes[ROUNDS / 2] / ROWS,7:0.0} B/row  [{sink}]"));
    }

    private static long Allocated() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Row i has the code "code_i" and a text of a few words per language; no commas, as the format needs.</summary>
    private static string MakeFile(int firstCode)
    {
        var text = new StringBuilder("code,").AppendJoin(',', s_languages).Append('\n');
        for (var row = 0; row < ROWS; row++)
        {
            var code = firstCode + row;
            text.Append("code_").Append(code);
            foreach (var language in s_languages)
                text.Append(',').Append(language).Append(" text number ").Append(code).Append(" for the child");
            if (row < ROWS - 1) text.Append('\n');
        }
        return text.ToString();
    }
}
