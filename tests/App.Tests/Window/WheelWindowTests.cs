using System.Diagnostics;
using Pebblekin.App.Scenes.CrossPromoStore;

namespace Pebblekin.App.Tests.Window;

/// <summary>The mouse wheel in a real window, turned with xdotool on a virtual screen.</summary>
public sealed class WheelWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);

    /// <summary>Share of a band of <paramref name="after"/> that shows what <paramref name="before"/> showed <paramref name="shift"/> pixels lower.</summary>
    private static double Match(Screenshot before, Screenshot after, int shift, int x0, int x1, int y0, int y1)
    {
        int same = 0, all = 0;
        for (var y = y0; y < y1; y += 3)
            for (var x = x0; x < x1; x += 3)
            {
                all++;
                if (Screenshot.Near(after[x, y], before[x, y + shift], 10)) same++;
            }
        return (double)same / all;
    }

    [WindowFact(NeedsInput = true)]
    public void Three_notches_of_the_wheel_over_the_more_games_page_scroll_its_list_three_steps()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        using var app = AppProcess.Start(["--scene", CrossPromoStoreScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"], environment);
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        Assert.True(app.WaitForOutput("Showing the built-in catalogue.", TimeSpan.FromSeconds(20)), app.Output);
        // The boxes fade in over half a second once their pictures are in.
        Thread.Sleep(2000);
        var before = new Screenshot(screen.Capture(), 1280, 720);

        using (var wheel = Process.Start(new ProcessStartInfo("xdotool") { ArgumentList = { "mousemove", "640", "450", "click", "--repeat", "3", "--delay", "80", "5" }, UseShellExecute = false, Environment = { ["DISPLAY"] = screen.Display } }))
            wheel!.WaitForExit();
        Thread.Sleep(1000);
        var after = new Screenshot(screen.Capture(), 1280, 720);
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));

        // 100 canvas units a notch on a 1280-high portrait canvas shown 720 high: about 56 pixels a notch.
        // The page behind the list stays, so only the boxes match where they moved to.
        var shifts = Enumerable.Range(0, 280).Select(s => (Shift: s, Match: Match(before, after, s, 420, 860, 200, 420))).ToList();
        var best = shifts.MaxBy(s => s.Match);
        Assert.InRange(best.Shift, 150, 190);
        Assert.True(best.Match > shifts[0].Match + 0.25, $"moved {best.Shift} px, matching {best.Match:P0}; unmoved it matches {shifts[0].Match:P0}");
    }
}
