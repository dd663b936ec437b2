/*
 * Plays one seeded game twice, once with a renderer that takes the drawing and once with one that
 * discards it, and compares the two runs line by line. Play builds a fresh host and data folder
 * for each run and returns a journal of pointer states and log messages. Any difference means that
 * drawing has leaked into the game's logic or its random numbers.
 */
using System.Globalization;
using Pebblekin.App.Autoplay;

namespace Pebblekin.App.Tests.Autoplay;

public class DiscardedFramesTests
{
    [Fact]
    public void A_seeded_game_plays_the_same_whether_its_frames_are_drawn_or_discarded_as_the_headless_run_does()
    {
        var headless = GameLauncher.CreateHeadlessRenderer(GameLauncher.DefaultSize);
        Assert.True(headless.DiscardsDrawing);

        var drawn = Play(new HeadlessRenderer(headless.ScreenSize), out var drawnQuads);
        var discarded = Play(headless, out var discardedQuads);

        Assert.True(drawnQuads > 0);
        Assert.Equal(0, discardedQuads);
        Assert.Contains(drawn, line => line.Contains("[Autoplay] Game 1 done", StringComparison.Ordinal));
        Assert.Equal(drawn.Count, discarded.Count);
        // Gives the index of the first differing line, or -1 when there is none. The counts were
        // compared just before, so the index is valid in both journals.
        var first = Enumerable.Range(0, drawn.Count).FirstOrDefault(i => drawn[i] != discarded[i], -1);
        Assert.True(first < 0, first < 0 ? "" : $"line {first}:\n drawn     {drawn[first]}\n discarded {discarded[first]}");
    }

    /// <summary>The pointer and the hovered object of every frame of one game, with the log lines in between.</summary>
    private static List<string> Play(HeadlessRenderer renderer, out int quads)
    {
        using var data = new TempFolder();
        using var log = new LogCapture();
        // Seeded before the host is created, so that random numbers drawn while the game is being
        // set up repeat as well.
        EngineRandom.Seed(17);
        using var host = AppComposition.CreateHost(renderer, new SilentAudioOutput(), new DesktopDevice(), RuntimePlatform.Headless,
            DataFolders.Resolve(data.Path, OSPlatformKind.Linux, _ => null, data.Path));
        AppComposition.Start(host, SceneCatalog.Create(), SceneCatalog.Create().First!);
        using var session = new AutoplaySession(host, games: 1);
        var journal = new List<string>();
        quads = 0;
        var logged = 0;
        // The cap counts journal entries, log messages included, so it is reached in fewer than
        // 200,000 frames.
        while (!host.QuitRequested && session.Stopped is null && journal.Count < 200_000)
        {
            host.Step(HeadlessLoop.FrameSeconds);
            host.Draw();
            session.AfterFrame();
            quads += renderer.QuadsLastFrame;
            var p = host.Pointer.Current;
            journal.Add(string.Create(CultureInfo.InvariantCulture, $"{host.Scenes.ActiveScene.Name} {p.Position} {p.IsPressed} {p.IsDragging} {host.Pointer.Hovered?.Name}"));
            var lines = log.Lines;
            // The index lives outside the frame loop, so each message is added once, right after
            // the frame that logged it.
            for (; logged < lines.Count; logged++) journal.Add(lines[logged].Message);
        }
        Assert.Null(session.Stopped);
        return journal;
    }
}
