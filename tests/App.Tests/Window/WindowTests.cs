/*
 * Runs the game as a separate process on a virtual X screen and judges it from outside: by
 * screenshots, console output, exit code, files in its data folder and the sound that OpenAL Soft
 * writes to a wave file. A test opens the screen, then a fresh data folder, then the game, so that
 * disposal in reverse order ends the game before its folder and screen go. Pictures and sound
 * arrive late and at no fixed moment, so the tests poll with Waiting.Until and only then assert.
 * Saved files and the complete recording are read after the process has exited.
 */
using System.Diagnostics;
using System.Globalization;
using Pebblekin.App.Scenes.Showcase;

namespace Pebblekin.App.Tests.Window;

/// <summary>The real game in a real window on a virtual screen: what it shows and what it plays.</summary>
public class WindowTests
{
    /// <summary>What the window logs (at debug level) once its first frame is on screen.</summary>
    public const string FirstFrame = "[Window] First frame drawn.";

    /// <summary>
    /// The longest wait for a start to reach its first frame, and for a whole run under
    /// --exit-after-first-frame. It is a limit, not a delay: a quick start goes on at once.
    /// </summary>
    private static readonly TimeSpan s_start = TimeSpan.FromSeconds(90);
    /// <summary>
    /// The plain colour behind the pebble. Checks for bare background allow a difference of 2,
    /// while checks for something else being drawn there use 12, so that slight blending does not
    /// count as a picture.
    /// </summary>
    private static readonly (int, int, int) s_background = (158, 219, 224);
    private static readonly (int, int, int) s_outline = (0x5a, 0x6d, 0x8e);

    /// <summary>
    /// ALSOFT_CONF names the configuration file OpenAL Soft reads, so the caller chooses through it
    /// which sound driver the game gets.
    /// </summary>
    private static Dictionary<string, string?> Environment(VirtualScreen screen, string alsoftConf) => new()
    {
        ["DISPLAY"] = screen.Display,
        ["WAYLAND_DISPLAY"] = null,
        ["SDL_VIDEODRIVER"] = null,
        ["ALSOFT_CONF"] = alsoftConf,
    };

