/*
 * Checks how SceneLoader accepts, refuses and reports scene loads, and how DataSaver flushes
 * preferences. Boot registers the scenes and returns a host that the test must dispose; a request
 * then goes through the intermediate scene while RunUntilIdle steps frames. Tests that count
 * events or log lines subscribe after the setup they want to leave out.
 */
namespace Pebblekin.Tests.Scenes;

public sealed class SceneLoaderTests
{
    /// <summary>A host with a boot scene holding the loader, the intermediate scene and two targets.</summary>
    private static (EngineHost Host, SceneLoader Loader) Boot()
    {
        var host = new EngineHost();
        host.Scenes.Register("Boot", _ =>
        {
            var go = new GameObject("SceneLoader");
            go.AddComponent<PersistentObject>();
            go.AddComponent<SceneLoader>();
        });
        // Loads pass through this scene, so it has to be registered beside the targets.
        host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, _ => new GameObject("spinner"));
        host.Scenes.Register("CharacterSelection", _ => new GameObject("panels"));
        host.Scenes.Register("Game", _ => new GameObject("mouth"));
        host.Scenes.LoadScene("Boot");
        host.Step(1 / 60f);
        return (host, SceneLoader.Instance!);
    }

    /// <summary>
    /// Gives up after 60 frames without an error, so a load that never ends shows up in the
    /// caller's assertions and not as a hang.
    /// </summary>
    private static void RunUntilIdle(EngineHost host, SceneLoader loader)
    {
        for (var i = 0; i < 60 && loader.IsLoading; i++) host.Step(1 / 60f);
    }

    [Fact]
    public void The_first_scene_arriving_after_creation_leaves_loaded_scene_empty_so_any_request_is_accepted()
    {
        var (host, loader) = Boot();
        using var _ = host;
        Assert.Equal("", loader.loadedScene);
        // Boot is the active scene, but the loader did not load it itself, so this request is not
        // refused as already loaded.
        loader.LoadScene("Boot");
        Assert.Equal("Boot", loader.currentLoadingScene);
    }

    [Fact]
    public void A_load_passes_the_intermediate_scene_and_reports_events_in_order()
    {
        var (host, loader) = Boot();
        using var _ = host;
        using var capture = new LogCapture();
        var events = new List<string>();
        var scenesSeen = new List<string>();
        // Subscribed after Boot has loaded, so the list holds just the scenes this request brings
        // in.
        host.Scenes.SceneLoaded += s => scenesSeen.Add(s.Name);
        loader.OnSceneChange += (a, b) => events.Add($"change {a}->{b}");
        // Records the active scene instead of the progress value, to show that progress is raised
        // while the intermediate scene is up.
        loader.OnSceneLoadProgress += p => events.Add($"progress in {host.Scenes.ActiveScene.Name}");
        loader.OnSceneLoaded += () => events.Add("loaded");

        loader.LoadScene("Game");
        RunUntilIdle(host, loader);

        Assert.Equal(["LoadingScene", "Game"], scenesSeen);
        Assert.Equal("change ->Game", events[0]);
        Assert.Equal("loaded", events[^1]);
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal("progress in LoadingScene", e));
        // Assert.All passes on an empty sequence, so this line is what proves that progress was
        // reported at all.
        Assert.NotEmpty(events.Skip(1).SkipLast(1));
        Assert.Equal("Game", loader.loadedScene);
        Assert.Equal("", loader.currentLoadingScene);
        // The filter drops info lines that do not contain the lower-case word "loading", so
        // unrelated messages cannot break the comparison.
        Assert.Equal(["Start loading Game", "End loading Game"], capture.Messages(LogLevel.Info).Where(m => m.Contains("loading", StringComparison.Ordinal)));
        Assert.True(SceneLoader.Instance == loader, "the loader survives the loads it causes");
    }

    [Fact]
    public void Requests_for_the_loaded_or_loading_scene_are_refused_with_their_warnings()
    {
        var (host, loader) = Boot();
        using var _ = host;
        loader.LoadScene("Game");
        RunUntilIdle(host, loader);
        // Opened after the first load, so the exact list below holds the refusals and nothing
        // earlier.
        using var capture = new LogCapture();
        var changes = 0;
        loader.OnSceneChange += (_, _) => changes++;

        loader.LoadScene("Game");
        // The one accepted request of the three. It is still running when the next line asks for
        // the same scene by the other method, which must apply the same check.
        loader.LoadScene("CharacterSelection");
        loader.LoadSceneAfterInterstitial("CharacterSelection");

        Assert.Equal(1, changes);
        Assert.Equal(
            ["Loading scene that is currently loaded: Game", "Loading scene that is currently being loaded: CharacterSelection"],
            capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_request_for_a_scene_not_in_the_build_is_refused_and_the_loader_stays_idle()
    {
        var (host, loader) = Boot();
        using var _ = host;
        using var capture = new LogCapture();
        loader.LoadScene("Nowhere");
        // Ten frames give a load that was started by mistake time to show itself.
        host.Run(10);
        Assert.False(loader.IsLoading);
        Assert.Equal("Boot", host.Scenes.ActiveScene.Name);
        Assert.Single(capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_direct_engine_load_leaves_loaded_scene_empty()
    {
        var (host, loader) = Boot();
        using var _ = host;
        loader.LoadScene("Game");
        RunUntilIdle(host, loader);
        // Goes past the loader, which must notice the change and stop naming "Game" as the loaded
        // scene.
        host.Scenes.LoadSceneAsync("CharacterSelection");
        host.Run(5);
        Assert.Equal("", loader.loadedScene);
    }

    [Fact]
    public void The_data_saver_flushes_the_store_on_pause_and_quit_but_not_on_resume()
    {
        // Counts its writes, which lets the test tell a flush from a mere change of a value in
        // memory.
        var prefs = new MemoryPreferencesFile();
        using var host = new EngineHost(new HostOptions { Preferences = prefs });
        new GameObject("saver").AddComponent<DataSaver>();
        var raised = 0;
        DataSaver.OnSavePreferences += Count;
        try
        {
            PlayerPrefs.SetInt("k", 1);
            host.NotifyPause(false);
            // Neither a resume nor a loss of focus may write, although a changed value is waiting.
            host.NotifyFocus(false);
            Assert.Equal(0, prefs.Writes);
            host.NotifyPause(true);
            Assert.Equal(1, prefs.Writes);
            // Changes the value again so that the quit has something new to store.
            PlayerPrefs.SetInt("k", 2);
            host.NotifyQuit();
            Assert.Equal(2, prefs.Writes);
            Assert.Equal(2, raised);
        }
        finally
        {
            // The event is static, so a handler left behind would outlive this test and its host.
            DataSaver.OnSavePreferences -= Count;
        }

        void Count() => raised++;
    }
}
