using System.Text.RegularExpressions;
using Pebblekin.App.Autoplay;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>A seed replays a whole run's patients and mouths, whatever the frames' pacing.</summary>
public partial class ReplayTests
{
    /// <summary>Steady frames, as a headless run steps them.</summary>
    private static readonly float[] s_headless = [HeadlessLoop.FrameSeconds];

    /// <summary>Uneven frames, as a window's real clock gives them: particles and shakes draw a different number of times.</summary>
    private static readonly float[] s_window = [1f / 60f, 1f / 144f, 1f / 30f, 0.021f, 1f / 90f, 0.0185f, 1f / 50f];

    [Fact]
    public void A_seed_deals_the_same_patients_and_draws_the_same_mouths_at_any_frame_pacing_and_another_seed_does_not()
    {
        var headless = Play(42, s_headless);
        var window = Play(42, s_window);
        var other = Play(43, s_headless);

        Assert.Equal(3, headless.Count);
        Assert.Equal(headless, window);
        Assert.NotEqual(headless, other);
    }

    [Fact]
    public void The_debug_log_has_one_line_per_game_with_every_tooth_as_drawn()
    {
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--headless", "--autoplay", "--games", "2", "--seed", "42", "--log-level", "debug", "--data-dir", data.Path]);
        Assert.True(app.WaitForExit(TimeSpan.FromMinutes(3)), "the autoplay run did not end by itself");
        Assert.True(app.ExitCode == 0, app.Output + app.Error);

        var lines = MouthLine().Matches(File.ReadAllText(data.File("pebblekin-dentist.log")));
        Assert.Equal(["1", "2"], lines.Select(m => m.Groups[1].Value));
        // The same teeth, in the same order, as the run of the same seed in this process drew.
        var played = Play(42, s_headless, games: lines.Count);
        for (var i = 0; i < lines.Count; i++) Assert.EndsWith(": " + lines[i].Groups[2].Value, played[i], StringComparison.Ordinal);
    }

    [GeneratedRegex(@"debug: \[Boca\] mouth (\d+): ((?:\w+/\w+, )+\w+/\w+)\r?$", RegexOptions.Multiline)]
    private static partial Regex MouthLine();

    /// <summary>For each autoplayed game: the patient treated and every tooth as the mouth drew it.</summary>
    private static List<string> Play(int seed, float[] pacing, int games = 3)
    {
        using var data = new TempFolder();
        using var host = AppComposition.CreateHost(GameLauncher.CreateHeadlessRenderer(GameLauncher.DefaultSize), new SilentAudioOutput(),
            new DesktopDevice(null, new FixedDisplayInfo()), RuntimePlatform.Headless, DataFolders.Resolve(data.Path, OSPlatformKind.Linux, _ => null, data.Path), seed);
        AppComposition.Start(host, SceneCatalog.Create(), SceneCatalog.Create().First!);
        using var session = new AutoplaySession(host, games);
        var played = new List<string>();
        Boca? seen = null;
        for (var frame = 0; !host.QuitRequested && session.Stopped is null && frame < 400_000; frame++)
        {
            var boca = Boca.Instance;
            host.Step(pacing[frame % pacing.Length]);
            host.Draw();
            session.AfterFrame();
            // Read one step after the mouth appeared: it draws its teeth when it starts.
            if (boca == null || boca != Boca.Instance || boca == seen) continue;
            seen = boca;
            played.Add($"patient {DataAcces.GetCurrentCharacter()}: {string.Join(", ", boca.Dientes.Select(d => $"{d.EstadoDiente}/{d.EstadoCarie}"))}");
        }
        Assert.True(session.Stopped is null, session.Stopped);
        Assert.Equal(games, session.GamesPlayed);
        return played;
    }
}
