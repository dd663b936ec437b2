/*
 * Checks the log's outputs one by one and then together in a whole app run. The file sink must
 * keep one earlier run and write each line through at once, the lazy writer must put off opening
 * its target, and the console sink must split entries by level and flatten them to one line. The
 * last test starts the app by its command line and compares the console's text with the log
 * file's. File tests work in a temporary folder of their own.
 */
namespace Pebblekin.App.Tests.Logging;

public class LoggingTests
{
    /// <summary>
    /// Three runs on one path show the rotation: the file ends with the third run, the .1 file
    /// holds the second, and the first is gone because no .2 is kept.
    /// </summary>
    [Fact]
    public void The_log_file_keeps_the_previous_run_as_dot_1()
    {
        using var dir = new TempFolder();
        var path = dir.File("logs/pebblekin-dentist.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            // The sink is disposed at the end of each turn, so every run closes the file before
            // the next one opens it.
            using var sink = FileLogSink.Open(path);
            sink.Write(LogLevel.Info, $"[Run] {run}");
        }
        Assert.Contains("[Run] third", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.DoesNotContain("second", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Contains("[Run] second", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
        Assert.False(File.Exists(path + ".2"));
        Assert.DoesNotContain("first", File.ReadAllText(path + ".1"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_lazy_writer_opens_its_writer_at_the_first_write_only_and_passes_everything_on()
    {
        var opened = 0;
        var target = new StringWriter();
        var writer = new LazyWriter(() =>
        {
            opened++;
            return target;
        });

        // Flushing with nothing written must not open the target, otherwise a writer that is never
        // used would still create it.
        writer.Flush();
        Assert.Equal(0, opened);

        writer.Write('a');
        writer.Write("bc");
        // Start index 1 and count 2 pass on "ef" only, which is why 'd' is missing from the
        // expected text.
        writer.Write(['d', 'e', 'f'], 1, 2);
        writer.WriteLine("g");
        writer.WriteLine();
        writer.Write("{0}-{1}", 1, 2);
        writer.Flush();

        // Seven calls after the first write, the last Flush included, still share the one target
        // that was opened.
        Assert.Equal(1, opened);
        Assert.Equal($"abcefg{Environment.NewLine}{Environment.NewLine}1-2", target.ToString());
        Assert.Same(target.Encoding, writer.Encoding);
    }

    [Fact]
    public void File_lines_carry_time_level_and_the_message_as_written()
    {
        using var dir = new TempFolder();
        var path = dir.File("a.log");
        // The block closes the sink before the file is read back.
        using (var sink = FileLogSink.Open(path))
        {
            sink.Write(LogLevel.Warning, "[PreferencesStore] Could not read [x]");
            sink.Write(LogLevel.Debug, "Привет");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} warning: \[PreferencesStore\] Could not read \[x\]$", lines[0]);
        // ReadAllLines takes text without a byte order mark as UTF-8, so the Cyrillic message
        // comes back intact only if the sink's encoding agrees.
        Assert.EndsWith(" debug: Привет", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_are_in_the_file_while_the_game_still_runs()
    {
        using var dir = new TempFolder();
        var path = dir.File("a.log");
        using var sink = FileLogSink.Open(path);
        sink.Write(LogLevel.Error, "[Crash] before the crash");
        // The sink is still open here, so the line is found only if Write has already pushed it to
        // the file. The reader must share write access, or Windows would refuse to open a file
        // that the sink holds for writing.
        using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("[Crash] before the crash", new StreamReader(reader).ReadToEnd(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Debug and Info go to the output, Warning and Error to the error stream, and the other stream
    /// stays empty. Line breaks become " | " with the spaces and tabs around them dropped, empty
    /// lines vanish, and a tab inside a line becomes a space: "failed:\n   at B()\n\n   at\tC()"
    /// turns into "failed: | at B() | at C()".
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, "[A] m", "debug: [A] m", "")]
    [InlineData(LogLevel.Info, "[A] m", "info: [A] m", "")]
    [InlineData(LogLevel.Warning, "[A] m", "", "warning: [A] m")]
    [InlineData(LogLevel.Error, "[A] m", "", "error: [A] m")]
    [InlineData(LogLevel.Warning, "RemoteConfig status: Failure\nFailure Reason:x", "", "warning: RemoteConfig status: Failure | Failure Reason:x")]
    [InlineData(LogLevel.Info, "[Interstitial.OnLoadedEvent]\t\r\nADMOB\t\r\nAd Unit ID: house-1", "info: [Interstitial.OnLoadedEvent] | ADMOB | Ad Unit ID: house-1", "")]
    [InlineData(LogLevel.Error, "[A] failed:\n   at B()\n\n   at\tC()", "", "error: [A] failed: | at B() | at C()")]
    public void The_console_gets_the_level_and_each_entry_on_one_line(LogLevel level, string message, string expectedOutput, string expectedError)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        new ConsoleLogSink(output, error).Write(level, message);
        // TrimEnd removes the line end written after the entry, so the expected texts can leave it
        // out.
        Assert.Equal(expectedOutput, output.ToString().TrimEnd());
        Assert.Equal(expectedError, error.ToString().TrimEnd());
    }

    [Fact]
    public void A_default_start_shows_the_start_line_and_what_to_act_on_while_the_log_file_keeps_every_line()
    {
        using var data = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, AppCommandLine.Run(["--headless", "--seconds", "60", "--data-dir", data.Path], output, error));

        var shown = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single makes the start line the one and only line on the standard output.
        Assert.StartsWith("info: [App] Pebblekin Dentist ", Assert.Single(shown), StringComparison.Ordinal);
        var acted = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.All(acted, l => Assert.Matches("^(warning|error): \\[", l));
        // An offline start without a source and the watchdog's start are no faults.
        Assert.DoesNotContain(acted, l => l.Contains("RemoteConfig status", StringComparison.Ordinal) || l.Contains("watchdog", StringComparison.OrdinalIgnoreCase));
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        // The file keeps the entry's own line break, where the console would join the two parts
        // with " | ".
        Assert.Contains("info: RemoteConfig status: Failure\nFailure Reason:no address set", log, StringComparison.Ordinal);
        Assert.Contains("info: [FreezeWatchdog] Watching the main thread", log, StringComparison.Ordinal);
        // If the console showed one line and no warnings, the log would need more than ten pieces.
        Assert.True(log.Split('\n').Length > 10 * (shown.Length + acted.Length), "the log file should keep far more than the console shows");

        // Fresh writers keep the first run's text out of this check. The log was read above,
        // before this second run uses the same data folder.
        output = new StringWriter();
        Assert.Equal(0, AppCommandLine.Run(["--headless", "--seconds", "60", "--data-dir", data.Path, "--verbose"], output, new StringWriter()));
        Assert.Contains("info: [FreezeWatchdog] Watching the main thread", output.ToString(), StringComparison.Ordinal);
    }
}
