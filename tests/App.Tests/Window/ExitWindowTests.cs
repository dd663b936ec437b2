/*
 * Runs the game on a virtual screen, sends it a key and a click through xdotool, and follows its
 * progress by the lines it logs. Each input is sent only after the line showing that the game is
 * ready for it, plus a short pause. The exit code, the log and the preferences file are then
 * checked.
 */
using System.Diagnostics;

namespace Pebblekin.App.Tests;

/// <summary>Leaving the game from its exit question, in a real window.</summary>
public class ExitWindowTests
{
    /// <summary>
    /// Waiting for xdotool to end keeps the inputs in order.
    /// </summary>
    private static void Xdotool(VirtualScreen screen, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, Environment = { ["DISPLAY"] = screen.Display } };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var run = Process.Start(start);
        run!.WaitForExit();
    }

    [WindowFact]
    public void Escape_then_the_tick_quits_the_game_and_saves_as_closing_the_window_does()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"],
            new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null });
        // The selection screen asks this as it starts.
        Assert.True(app.WaitForOutput("Can show ad in menu", TimeSpan.FromSeconds(90)), app.Output + app.Error);
        Thread.Sleep(1500);

        Xdotool(screen, "key", "Escape");
        Assert.True(app.WaitForOutput("[Popup.Open] name = ExitPopup", TimeSpan.FromSeconds(10)), app.Output);
        // The click goes to a fixed pixel of a 1280x720 window, so the panel needs time to reach
        // its place, and a new size or layout needs new coordinates.
        Thread.Sleep(800);
        // The green tick, left of the panel's bottom.
        Xdotool(screen, "mousemove", "520", "500", "click", "1");

        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the tick did not end the game");
        Assert.True(app.ExitCode == 0, app.Error);
        Assert.Contains("[ExitPanel] Quitting.", app.Output, StringComparison.Ordinal);
        Assert.Contains("[DataSaver] Preferences saved.", app.Output, StringComparison.Ordinal);
        var saved = File.ReadAllText(data.File("preferences.json"));
        // The quotes make this match the whole key; its value is not checked.
        Assert.Contains($"\"{RemoteConfigPopupsManager.PLAY_SECONDS_KEY}\"", saved, StringComparison.Ordinal);
    }
}
