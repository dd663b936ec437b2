namespace Pebblekin.App.Tests;

/// <summary>The executable as a player's shell runs it.</summary>
public class ProcessTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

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
        Assert.True(app.ExitCode == 0, app.Error);
        Assert.Contains("Headless run ended after 120 frames", app.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--data-dir", data.Path], s_noDisplay);
        Assert.True(app.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.Usage, app.ExitCode);
        var line = Assert.Single(app.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display", line, StringComparison.Ordinal);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Equal("", app.Output);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_says_so_in_one_line_and_exits_2()
    {
        using var data = new TempFolder();
        // A display number nobody serves; SDL is held to X11 so it cannot fall back to an invisible driver.
        using var app = AppProcess.Start(["--data-dir", data.Path], new Dictionary<string, string?>
        {
            ["DISPLAY"] = ":247",
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = "x11",
        });
        Assert.True(app.WaitForExit(s_timeout));
        Assert.Equal(ExitCodes.Usage, app.ExitCode);
        var lines = app.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var line = Assert.Single(lines, l => l.StartsWith(AppCommandLine.ExecutableName, StringComparison.Ordinal));
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.StartsWith("at ", StringComparison.Ordinal));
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
