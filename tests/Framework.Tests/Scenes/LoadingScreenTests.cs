/*
 * Runs a SceneLoader with one attached LoadingScreen on an engine host stepped by hand, and checks
 * the order of events, the delay before the load, the progress display and a screen index that
 * does not exist. Boot builds the scenes and hands back the host, which the calling test must
 * dispose. A loadingScreenIdx of -1 means that no screen is in use.
 */
namespace Pebblekin.Tests.Scenes;

public sealed class LoadingScreenTests
{
    private static (EngineHost, SceneLoader, LoadingScreen) Boot(float delay)
    {
        var host = new EngineHost();
        // Filled in by the "Boot" callback below, so that scene must be loaded before the value is
        // returned.
        LoadingScreen? screen = null;
        host.Scenes.Register("Boot", _ =>
        {
            var go = new GameObject("SceneLoader");
            go.AddComponent<PersistentObject>();
            var loader = go.AddComponent<SceneLoader>();
            var overlay = new GameObject("Overlay");
            // As a child of the loader's object, the overlay shares its lifetime when the Boot
            // scene is replaced.
            overlay.Transform.SetParent(go.Transform);
            screen = overlay.AddComponent<LoadingScreen>();
            screen.startLoadingDelay = delay;
            screen.progressImage = overlay.AddComponent<Image>();
            loader.loadingScreens = [screen];
        });
        host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, _ => { });
        host.Scenes.Register("Game", _ => { });
        host.Scenes.LoadScene("Boot");
        host.Step(1 / 60f);
        return (host, SceneLoader.Instance!, screen!);
    }

    [Fact]
    public void Opening_is_announced_at_once_and_the_load_starts_after_the_delay_then_closes_in_order()
    {
        var (host, loader, screen) = Boot(delay: 0.5f);
        using var _ = host;
        var events = new List<string>();
        // Screen and loader listeners write to one list, so the assertion also fixes how the two
        // sets of events interleave.
        screen.OnOpen.Add(() => events.Add("screen open"));
        screen.OnClose.Add(() => events.Add("screen close"));
        float openedAt = -1, changedAt = -1;
        loader.OnLoadingScreenOpen += () => { events.Add("open"); openedAt = host.Time.Time; };
        loader.OnSceneChange += (_, next) => { events.Add("change"); changedAt = host.Time.Time; };
        loader.OnSceneLoaded += () => events.Add("loaded");
        loader.OnLoadingScreenClose += () => events.Add("closed");
        var lastProgress = -1f;
        loader.OnSceneLoadProgress += p => lastProgress = p;

        loader.LoadScene("Game", 0);
        Assert.Equal(0, loader.loadingScreenIdx);
        // The cap of 120 steps, 6 seconds of game time, makes a stuck load fail the assertions
        // below instead of hanging.
        for (var i = 0; i < 120 && loader.loadingScreenIdx >= 0; i++) host.Step(0.05f);

        Assert.Equal(["screen open", "open", "change", "loaded", "screen close", "closed"], events);
        // The delay can end only on a frame, so the tolerance is just above one 0.05 second step.
        Assert.Equal(0.5f, changedAt - openedAt, 0.051f);
        Assert.Equal(-1, loader.loadingScreenIdx);
        // The start value of -1 lies outside this range, so the check also proves that progress
        // was reported.
        Assert.InRange(lastProgress, 0.01f, 0.9f);
        Assert.Equal(lastProgress, screen.progressImage!.FillAmount);
    }

    [Fact]
    public void A_broken_progress_format_shows_the_number_with_one_warning()
    {
        var (host, _, screen) = Boot(delay: 0f);
        using var __ = host;
        using var capture = new LogCapture();
        // Index 1 asks for a second format argument. The bare percentage is shown instead, 0.5 as
        // "50", and the second call must not warn again.
        screen.progressTextFormat = "{1} %";
        Assert.Equal("50", screen.FormatProgress(0.5f));
        Assert.Equal("90", screen.FormatProgress(0.9f));
        Assert.Single(capture.Messages(LogLevel.Warning));
        screen.progressTextFormat = "{0:0} %";
        Assert.Equal("45 %", screen.FormatProgress(0.45f));
    }

    [Fact]
    public void A_missing_screen_index_loads_without_a_screen()
    {
        var (host, loader, _) = Boot(delay: 0f);
        using var __ = host;
        using var capture = new LogCapture();
        // Just one screen exists, at index 0, so 3 is out of range; the load must still begin.
        loader.LoadScene("Game", 3);
        Assert.Equal("Game", loader.currentLoadingScene);
        Assert.Equal(-1, loader.loadingScreenIdx);
        Assert.Single(capture.Messages(LogLevel.Warning));
    }
}
