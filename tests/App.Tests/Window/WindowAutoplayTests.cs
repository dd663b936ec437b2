using Pebblekin.App.Tests.Autoplay;

namespace Pebblekin.App.Tests.Window;

/// <summary>The built-in player finishing a game in a real window through real input.</summary>
public class WindowAutoplayTests
{
    [WindowFact]
    public void The_built_in_player_finishes_a_game_in_a_window_at_sixteen_times_real_speed()
    {
        const int speed = 16;
        using var screen = VirtualScreen.Start(LoopTests.WIDTH, LoopTests.HEIGHT);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--autoplay", "--games", "1", "--speed", $"{speed}", "--seed", "5", "--size", $"{LoopTests.WIDTH}x{LoopTests.HEIGHT}", "--data-dir", data.Path],
            LoopTests.Environment(screen, data, data.File("sound.wav")));
        Assert.True(app.WaitForExit(TimeSpan.FromMinutes(3)), $"the windowed autoplay run did not end:\n{app.Output}");
        Assert.True(app.ExitCode == 0, app.Output + app.Error);
        var summary = SummaryLine.Find(app.Output);
        Assert.Equal(1, summary.Games);
        Assert.Equal(0, summary.Exceptions);
        Assert.Null(summary.Stopped);
        Assert.Contains("GameState Over: Filling", app.Output, StringComparison.Ordinal);
        // Never faster than N steps to a frame at the display's pace; a busy machine may only make it slower.
        Assert.InRange(summary.SimulatedSeconds / summary.WallSeconds, 1.0, 1.05 * speed);
    }
}