    /// <summary>
    /// Writes a configuration that makes OpenAL Soft record to the given wave file instead of
    /// playing on a device, and returns its path for Environment. It must be called before the game
    /// starts, as the game's sound library reads it then.
    /// </summary>
    private static string WaveRecorder(TempFolder data, string wav)
    {
        var conf = data.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        return conf;
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_showcase_shows_a_sharp_pebble_and_its_greeting_and_plays_the_chime(int width, int height)
    {
        // The screen is as large as the window asked for, so screenshot coordinates are also
        // window coordinates.
        using var screen = VirtualScreen.Start(width, height);
        using var data = new TempFolder();
        var wav = data.File("sound.wav");
        using var app = AppProcess.Start(
            ["--scene", ShowcaseScene.Name, "--size", $"{width}x{height}", "--data-dir", data.Path, "--log-level", "debug"],
            Environment(screen, WaveRecorder(data, wav)));
        // The awaited line is logged at debug level, so without --log-level debug in the arguments
        // this would wait until the time runs out.
        Assert.True(app.WaitForOutput(FirstFrame, s_start), $"the window did not open:\n{app.Output}\n{app.Error}");
        // The chime rings as the scene starts.
        Assert.True(Waiting.Until(() => WavFile.ReadSoFar(wav) is { } so && so.Samples.Length > so.Rate / 2 && WavFile.Peak(so.Samples) > 0.1f), $"no chime heard: {Heard(wav)}");
        // The polling below assigns each new picture to this variable, so the checks after the
        // game has quit look at the very picture that ended the wait.
        var shot = screen.Shot();
        // The whole picture, not its first part: on a busy machine the window manager may still be placing the window.
        Assert.True(Waiting.Until(() => PebbleInTheMiddle(shot = screen.Shot()) && PlainLeft(shot)), $"no pebble in the middle on a plain background: {shot[width / 2, height / 2]} in the middle, {shot[4, height / 2]} at the left");
        // The game is closed before the sound is read in full, since WavFile.Read throws on a file
        // it cannot decode, where ReadSoFar gives null.
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit when asked to");
        Assert.True(app.ExitCode == 0, app.Error);
        Assert.Contains("sound on", app.Output, StringComparison.Ordinal);

        // Background where there is no picture, and many colours (gradients, smooth edges) where there is.
        Assert.True(Screenshot.Near(shot[4, 4], s_background, 2), $"corner is {shot[4, 4]}");
        Assert.True(PlainLeft(shot), "the left of the screen should be plain background");
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours on screen");
        Assert.True(PebbleInTheMiddle(shot), "the pebble should cover the middle");
        // The greeting: dark letters in the band under the pebble, but not a filled box.
        var ink = shot.Share(0.3, 0.8, 0.7, 0.92, p => p.R < 90 && p.G < 100 && p.B < 130);
        // The band is given as left, top, right and bottom shares of the picture: at 1280x720 it
        // spans x 384 to 896 and y 576 to 662. Too little ink means the text is missing, too much
        // means a solid block.
        Assert.InRange(ink, 0.03, 0.5);

        // Sharp: going in from the left at mid-height, the outline is reached within two pixels
        // of leaving the background (a picture scaled up from a small raster fades over many).
        var y = (int)(height * 0.47);
        // Walks right along one row, 338 at a height of 720 and 507 at 1080, and stops at the
        // first pixel that differs from the background by more than the tolerance. Stopping at
        // half the width keeps the walk inside the picture when there is no edge.
        var x = 0;
        while (x < width / 2 && Screenshot.Near(shot[x, y], s_background, 12)) x++;
        Assert.True(x < width / 2, "no pebble edge found");
        // Looks at the edge pixel and the two after it. With x at 400, these are 400, 401 and 402,
        // and one of them must already have the outline's colour.
        var reached = Enumerable.Range(x, 3).Any(i => Screenshot.Near(shot[i, y], s_outline, 24));
        Assert.True(reached, $"edge at x={x}: {shot[x, y]} {shot[x + 1, y]} {shot[x + 2, y]} {shot[x + 3, y]}");

        var (samples, _, rate) = WavFile.Read(wav);
        Assert.True(samples.Length > rate / 2, "less than half a second was recorded");
        Assert.True(WavFile.Peak(samples) > 0.1f, $"peak {WavFile.Peak(samples)}");
        // The peak alone could come from a single loud sample; the mean level also asks for sound
        // that lasts.
        Assert.True(WavFile.Rms(samples) > 0.005, $"rms {WavFile.Rms(samples)}");
    }

    [WindowFact]
    public void A_second_start_draws_its_first_frame_from_the_rasters_the_first_kept()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        // Both starts get the same data folder, so what the first leaves here is what the second
        // finds.
        var kept = Path.Combine(data.Path, "cache", "rasters");
        string[] args = ["--scene", ShowcaseScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"];
        // The first run ends by itself after its frame, and the block disposes it before the
        // second one starts, so the two never share the folder at the same time.
        using (var first = AppProcess.Start([.. args, "--exit-after-first-frame"], Environment(screen, data.File("alsoft.conf"))))
        {
            Assert.True(first.WaitForExit(s_start), "--exit-after-first-frame did not end the run");
            Assert.True(first.ExitCode == 0, first.Error);
        }
        // Listed between the two runs: the names and their number are what the second run is
        // measured against.
        var files = Directory.GetFiles(kept, "*.raster");
        Assert.NotEmpty(files);

        // Started without --exit-after-first-frame, so the window stays open for the screenshots.
        using var second = AppProcess.Start(args, Environment(screen, data.File("alsoft.conf")));
        Assert.True(second.WaitForOutput(FirstFrame, s_start), second.Error);
        var shot = screen.Shot();
        Assert.True(Waiting.Until(() => PebbleInTheMiddle(shot = screen.Shot())), $"no pebble in the middle: {shot[640, 360]} there");
        second.Terminate();
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(30)));
        // With 7 raster files the log must say "drew 7 of its 7 pictures", so a single picture
        // drawn afresh fails the test.
        Assert.Contains($"drew {files.Length} of its {files.Length} pictures from rasters the last start kept", second.Output, StringComparison.Ordinal);
        Assert.True(Screenshot.Near(shot[4, 4], s_background, 2), $"corner is {shot[4, 4]}");
        Assert.True(shot.DistinctColours() > 200, $"only {shot.DistinctColours()} colours on screen");
        // The second start may neither add nor drop a file. Both lists are sorted because
        // Directory.GetFiles promises no order.
        Assert.Equal(files.Order(StringComparer.Ordinal), Directory.GetFiles(kept, "*.raster").Order(StringComparer.Ordinal));
    }

    [WindowFact(NeedsInput = true)]
    public void A_click_on_the_pebble_is_counted_and_saved_when_the_window_closes()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var wav = data.File("sound.wav");
        using var app = AppProcess.Start(
            ["--scene", ShowcaseScene.Name, "--size", "1280x720", "--data-dir", data.Path, "--log-level", "debug"],
            Environment(screen, WaveRecorder(data, wav)));
        Assert.True(app.WaitForOutput(FirstFrame, s_start), app.Error);
        // The chime of the start rings out first, so that the one the click rings is its own.
        Assert.True(Waiting.Until(() => RangOut(wav)), $"the starting chime did not ring out: {Heard(wav)}");
        // Marks where the recording stood before the click. The value cannot be null here, as
        // RangOut has just read the same file successfully.
        var before = WavFile.ReadSoFar(wav)!.Value.Samples.Length;
        // A click as quick as a touchpad tap: press and release with no time between.
        screen.XDoTool("mousemove", "640", "330", "click", "1");
        // Only samples after the mark are searched, so the starting chime cannot pass for the
        // click's. The length is compared first because AsSpan throws when its start lies beyond
        // the end.
        Assert.True(Waiting.Until(() => WavFile.ReadSoFar(wav) is { } so && so.Samples.Length > before && WavFile.Peak(so.Samples.AsSpan(before)) > 0.1f),
            $"the click rang no chime: {Heard(wav)}");
        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(app.ExitCode == 0, app.Error);
        // Read only after the process has exited, since the count is expected on disk once the
        // window closes.
        var saved = File.ReadAllText(data.File("preferences.json"));
        Assert.Contains($"\"{PebbleWobble.PokesKey}\"", saved, StringComparison.Ordinal);
        // The data folder was new, so one click must leave a count of 1.
        Assert.Contains("\"int\": 1", saved, StringComparison.Ordinal);
    }

    [WindowFact]
    public void Without_a_sound_device_the_game_warns_once_and_still_draws()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        var conf = data.File("alsoft.conf");
        // Names a driver OpenAL Soft does not have, so opening a device fails on any machine, with
        // or without a sound card.
        File.WriteAllText(conf, "[general]\ndrivers=pebblekin-no-such-driver\n");
        var clock = Stopwatch.StartNew();
        using var app = AppProcess.Start(["--scene", ShowcaseScene.Name, "--exit-after-first-frame", "--data-dir", data.Path], Environment(screen, conf));
        Assert.True(app.WaitForExit(s_start), "--exit-after-first-frame did not end the run");
        Assert.True(app.ExitCode == 0, app.Error);
        // Empty entries are dropped, so the line break that ends the warning does not count as a
        // second line.
        var lines = app.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Fails on no line as well as on two, so any other error output breaks the test too.
        var line = Assert.Single(lines);
        Assert.StartsWith("warning: [Audio] No sound device could be opened", line, StringComparison.Ordinal);
        Assert.Contains("sound off", app.Output, StringComparison.Ordinal);
        Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"scene '{ShowcaseScene.Name}'"), app.Output, StringComparison.Ordinal);
    }

    [WindowFact(NeedsWindowManager = true, NeedsInput = true)]
    public void F11_fills_the_screen_and_brings_the_window_back()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        // Started before the game, so that it is there to place the window and give it the focus.
        screen.StartWindowManager();
        using var data = new TempFolder();
        using var app = AppProcess.Start(
            ["--scene", ShowcaseScene.Name, "--size", "640x360", "--data-dir", data.Path, "--log-level", "debug"],
            Environment(screen, WaveRecorder(data, data.File("sound.wav"))));
        Assert.True(app.WaitForOutput(FirstFrame, s_start), app.Error);
        // Keys go to the window the window manager has given the focus.
        Assert.True(app.WaitForOutput("[Window] Focus gained.", s_start), app.Output);
        // Looks at two opposite corners of the screen. A 640x360 window cannot reach both (2, 2)
        // and (1277, 717), wherever it is placed.
        bool Filled()
        {
            var shot = screen.Shot();
            return Screenshot.Near(shot[2, 2], s_background, 2) && Screenshot.Near(shot[1277, 717], s_background, 2);
        }

        // Shows that the corners are not background to begin with; otherwise the wait after the
        // key press would prove nothing.
        Assert.False(Filled(), "a 640x360 window should not cover the corners of the screen");
        PressF11(screen);
        Assert.True(Waiting.Until(Filled), $"F11 should fill the screen:\n{app.Output}");
        var full = screen.Shot();
        // Drawn for the whole screen, not a stretched or cut small frame: the pebble is in the middle.
        Assert.False(Screenshot.Near(full[640, 330], s_background, 12), $"middle is {full[640, 330]}");
        PressF11(screen);
        Assert.True(Waiting.Until(() => !Filled()), $"F11 again should bring the window back:\n{app.Output}");

        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(app.ExitCode == 0, app.Error);
    }

    [WindowFact(NeedsInput = true)]
    public void Fullscreen_without_a_window_manager_covers_the_screen_and_F11_brings_the_asked_window_back()
    {
        using var screen = VirtualScreen.Start(1280, 720);
        using var data = new TempFolder();
        using var app = AppProcess.Start(
            ["--fullscreen", "--scene", ShowcaseScene.Name, "--size", "640x360", "--data-dir", data.Path, "--log-level", "debug"],
            Environment(screen, WaveRecorder(data, data.File("sound.wav"))));
        Assert.True(app.WaitForOutput(FirstFrame, s_start), app.Error);
        Assert.Contains("scene 'Showcase', fullscreen on", app.Output, StringComparison.Ordinal);
        // The size given with --size must not be reported as the window's while fullscreen is on;
        // it is kept for F11 below.
        Assert.DoesNotContain("window 640x360", app.Output, StringComparison.Ordinal);
        bool Covered(Screenshot shot) => Screenshot.Near(shot[2, 2], s_background, 2) && Screenshot.Near(shot[1277, 717], s_background, 2);

        Assert.True(Waiting.Until(() => Covered(screen.Shot())), $"fullscreen should cover the whole screen:\n{app.Output}");
        var full = screen.Shot();
        // The pebble sits in the middle of the screen, not of a cut-off corner.
        Assert.False(Screenshot.Near(full[640, 330], s_background, 12), $"middle is {full[640, 330]}");
        PressF11(screen);
        // Waits for the logged size before taking the picture, because the window changes some
        // time after the key press.
        Assert.True(app.WaitForOutput("[Window] Client area 640x360", Waiting.Generous), $"F11 should bring back the 640x360 window asked for:\n{app.Output}");
        Assert.False(Covered(screen.Shot()), "the window should no longer cover the screen");

        app.Terminate();
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(app.ExitCode == 0, app.Error);
    }

    private static void PressF11(VirtualScreen screen) => screen.XDoTool("key", "F11");

    /// <summary>
    /// True when more than 99 percent of the left fifth, over the full height, is background:
    /// columns 0 to 256 of a 1280 wide picture.
    /// </summary>
    private static bool PlainLeft(Screenshot shot) => shot.Share(0, 0, 0.2, 1, p => Screenshot.Near(p, s_background, 2)) > 0.99;

    /// <summary>
    /// Looks at a box around the middle, x 576 to 704 and y 252 to 396 at 1280x720, and asks that
    /// over 95 percent of it is not background, whatever colour it has.
    /// </summary>
    private static bool PebbleInTheMiddle(Screenshot shot) => shot.Share(0.45, 0.35, 0.55, 0.55, p => !Screenshot.Near(p, s_background, 12)) > 0.95;

    /// <summary>A chime was heard and the last quarter second is quiet again.</summary>
    private static bool RangOut(string wav)
    {
        if (WavFile.ReadSoFar(wav) is not { } so) return false;
        // Samples of all channels lie in one array, so a quarter second of stereo at 44100 Hz is
        // 44100 * 2 / 4 = 22050 values.
        var quarter = so.Rate * so.Channels / 4;
        // The length test comes first because the slice would otherwise start below zero. The peak
        // of the whole recording keeps mere silence from passing as a chime that has ended.
        return so.Samples.Length > quarter && WavFile.Peak(so.Samples) > 0.1f && WavFile.Peak(so.Samples.AsSpan(so.Samples.Length - quarter)) < 0.02f;
    }

    /// <summary>
    /// Describes the recording for failure messages: 88200 stereo samples at 44100 Hz read as "1.00
    /// s recorded". Being an argument after the wait, it is evaluated once the wait is over.
    /// </summary>
    private static string Heard(string wav) => WavFile.ReadSoFar(wav) is { } so
        ? string.Create(CultureInfo.InvariantCulture, $"{so.Samples.Length / (double)(so.Rate * so.Channels):0.00} s recorded, peak {WavFile.Peak(so.Samples):0.000}")
        : "nothing recorded";
}
