/*
 * Starts the executable as a separate process and judges it by what a shell sees: exit code,
 * output, error text and the files left in the data folder. A typical test hands its arguments to
 * AppProcess.Start, waits for the exit under one shared limit and then reads the streams. Tests
 * that need a data folder declare it before the process, so it is disposed after the process that
 * uses it. The test with two games also depends on order: the first must report itself running
 * before the second starts.
 */
namespace Pebblekin.App.Tests;

/// <summary>The executable as a player's shell runs it.</summary>
public class ProcessTests
{
    /// <summary>
    /// An upper limit, not an expected duration: a process that hangs fails its test after a minute
    /// instead of holding up the run.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Names both the X11 and the Wayland variable, since a desktop session may set either one and
    /// a single one left over could give the run a display.
    /// </summary>
    private static readonly Dictionary<string, string?> s_noDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    [Fact]
    public void A_headless_run_needs_no_display_and_exits_0_after_its_time()
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--headless", "--seconds", "2", "--data-dir", data.Path], s_noDisplay);
        Assert.True(app.WaitForExit(s_timeout), "the headless run did not stop by itself");
        // Assert.True is used instead of Assert.Equal so that a wrong exit code is reported with
        // the process's own error text.
        Assert.True(app.ExitCode == 0, app.Error);
        // Two seconds at 60 frames a second make 2 × 60 = 120 frames, so the count shows that the
        // time limit ended the run.
        Assert.Contains("Headless run ended after 120 frames", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--data-dir", data.Path], s_noDisplay);
        Assert.True(app.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.Usage, app.ExitCode);
        // Trimming and dropping empty entries keeps a trailing line break or a carriage return
        // from counting as a second line; Assert.Single then hands back the one line left.
        var line = Assert.Single(app.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal("", app.Output);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempFolder();
        var log = data.File("pebblekin-dentist.log");
        // Written before the start so that the checks at the end can tell an appended log from one
        // that was overwritten or moved.
        File.WriteAllText(log, "the last run's log\n");
        // A display number nobody serves; SDL is held to X11 so it cannot fall back to an invisible driver.
        // The sound device opens beside the window, and one another program holds would add its own line.
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=null\n");
        using var app = AppProcess.Start(["--data-dir", data.Path], new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":247",
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = "x11",
            ["ALSOFT_CONF"] = conf,
        });
        Assert.True(app.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.Usage, app.ExitCode);
        var line = Assert.Single(app.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith(AppCommandLine.ExecutableName, line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal("", app.Output);

        // The last run's log is where it was, with this failure after it, and nothing was moved aside.
        var kept = File.ReadAllText(log);
        Assert.StartsWith("the last run's log\n", kept, StringComparison.Ordinal);
        Assert.Contains(line, kept, StringComparison.Ordinal);
        Assert.False(File.Exists(log + ".1"));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_leaves_the_first_alone()
    {
        using var data = new TempFolder();
        // Without a limit a headless run keeps real-time pace until it is told to stop.
        using var first = AppProcess.Start(["--headless", "--scene", "Showcase", "--data-dir", data.Path], s_noDisplay);
        // Starting the second game sooner would be a race that it might win, and then the first
        // would be the one refused.
        Assert.True(first.WaitForOutput("scene 'Showcase', headless", s_timeout), first.Error);
        // The first game is still running and may log more, so the later check asks for this text
        // as a prefix and not for an equal file.
        var firstLog = File.ReadAllText(data.File("pebblekin-dentist.log"));

        // The frame limit lets this run end by itself even if it is not refused, so a failure
        // shows as a wrong exit code and not as a timeout.
        using var second = AppProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path], s_noDisplay);
        Assert.True(second.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.AlreadyRunning, second.ExitCode);
        var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("already running with its data in " + data.Path, line, StringComparison.Ordinal);
        Assert.Equal("", second.Output);
        Assert.False(first.HasExited);
        Assert.StartsWith(firstLog, File.ReadAllText(data.File("pebblekin-dentist.log")), StringComparison.Ordinal);
        Assert.False(File.Exists(data.File("pebblekin-dentist.log.1")));

        // However the first one ends, the folder is free again.
        first.Kill();
        // A killed process gets no chance to tidy up, so exit code 0 here shows that the claim on
        // the folder does not outlive its owner.
        using var third = AppProcess.Start(["--headless", "--frames", "5", "--data-dir", data.Path], s_noDisplay);
        Assert.True(third.WaitForExit(s_timeout));
        Assert.True(third.ExitCode == 0, third.Error);
    }

    [Fact]
    public void A_bad_size_exits_2_from_the_real_executable()
    {
        using var app = AppProcess.Start(["--size", "huge"]);
        Assert.True(app.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.Usage, app.ExitCode);
        Assert.Contains("'huge' is not a size", app.Error, StringComparison.Ordinal);
    }
}
