/*
 * Starts the whole game in headless mode over a preferences file that has been damaged in one
 * particular way, then looks at what is left on disk. The case table supplies both the action that
 * makes the damage and the values expected to survive it. After the run the test expects one
 * warning, one backup beside the file, and a new file that a fresh PreferencesStore can read. The
 * cases need a Unix-like system, since some of them use mkfifo and /dev/zero.
 */
using System.Diagnostics;
using System.Text;

namespace Pebblekin.App.Tests;

/// <summary>The game started over preferences files damaged in every way seen in the field.</summary>
public class DamagedPreferencesTests
{
    /// <summary>
    /// Ends in the middle of the third entry's type name, so a and b are complete and c must be
    /// dropped.
    /// </summary>
    private const string Cut = "{\"a\": {\"int\": 1}, \"b\": {\"string\": \"kept\"}, \"c\": {\"flo";

    /// <summary>Each case makes its damaged file and names the values that could be read from it.</summary>
    private static readonly Dictionary<string, (Action<string> Make, (string Key, object Value)[] Readable)> s_cases = new()
    {
        ["garbage"] = (p => File.WriteAllText(p, "\u0001\u0002 not json at all"), []),
        ["empty"] = (p => File.WriteAllText(p, ""), []),
        ["not an object"] = (p => File.WriteAllText(p, "[1, 2]"), []),
        ["truncated"] = (p => File.WriteAllText(p, Cut), [("a", 1), ("b", "kept")]),
        ["wrong kinds"] = (p => File.WriteAllText(p, "{\"a\": {\"int\": \"text\"}, \"b\": {\"int\": 2}, \"c\": [1], \"d\": {\"int\": 1, \"float\": 2}, \"e\": {\"int\": 1.5}}"), [("b", 2)]),
        ["deep nesting"] = (p => File.WriteAllText(p, "{\"a\": {\"int\": 1}, \"b\": " + new string('[', 100_000) + new string(']', 100_000) + "}"), [("a", 1)]),
        ["duplicated key"] = (p => File.WriteAllText(p, "{\"a\":{\"int\":1},\"a\":{\"int\":2},\"b\":{\"string\":\"x\"}}"), [("a", 2), ("b", "x")]),
        ["trailing garbage"] = (p => File.WriteAllText(p, "{\"a\": {\"float\": 0.5}} }{"), [("a", 0.5f)]),
        ["bad UTF-8"] = (p => File.WriteAllBytes(p, [.. Encoding.UTF8.GetBytes("{\"a\": {\"int\": 3}, \"b\": {\"string\": \""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}}")]), [("a", 3)]),
        ["over the size cap"] = (p => File.WriteAllText(p, ManyKeys(60_000)), []),
        ["a folder"] = (p => Directory.CreateDirectory(Path.Combine(p, "inside")), []),
        ["a link to /dev/zero"] = (p => File.CreateSymbolicLink(p, "/dev/zero"), []),
        ["a FIFO"] = (p => Run("mkfifo", p), []),
    };

    /// <summary>
    /// Only the names go to the theory, and the test looks up the delegate and the expected values
    /// by name.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    /// <summary>
    /// Builds valid JSON with distinct keys, so that size alone is the reason for refusing it:
    /// 60,000 entries come to about 1.49 million characters.
    /// </summary>
    private static string ManyKeys(int count)
    {
        var text = new StringBuilder("{");
        for (var i = 0; i < count; i++) text.Append(i == 0 ? "" : ",").Append($"\"k{i:D5}\": {{\"int\": {i}}}");
        return text.Append('}').ToString();
    }

    /// <summary>
    /// Passing the path through ArgumentList keeps it a single argument even if it contains spaces.
    /// A non-zero exit code fails the test here, before the game is started over a file that was
    /// not made.
    /// </summary>
    private static void Run(string tool, string argument)
    {
        using var process = Process.Start(new ProcessStartInfo(tool) { ArgumentList = { argument }, UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_with_a_warning_keeps_the_file_aside_and_loses_nothing_that_could_be_read(string damage)
    {
        using var data = new TempFolder();
        var prefs = data.File("preferences.json");
        var (make, readable) = s_cases[damage];
        make(prefs);
        // Must be taken before the run, which moves the file away. Only a regular file with
        // content is read: a folder fails File.Exists, the link is skipped because /dev/zero has
        // no end, and the length check leaves out the empty file and the FIFO, where a read would
        // wait for a writer.
        var before = File.Exists(prefs) && new FileInfo(prefs).LinkTarget is null && new FileInfo(prefs).Length > 0 ? File.ReadAllBytes(prefs) : null;

        var output = new StringWriter();
        var error = new StringWriter();
        var started = Stopwatch.StartNew();
        var code = AppCommandLine.Run(["--headless", "--frames", "2", "--scene", "Showcase", "--data-dir", data.Path], output, error);

        Assert.True(code == 0, error.ToString());
        // The time limit catches a start that works its way through huge or deeply nested input
        // before giving up.
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), $"the start took {started.Elapsed}");
        var warning = Assert.Single(error.ToString().Split(Environment.NewLine), l => l.Contains("[PreferencesStore]", StringComparison.Ordinal));
        Assert.StartsWith("warning: [PreferencesStore] Preferences file is damaged (", warning, StringComparison.Ordinal);
        // The count comes from the case table, so the truncated case must report 2 values and the
        // garbage case 0.
        Assert.Contains($"starting with the {readable.Length} values that could be read", warning, StringComparison.Ordinal);
        // File system entries are listed, not just files, because the backup of the folder case is
        // itself a folder. Single also fails if the damaged file was set aside twice.
        var backup = Assert.Single(Directory.GetFileSystemEntries(data.Path, "preferences.json.corrupt-*"));
        Assert.Contains(backup, warning, StringComparison.Ordinal);
        if (before is not null) Assert.Equal(before, File.ReadAllBytes(backup));

        // What could be read was saved under the usual name, ready for the next start.
        var store = new PreferencesStore(new FilePreferencesFile(prefs));
        foreach (var (key, value) in readable)
        {
            Assert.True(store.HasKey(key), $"'{key}' was lost");
            // The type of the expected value picks the getter. The three arms have no common type,
            // so each result is boxed as its own type and compares equal only to the same type.
            // The fallbacks differ from all expected values, so a lost value cannot pass for a
            // stored one.
            object stored = value switch { int => store.GetInt(key, -1), float => store.GetFloat(key, -1), _ => store.GetString(key, "(lost)") };
            Assert.Equal(value, stored);
        }
        // Checks that unreadable entries were left out and not stored with a default. In the wrong
        // kinds case b is readable, so c, d and e must all be absent.
        foreach (var lost in new[] { "c", "d", "e" }.Except(readable.Select(r => r.Key)))
            Assert.False(store.HasKey(lost), $"'{lost}' was made up");
    }
}
