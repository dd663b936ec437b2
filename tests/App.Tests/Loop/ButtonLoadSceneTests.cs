/*
 * Clicks a button that carries ButtonLoadScene and checks which events SceneLoader raises, and in
 * what order. Build sets up the smallest stage that works: two empty scenes, a scene loader with
 * one loading screen, and a canvas with the button. The events are gathered as text in
 * Stage.Events, so one list comparison covers both the calls and their order.
 */
using System.Numerics;

namespace Pebblekin.App.Tests.Loop;

public sealed class ButtonLoadSceneTests
{
    private sealed class Stage
    {
        public Button Button = null!;
        public ButtonLoadScene Loader = null!;
        public readonly List<string> Events = [];
    }

    private static Stage Build(EngineHost host, bool interstitial, int screen)
    {
        // Both scenes are empty, but they have to be registered by name before the click asks for
        // them.
        host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, _ => { });
        host.Scenes.Register("Target", _ => { });
        var stage = new Stage();
        host.World.Construct(() =>
        {
            var services = new GameObject("SceneLoader");
            var sceneLoader = services.AddComponent<SceneLoader>();
            var overlay = new GameObject("Overlay").AddComponent<LoadingScreen>();
            overlay.Transform.SetParent(services.Transform, worldPositionStays: false);
            // With a single screen the only valid index is 0; the tests use -1 for a change
            // without a loading screen.
            sceneLoader.loadingScreens = [overlay];
            // The handlers are attached before the first frame, so no event is missed.
            sceneLoader.OnSceneChange += (_, next) => stage.Events.Add("change " + next);
            sceneLoader.OnLoadingScreenOpen += () => stage.Events.Add("screen open");
            sceneLoader.OnSceneLoaded += () => stage.Events.Add("loaded");
            // The loader must outlive the scene it was built in, or it would be gone before it
            // could report that the target has loaded.
            EngineObject.DontDestroyOnLoad(services);

            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            var node = GameObject.CreateUI("Button");
            node.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            node.AddComponent<Image>();
            stage.Button = node.AddComponent<Button>();
            stage.Loader = node.AddComponent<ButtonLoadScene>();
            stage.Loader.sceneName = "Target";
            stage.Loader.showInterstitial = interstitial;
            stage.Loader.selectLoadingScreen = screen;
        });
        host.Step(1f / 60f);
        return stage;
    }

    /// <summary>
    /// The chosen screen only adds "screen open" at the front. Asking for an interstitial must not
    /// change the events, because no ad service is set up here and the scene still has to load.
    /// </summary>
    [Theory]
    [InlineData(false, -1, new[] { "change Target", "loaded" })]
    [InlineData(true, -1, new[] { "change Target", "loaded" })]
    [InlineData(false, 0, new[] { "screen open", "change Target", "loaded" })]
    [InlineData(true, 0, new[] { "screen open", "change Target", "loaded" })]
    public void A_click_asks_the_scene_loader_for_the_scene_through_the_chosen_screen(bool interstitial, int screen, string[] events)
    {
        using var host = new EngineHost();
        var stage = Build(host, interstitial, screen);

        // The button is never given a position, so its default place on the canvas has to lie
        // under this point.
        LoopHost.Click(host, new Vector2(640, 360));
        // Leaves time for two scene loads one after the other, with a few spare frames.
        host.Run(2 * SceneSystem.LoadFrames + 4);

        Assert.Equal(events, stage.Events);
        Assert.Equal("Target", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_destroyed_loader_button_no_longer_listens()
    {
        using var host = new EngineHost();
        var stage = Build(host, false, -1);
        // Only the ButtonLoadScene component is destroyed. The button stays and still takes the
        // click, so an empty list shows that the listener was removed.
        EngineObject.Destroy(stage.Loader);
        // The frame lets the destruction take effect before the click.
        host.Step(1f / 60f);

        LoopHost.Click(host, new Vector2(640, 360));
        host.Run(SceneSystem.LoadFrames + 2);

        Assert.Empty(stage.Events);
    }
}
