namespace Pebblekin.App.Tests.Window;

/// <summary>
/// The whole loop in a real window on a virtual screen: from the splash to the selection
/// screen, a real click on the centred patient, the game scene, its sound; and the built-in
/// player finishing a game, several steps to each of the window's frames.
/// </summary>
public class LoopTests
{
    internal const int WIDTH = 1280;
    internal const int HEIGHT = 720;
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);

    internal static Dictionary<string, string?> Environment(VirtualScreen screen, TempFolder data, string wav)
    {
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        return new()
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
            ["ALSOFT_CONF"] = conf,
        };
    }

    [WindowFact(NeedsInput = true)]
    public void A_real_click_on_the_centred_patient_starts_the_game_which_draws_and_plays_sound()
    {
        using var screen = VirtualScreen.Start(WIDTH, HEIGHT);
        using var data = new TempFolder();
        var wav = data.File("sound.wav");
        using var app = AppProcess.Start(["--size", $"{WIDTH}x{HEIGHT}", "--seed", "9", "--data-dir", data.Path], Environment(screen, data, wav));
        // The selection screen says whether it may show an ad as it starts.
        Assert.True(app.WaitForOutput("Can show ad in menu = False", s_start), $"the selection screen did not come:\n{app.Output}\n{app.Error}");
        var selection = screen.Shot();
        Assert.True(Waiting.Until(() => (selection = screen.Shot()).DistinctColours() > 300), $"the selection screen shows only {selection.DistinctColours()} colours");

        // The centred card covers the middle of the window; a pointer press and release there, as a mouse gives them.
        screen.XDoTool("search", "--sync", "--name", AppComposition.Title, "mousemove", "--window", "%1", $"{WIDTH / 2}", $"{HEIGHT / 2}");
        screen.XDoTool("click", "1");
        Assert.True(app.WaitForOutput("GameState Over: Intro", TimeSpan.FromSeconds(30)), $"the game did not start after the click:\n{app.Output}\n{app.Error}");
        // The view blends from the patient's face to its mouth.
        var game = screen.Shot();
        Assert.True(Waiting.Until(() => ShowsTheGame(game = screen.Shot(), selection)),
            $"the game never showed: {game.DistinctColours()} colours, middle {MiddleShare(game):0.00} one colour, {Differs(selection, game):0.00} changed from the selection");
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to");
        Assert.True(app.ExitCode == 0, app.Error);

        var output = app.Output;
        Assert.Contains("CHARACTER SELECTED == ", output, StringComparison.Ordinal);
        var loaded = output.IndexOf("End loading Game", StringComparison.Ordinal);
        var intro = output.IndexOf("GameState Over: Intro", StringComparison.Ordinal);
        Assert.True(loaded >= 0 && loaded < intro, "the game scene should have loaded before its first phase ended");
        Assert.DoesNotContain("error:", app.Error, StringComparison.Ordinal);

        Assert.True(selection.DistinctColours() > 300, $"the selection screen shows only {selection.DistinctColours()} colours");
        Assert.True(game.DistinctColours() > 300, $"the game shows only {game.DistinctColours()} colours");
        // Not one flat colour anywhere across the middle, and not the selection screen any more.
        Assert.True(MiddleShare(game) < 0.6, "the middle of the game is nearly one colour");
        Assert.True(Differs(selection, game) > 0.3, "the screen did not change from the selection to the game");

        var (samples, channels, rate) = WavFile.Read(wav);
        Assert.True(samples.Length > 2 * rate * channels, "less than two seconds of sound was recorded");
        Assert.True(WavFile.Peak(samples) > 0.02f, $"peak {WavFile.Peak(samples)}");
        Assert.True(WavFile.Rms(samples) > 0.002, $"rms {WavFile.Rms(samples)}");
    }

    private static bool ShowsTheGame(Screenshot game, Screenshot selection) =>
        game.DistinctColours() > 300 && MiddleShare(game) < 0.6 && Differs(selection, game) > 0.3;

    /// <summary>Share of the middle that has the colour of the very centre.</summary>
    private static double MiddleShare(Screenshot shot) => shot.Share(0.25, 0.25, 0.75, 0.75, p => Screenshot.Near(p, shot[WIDTH / 2, HEIGHT / 2], 6));

    /// <summary>Share of pixels that changed noticeably between two shots.</summary>
    private static double Differs(Screenshot a, Screenshot b)
    {
        var changed = 0;
        for (var y = 0; y < a.Height; y += 4)
            for (var x = 0; x < a.Width; x += 4)
                if (!Screenshot.Near(a[x, y], b[x, y], 24)) changed++;
        return changed / (double)((a.Height / 4) * (a.Width / 4));
    }
}
