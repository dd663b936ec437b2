/*
 * Runs the game on a virtual screen in two ways. In the first, an environment variable turns on
 * the game's own comparison of frames with their plain drawing, and the summary it prints is read
 * with a regex once it has ended. In the second, screenshots show whether a still card returns
 * after its window was hidden. Both wait for the first frame, and both end the game by request and
 * wait for it to exit.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pebblekin.App.Scenes.Showcase;
using static Pebblekin.App.Scenes.Showcase.RenderCardLayer;

namespace Pebblekin.App.Tests;

/// <summary>
/// The window draws a frame only where it changed, and not at all when nothing did: what it
/// shows must stay what drawing every frame in full would show, also after the window was hidden.
/// </summary>
public partial class FrameDrawingTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);

    private static Dictionary<string, string?> Environment(VirtualScreen screen, TempFolder data, bool checkFrames = false)
    {
        // OpenAL Soft reads this file through ALSOFT_CONF; its null driver needs no sound device.
        // The file must exist before the game starts.
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=null\n");
        return new()
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
            ["ALSOFT_CONF"] = conf,
            ["PEBBLEKIN_CHECK_FRAMES"] = checkFrames ? "1" : null,
        };
    }

    [WindowFact]
    public void Every_frame_of_play_is_the_same_as_its_plain_drawing()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--autoplay", "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], Environment(screen, data, checkFrames: true));
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        // The selection screen, the loading screen and the first moves of a treatment, tools moving over a mouth.
        Assert.True(app.WaitForOutput("Rasterized 'Sprites/Mouth/", TimeSpan.FromSeconds(60)), app.Output);
        Thread.Sleep(6000);
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));
        // Both streams are searched, so it does not matter which one carries the summary.
        var summary = Summary().Match(app.Output + app.Error);
        Assert.True(summary.Success, app.Output + app.Error);
        // Group 1 is the number of frames compared. Asking for at least 100 keeps a run that
        // compared almost nothing from passing.
        Assert.True(int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 100, summary.Value);
        Assert.Equal("0", summary.Groups[2].Value);
        // The summary has a number right after the tag, so this text does not match it.
        Assert.DoesNotContain("[FrameCheck] Frame", app.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_still_picture_comes_back_when_the_window_is_hidden_and_shown_again()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--scene", RenderCardScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], Environment(screen, data));
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        // The middle of the square is sampled, away from its edges. Card positions serve as screen
        // pixels because window and screen are both 1280x720.
        var x = (int)(SolidAt.X + Patch / 2);
        var y = (int)(SolidAt.Y + Patch / 2);
        // Each call takes a new screenshot, so that WaitFor can poll it.
        bool Red() => Screenshot.Near(new Screenshot(screen.Capture(), 1280, 720)[x, y], (255, 0, 0), 3);
        Assert.True(WindowTests.WaitFor(Red), "the card's red square should be drawn");
        // By now the card has stood still long enough for the window to stop drawing it.
        Thread.Sleep(1000);

        XDoTool(screen, "search", "--name", AppComposition.Title, "windowunmap", "--sync");
        // The red must be seen to go first, or the last check could pass on a picture that never
        // left the screen.
        Assert.True(WindowTests.WaitFor(() => !Red()), "the hidden window should leave the screen");
        XDoTool(screen, "search", "--name", AppComposition.Title, "windowmap", "--sync");
        // Nothing on the card has changed meanwhile, so being shown again must itself be enough to
        // bring the picture back.
        Assert.True(WindowTests.WaitFor(Red), "shown again, the window should draw its picture again");

        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(app.ExitCode == 0, app.Error);
    }

    private static void XDoTool(VirtualScreen screen, params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, Environment = { ["DISPLAY"] = screen.Display } };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var tool = Process.Start(info);
        tool!.WaitForExit();
    }

    /// <summary>
    /// "[FrameCheck] 412 frames checked against their plain drawing, 0 differed." gives the groups
    /// 412 and 0.
    /// </summary>
    [GeneratedRegex(@"\[FrameCheck\] (\d+) frames checked against their plain drawing, (\d+) differed\.")]
    private static partial Regex Summary();
}
