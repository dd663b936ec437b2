/*
 * Starts the real game on a private virtual screen and checks what reaches the desktop. One test
 * asks for an oversized window and reads the fitted size from the game's log. The other reads the
 * icon back from the X server with outside tools and compares sample pixels with the bitmap in the
 * source tree. Both get their environment from the same helper, and IconFactAttribute skips the
 * icon test where its tools are missing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Pebblekin.App.Scenes.Showcase;

namespace Pebblekin.App.Tests.Window;

/// <summary>What the desktop shows of the window: its icon, and its size on a small screen.</summary>
public partial class DesktopWindowTests
{
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);

    /// <summary>
    /// Points the game at the virtual screen and has OpenAL write its sound to a file in the test's
    /// folder, so no sound device is needed.
    /// </summary>
    private static Dictionary<string, string?> Environment(VirtualScreen screen, TempFolder data)
    {
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={data.File("sound.wav")}\n");
        return new() { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null, ["ALSOFT_CONF"] = conf };
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_opens_fitted_to_it_with_one_line_saying_so()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(
            ["--scene", ShowcaseScene.Name, "--size", "16384x16384", "--exit-after-first-frame", "--data-dir", data.Path, "--log-level", "debug"],
            Environment(screen, data));
        Assert.True(app.WaitForExit(s_start), "the game did not reach its first frame");
        Assert.True(app.ExitCode == 0, app.Error);
        var line = Assert.Single(app.Output.Split('\n'), l => l.Contains("larger than the display", StringComparison.Ordinal));
        // The square shape is kept, so the shorter side of the screen decides: min(1280/16384,
        // 720/16384) is about 0.044, and 16384 times that is 720 both ways.
        Assert.Contains("A 16384x16384 window is larger than the display's usable area (1280x720); it opens at 720x720.", line, StringComparison.Ordinal);
        Assert.Contains("window 720x720", app.Output, StringComparison.Ordinal);
        var client = ClientArea().Match(app.Output);
        Assert.True(client.Success, app.Output);
        Assert.True(int.Parse(client.Groups[1].Value, CultureInfo.InvariantCulture) <= 1280 && int.Parse(client.Groups[2].Value, CultureInfo.InvariantCulture) <= 720, client.Value);
    }

    [IconFact]
    public void The_window_shows_the_games_own_icon()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(["--scene", ShowcaseScene.Name, "--size", "640x360", "--data-dir", data.Path, "--log-level", "debug"], Environment(screen, data));
        // No exit option is passed here: the window must stay open while the tools below query it,
        // and so the game is terminated only after the property was read.
        Assert.True(app.WaitForOutput(WindowTests.FirstFrame, s_start), app.Error);
        var window = Tool("xdotool", screen, "search", "--name", AppComposition.Title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // The format 32c prints each 32-bit value as an unsigned decimal. The raised length keeps
        // xprop from cutting the list short: a 256x256 icon has 65538 values, or 262152 bytes.
        var property = Tool("xprop", screen, "-id", window, "-len", "4000000", "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));

        // Parsed as long because an opaque pixel exceeds int: alpha 255 alone is 4278190080.
        var numbers = Numbers().Matches(property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..]).Select(m => long.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(numbers.Length >= 2, property);
        var (w, h) = ((int)numbers[0], (int)numbers[1]);
        // The property holds width, height, then the pixels, so this equality also proves that the
        // icon comes in one size only.
        Assert.Equal(w * h, numbers.Length - 2);
        // The icon as the game's own bitmap holds it (ARGB, rows from the top), not the framework's logo.
        var icon = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "App", "assets", "Icon", "icon-256.png");
        Assert.Equal(256, w);
        Assert.Equal(256, h);
        foreach (var (x, y) in new[] { (128, 80), (40, 200), (128, 128), (2, 2) })
        {
            // Skips the two size values, then counts whole rows: (128, 80) is at 2 + 80 * 256 +
            // 128 = 20610.
            var argb = numbers[2 + y * w + x];
            var expected = Expected(icon, x, y);
            // Alpha sits in bits 24 to 31 and red in bits 16 to 23; each may differ by two.
            Assert.True(Math.Abs(((argb >> 24) & 255) - expected.A) <= 2 && Math.Abs(((argb >> 16) & 255) - expected.R) <= 2, $"({x},{y}) is {argb:x8}, the icon has {expected}");
        }
    }

    private static (int R, int A) Expected(string png, int x, int y)
    {
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        var c = bitmap.GetPixel(x, y);
        return (c.Red, c.Alpha);
    }

    private static string Tool(string program, VirtualScreen screen, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = screen.Display;
        using var process = Process.Start(info)!;
        // Both pipes are read while the tool runs. Waiting first could hang, because a tool blocks
        // once a pipe is full and the icon's text is far larger than a pipe's buffer.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(30_000), program + " did not finish");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} failed: {error.Result}");
        return output.Result;
    }

    [GeneratedRegex(@"\[Window\] Client area (\d+)x(\d+)")]
    private static partial Regex ClientArea();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Numbers();
}

/// <summary>A window test that finds the window with xdotool and reads its properties with xprop; skipped with the reason where either is missing.</summary>
public sealed class IconFactAttribute : FactAttribute
{
    /// <summary>
    /// NoInput already covers the platform, the X server and xdotool, so xprop is looked for only
    /// when those are present. The first reason found is the one reported, and a Skip left null
    /// lets the test run.
    /// </summary>
    public IconFactAttribute()
    {
        if (VirtualScreen.NoInput is { } reason) Skip = reason;
        else if (!(System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xprop"))))
            Skip = "the window's properties cannot be read: xprop is not installed (apt-get install x11-utils; .ci/run installs it)";
    }
}
