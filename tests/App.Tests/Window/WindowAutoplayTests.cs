namespace Pebblekin.App.Tests;

/// <summary>The built-in player finishing a game in a real window at real speed; a class of its own, so that it runs beside the other window tests.</summary>
public class WindowAutoplayTests
{
    [WindowFact]
    public void The_built_in_player_finishes_a_game_in_a_window_at_real_speed()
    {
        using var screen = VirtualScreen.Start(LoopTests.WIDTH, LoopTests.HEIGHT);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--autoplay", "--games", "1", "--seed", "5", "--size", $"{LoopTests.WIDTH}x{LoopTests.HEIGHT}", "--data-dir", data.Path],
            LoopTests.Environment(screen, data, data.File("sound.wav")));
        Assert.True(app.WaitForExit(TimeSpan.FromMinutes(6)), $"the windowed autoplay run did not end:\n{app.Output}");
        Assert.True(app.ExitCode == 0, app.Output + app.Error);
        var summary = SummaryLine.Find(app.Output);
        Assert.Equal(1, summary.Games);
        Assert.Equal(0, summary.Exceptions);
        Assert.Null(summary.Stopped);
        Assert.Contains("GameState Over: Filling", app.Output, StringComparison.Ordinal);
        // Real speed: the game's clock kept up with the wall clock, neither racing ahead nor falling far behind.
        Assert.InRange(summary.SimulatedSeconds / summary.WallSeconds, 0.8, 1.05);
    }
}
