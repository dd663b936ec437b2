/*
 * Checks partial drawing in two ways, both against the real game on a virtual screen. The play
 * test lets the game compare its frames with their plain drawing and reads the verdict from its
 * output after it ends. The hiding test looks at the screen itself, before, during and after the
 * window is unmapped. A FrameLog, whose variable is passed in the environment, tells both tests
 * which frames were presented.
 */
using System.Text.RegularExpressions;
using Pebblekin.App.Scenes.Showcase;
using static Pebblekin.App.Scenes.Showcase.RenderCardLayer;

namespace Pebblekin.App.Tests.Window;

/// <summary>
/// The window draws a frame only where it changed, and not at all when nothing did: what it
/// shows must stay what drawing every frame in full would show, also after the window was hidden.
/// </summary>
public partial class FrameDrawingTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);

    /// <summary>
    /// With checkFrames false the check variable is null, so only the play test asks for the
    /// comparison; the frame log is requested in both.
    /// </summary>
    private static Dictionary<string, string?> Environment(VirtualScreen screen, TempFolder data, FrameLog frames, bool checkFrames = false)
    {
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=null\n");
        return new()
        {
            ["DISPLAY"] = screen.Display,
            ["WAYLAND_DISPLAY"] = null,
            ["SDL_VIDEODRIVER"] = null,
            ["ALSOFT_CONF"] = conf,
            ["PEBBLEKIN_CHECK_FRAMES"] = checkFrames ? "1" : null,
            [frames.Variable.Key] = frames.Variable.Value,
        };
    }

    [WindowFact]
    public void Every_frame_of_play_is_the_same_as_its_plain_drawing()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var frames = new FrameLog(data.File("frames.log"));
        using var app = AppProcess.Start(["--autoplay", "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], Environment(screen, data, frames, checkFrames: true));
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        // The selection screen, the loading screen and the first moves of a treatment, tools moving over a mouth.
        Assert.True(app.WaitForOutput("Rasterized 'Sprites/Mouth/", TimeSpan.FromSeconds(60)), app.Output);
        Assert.True(app.WaitForOutput("[Autoplay] Takes ", TimeSpan.FromSeconds(60)), app.Output);
        // Frames logged before the tool was taken are skipped, so they can't satisfy the wait:
        // with 400 logged here, only entries from index 400 on count towards the 90.
        var taken = frames.Presented().Count;
        Assert.True(Waiting.Until(() => frames.Presented().Skip(taken).Count(p => p) >= 90), $"the window stopped drawing with a tool in hand: {frames.Describe()}");
        // The summary is matched only after the game has ended, when its output is complete.
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));
        var summary = Summary().Match(app.Output + app.Error);
        Assert.True(summary.Success, app.Output + app.Error);
        // A minimum of checked frames keeps "0 differed" from passing on a run that compared next
        // to nothing.
        Assert.True(int.Parse(summary.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) >= 100, summary.Value);
        Assert.Equal("0", summary.Groups[2].Value);
        // The summary can't trip this, since a number follows its tag where a single frame's
        // report has "Frame".
        Assert.DoesNotContain("[FrameCheck] Frame", app.Error, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_still_picture_comes_back_when_the_window_is_hidden_and_shown_again()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var frames = new FrameLog(data.File("frames.log"));
        using var app = AppProcess.Start(["--scene", RenderCardScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], Environment(screen, data, frames));
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        var x = (int)(SolidAt.X + Patch / 2);
        var y = (int)(SolidAt.Y + Patch / 2);
        var seen = (0, 0, 0);
        // Each call takes a new screenshot and keeps the colour in seen, so a failure message
        // shows the last pixel the wait looked at.
        bool Red() => Screenshot.Near(seen = screen.Shot()[x, y], (255, 0, 0), 3);
        Assert.True(Waiting.Until(Red), $"the card's red square should be drawn, but ({x}, {y}) is {seen}");
        // The card stands still long enough for the window to stop drawing it.
        Assert.True(Waiting.Until(() => frames.StandsStill(30)), $"the window kept drawing a still card: {frames.Describe()}");

        screen.XDoTool("search", "--name", AppComposition.Title, "windowunmap", "--sync");
        // The red must be gone before the window is mapped again; otherwise the last wait could
        // pass on the picture from before the hiding.
        Assert.True(Waiting.Until(() => !Red()), $"the hidden window should leave the screen, but ({x}, {y}) is {seen}");
        screen.XDoTool("search", "--name", AppComposition.Title, "windowmap", "--sync");
        Assert.True(Waiting.Until(Red), $"shown again, the window should draw its picture again, but ({x}, {y}) is {seen}: {frames.Describe()}");

        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(app.ExitCode == 0, app.Error);
    }

    /// <summary>
    /// Group 1 is the number of frames checked, group 2 the number that differed.
    /// </summary>
    [GeneratedRegex(@"\[FrameCheck\] (\d+) frames checked against their plain drawing, (\d+) differed\.")]
    private static partial Regex Summary();
}
