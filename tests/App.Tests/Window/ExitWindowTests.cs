namespace Pebblekin.App.Tests.Window;

/// <summary>Leaving the game from its exit question, in a real window.</summary>
public class ExitWindowTests
{
    private static readonly (int, int, int) s_green = (95, 211, 95);

    [WindowFact]
    public void Escape_then_the_tick_quits_the_game_and_saves_as_closing_the_window_does()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        // No sound device of the machine's: another program may hold it.
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=null\n");
        using var app = AppProcess.Start(["--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null, ["ALSOFT_CONF"] = conf });
        // The selection screen asks this as it starts.
        Assert.True(app.WaitForOutput("Can show ad in menu", TimeSpan.FromSeconds(90)), app.Output + app.Error);
        Assert.True(app.WaitForOutput("[Window] Focus gained.", Waiting.Generous), app.Output);

        screen.XDoTool("key", "Escape");
        Assert.True(app.WaitForOutput("[Popup.Open] name = ExitPopup", TimeSpan.FromSeconds(10)), app.Output);
        // The green tick, left of the panel's bottom, once the panel has grown to its size and stays there.
        var tick = screen.Shot();
        Assert.True(Waiting.Until(() => Settled(ref tick, screen.Shot())), $"the exit question did not settle on screen: {tick[480, 500]} {tick[520, 500]} {tick[560, 500]} across the tick");
        screen.XDoTool("mousemove", "520", "500", "click", "1");

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the tick did not end the game");
        Assert.True(app.ExitCode == 0, app.Error);
        Assert.Contains("[ExitPanel] Quitting.", app.Output, StringComparison.Ordinal);
        Assert.Contains("[DataSaver] Preferences saved.", app.Output, StringComparison.Ordinal);
        var saved = File.ReadAllText(data.File("preferences.json"));
        Assert.Contains($"\"{RemoteConfigPopupsManager.PLAY_SECONDS_KEY}\"", saved, StringComparison.Ordinal);
    }

    /// <summary>The tick, white on its green button, looks the same in two shots in a row.</summary>
    private static bool Settled(ref Screenshot last, Screenshot shot)
    {
        var same = Screenshot.Near(shot[480, 500], s_green, 8) && Screenshot.Near(shot[560, 500], s_green, 8) && Screenshot.Near(shot[520, 500], (255, 255, 255), 8);
        for (var y = 450; y < 550 && same; y++)
            for (var x = 470; x < 570 && same; x++)
                same = shot[x, y] == last[x, y];
        last = shot;
        return same;
    }
}
