/*
 * Plays whole games through the program's entry points and judges them by what they leave behind:
 * the exit code, the printed summary line and the log. Two tests start the executable as a child
 * process and wait for it to end by itself; the third runs in this process so that it can listen
 * to the session. SummaryLine reads the summary back, and the two patterns at the end of the class
 * pick the chosen patient and the finished phases out of the log text.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>The real executable playing by itself without a window.</summary>
public partial class AutoplayRunTests
{
    /// <summary>
    /// This is wall-clock time, as long as the 180 simulated seconds the stuck run needs, so that
    /// run passes only if it goes faster than real time.
    /// </summary>
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(3);

    [Fact]
    public void One_headless_game_is_played_to_the_end_and_the_run_exits_0_with_its_summary()
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--headless", "--autoplay", "--games", "1", "--seed", "5", "--data-dir", data.Path]);
        Assert.True(app.WaitForExit(s_timeout), "the autoplay run did not end by itself");
        Assert.True(app.ExitCode == 0, app.Output + app.Error);

        var summary = SummaryLine.Find(app.Output);
        Assert.Equal(1, summary.Games);
        Assert.Equal(0, summary.Exceptions);
        Assert.Equal(0, summary.ErrorLines);
        Assert.Null(summary.Stopped);
        // A game is at least its eight seconds of celebration, and headless it runs faster than real time.
        Assert.True(summary.SimulatedSeconds > 8, $"{summary.SimulatedSeconds} simulated seconds");
        Assert.True(summary.WallSeconds < summary.SimulatedSeconds, $"{summary.WallSeconds} wall s for {summary.SimulatedSeconds} simulated s");

        // Every phase was closed in order, once the patient chosen on the selection screen was treated.
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        Assert.Matches(ChosenPatient(), log);
        // Distinct keeps a phase at its first appearance, so a phase logged twice counts once and
        // the comparison checks the order in which the phases first ended.
        var closed = PhaseOver().Matches(log).Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.Equal(["Intro", "Candies", "Tongs", "Wash", "broken", "Cavities", "Filling"], closed);
        Assert.Contains("[Autoplay] Game 1 done", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_player_starts_over_with_another_patient_after_each_game()
    {
        using var data = new TempFolder();
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);
        var finished = new List<int>();
        // The last argument receives the session in time to hook GameCompleted, so the count is
        // noted as each game ends and must climb 1, 2, 3.
        var code = AppCommandLine.Run(["--headless", "--autoplay", "--games", "3", "--seed", "11", "--data-dir", data.Path, "--verbose"], output, error,
            options => GameLauncher.Run(options, output, error, session => session.GameCompleted += s => finished.Add(s.GamesPlayed)));
        Assert.True(code == 0, output.ToString() + error);
        Assert.Equal([1, 2, 3], finished);
        Assert.Equal(3, SummaryLine.Find(output.ToString()).Games);
        // Taken from the captured output, not the log file; a patient chosen twice for one game
        // would make the count differ from the three games.
        var patients = ChosenPatient().Matches(output.ToString()).Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(3, patients.Count);
        // A cured patient is not dealt again until too few are left for the row.
        Assert.Equal(3, patients.Distinct().Count());
    }

    [Fact]
    public void A_game_that_cannot_be_finished_ends_the_run_with_a_clear_failure_instead_of_hanging()
    {
        using var data = new TempFolder();
        // Nothing in the showcase scene ever leads to a game.
        using var app = AppProcess.Start(["--headless", "--autoplay", "--games", "1", "--scene", "Showcase", "--data-dir", data.Path]);
        Assert.True(app.WaitForExit(s_timeout), "a run that cannot progress must not hang");
        Assert.Equal(ExitCodes.Failure, app.ExitCode);
        Assert.Contains("error: [Autoplay] stuck for 180 s in the Showcase scene", app.Error, StringComparison.Ordinal);
        var summary = SummaryLine.Find(app.Output);
        Assert.Equal(0, summary.Games);
        Assert.StartsWith("stuck for 180 s in the Showcase scene", summary.Stopped, StringComparison.Ordinal);
        // The stuck limit runs on simulated time, so the total must land just past 180 however
        // long the run took on the clock.
        Assert.InRange(summary.SimulatedSeconds, 180, 182);
    }

    [GeneratedRegex(@"CHARACTER SELECTED == (\d+)")]
    private static partial Regex ChosenPatient();

    [GeneratedRegex(@"GameState Over: (\w+)")]
    private static partial Regex PhaseOver();
}
