/*
 * Checks how scenes and templates behave through a running host: registration order, immediate and
 * held loads, what a load destroys or spares, and how a template copy is built. The helper
 * registers three scenes whose builders log their name and make one named root object, so a test
 * can tell which builder ran and find what it made. Time moves only through explicit Step calls,
 * which lets a load be observed frame by frame. Event, journal and log lists are filled by
 * callbacks and compared whole, so an extra or misplaced entry fails as well.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Logging;

namespace Pebblekin.Engine.Tests.Core;

public sealed class SceneTests
{
    private static EngineHost HostWithScenes(List<string> built)
    {
        var host = new EngineHost();
        // The order of this array sets the build indexes that the tests rely on: Splash 0, Menu 1,
        // Game 2.
        foreach (var name in new[] { "Splash", "Menu", "Game" })
            host.Scenes.Register(name, scene =>
            {
                built.Add(scene.Name);
                new GameObject($"{scene.Name}-root").AddComponent<Probe>();
            });
        return host;
    }

    [Fact]
    public void Scenes_are_known_by_name_and_build_index()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        Assert.Equal(1, host.Scenes.BuildIndexOf("Menu"));
        Assert.Equal("Game", host.Scenes.NameOf(2));
        // LoadScene takes effect within the call, since the active scene is checked with no step
        // between.
        host.Scenes.LoadScene(2);
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        Assert.Equal(2, host.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void An_async_load_holds_at_point_nine_until_released_then_replaces_all_but_surviving_objects()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        var events = new List<string>();
        host.Scenes.SceneLoaded += s => events.Add($"loaded {s.Name}");
        host.Scenes.ActiveSceneChanged += (a, b) => events.Add($"active {a.Name}->{b.Name}");
        host.Scenes.LoadScene("Splash");
        var survivor = new GameObject("service");
        EngineObject.DontDestroyOnLoad(survivor);
        // The reference is taken while Splash is still loaded, because after the switch the name
        // could no longer lead to this object.
        var splashRoot = GameObject.Find("Splash-root");

        var op = host.Scenes.LoadSceneAsync("Menu")!;
        // Activation must be held back before the first step; otherwise the load could complete
        // inside the loop.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step(1 / 60f);
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        // Six samples give five neighbouring pairs. Equal neighbours are allowed, since progress
        // stands still once it reaches 0.9.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.False(op.IsDone);
        Assert.Equal("Splash", host.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Step(1 / 60f);

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Menu", host.Scenes.ActiveScene.Name);
        Assert.True(splashRoot == null);
        Assert.True(survivor != null);
        Assert.NotNull(GameObject.Find("Menu-root"));
        Assert.Equal(["Splash", "Menu"], built);
        // The loaded event comes before the active change, and the first load still reports
        // leaving a scene called Untitled.
        Assert.Equal(["loaded Splash", "active Untitled->Splash", "loaded Menu", "active Splash->Menu"], events);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_returns_no_operation()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        using var capture = new LogCapture();
        Assert.Null(host.Scenes.LoadSceneAsync("Nowhere"));
        // With three scenes registered the last index is 2, so 7 is out of range. Name and index
        // lookups must each log one error, two in all.
        Assert.Null(host.Scenes.LoadSceneAsync(7));
        Assert.Equal(2, capture.Messages(LogLevel.Error).Count());
    }

    [Fact]
    public void A_template_copy_is_built_as_one_batch_under_its_parent()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        host.Templates.Register("Balloon", () =>
        {
            var go = new GameObject("Balloon");
            // Journal and Tag are set only after AddComponent returns, yet the journal must hold a
            // tagged Awake. Awake therefore has to wait until the factory has finished, and the
            // copy must wake once only.
            var p = go.AddComponent<Probe>();
            p.Journal = journal;
            p.Tag = "balloon";
            return go;
        });
        var parent = new GameObject("sky");
        var copy = host.Templates.Instantiate("Balloon", parent.Transform);

        Assert.NotNull(copy);
        Assert.Same(parent.Transform, copy!.Transform.Parent);
        Assert.Equal(["balloon.Awake", "balloon.OnEnable"], journal);
        // Capturing starts after the successful copy, so the single warning can only come from the
        // missing template.
        using var capture = new LogCapture();
        Assert.Null(host.Templates.Instantiate("Missing"));
        Assert.Single(capture.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        var built = new List<string>();
        using var host = HostWithScenes(built);
        host.Scenes.LoadScene("Splash");
        var survivor = new GameObject("service");
        EngineObject.DontDestroyOnLoad(survivor);
        GameObject? poof = null;
        // A destroyed piece leaving an effect behind, as game pieces do.
        var piece = new GameObject("piece").AddComponent<DestroyHook>();
        // The hook runs during the load below, so the new object appears while Splash is already
        // being taken apart.
        piece.OnDestroyed = () => poof = new GameObject("poof");

        host.Scenes.LoadScene("Menu");
        host.Step(1 / 60f);

        // The cast to object bypasses the engine's own equality and proves that the hook ran. The
        // next check uses that equality, under which a destroyed object equals null although the
        // reference remains.
        Assert.NotNull((object?)poof);
        Assert.True(poof == null, "the effect left by a torn-down scene is destroyed with it");
        // Splash must be gone from the list, which it would not be if the late object had kept it
        // loaded.
        Assert.Equal(["Menu", "DontDestroyOnLoad"], host.Scenes.LoadedScenes.Select(s => s.Name));
        Assert.True(survivor != null);
    }
}
