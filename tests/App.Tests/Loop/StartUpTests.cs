/*
 * Checks the order in which scenes open, the hand-over from splash to loader to selection, and the
 * frame rate taken from the display. The catalog test needs no host. The others build one, load a
 * scene by name and step frames by hand, so game time moves only as far as a test drives it.
 */
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Services;
using Pebblekin.App.Scenes.Splash;

namespace Pebblekin.App.Tests.Loop;

public sealed class StartUpTests
{
    [Fact]
    public void The_app_opens_on_the_splash_and_the_scenes_follow_in_build_order()
    {
        var names = SceneCatalog.Create().Names.ToArray();
        // Only the first five names are compared, so a scene added after Game passes while one
        // inserted before it fails.
        Assert.Equal([SplashScene.Name, LoaderScene.Name, "CharacterSelection", "LoadingScene", "Game"], names[..5]);
        Assert.Equal(SplashScene.Name, SceneCatalog.Create().First);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_splash_plays_its_jingle_if_audio_is_on_and_lasts_at_least_the_jingle(bool audioOn)
    {
        var played = new List<string>();
        using var host = LoopHost.Create(played: played);
        // Written before the splash loads so that the scene finds it. The true case writes nothing
        // and relies on audio being on by default.
        if (!audioOn) PlayerPrefs.SetInt(AudioManager.AUDIO_PPKEY, 0);
        var jingle = Resources.Load<AudioClip>(SplashScene.JinglePath)!;
        host.Scenes.LoadScene(SplashScene.Name);
        host.Step(LoopHost.Frame);

        Assert.Equal(audioOn, played.Contains(jingle.Name));
        // Stops 0.1 s before the clip ends, when the splash must still show. With a 2 s clip it
        // must then be gone by about 2.4 s.
        host.RunFor(jingle.Length - 0.1f);
        Assert.True(LoopHost.In(host, SplashScene.Name));
        LoopHost.RunUntil(host, () => !LoopHost.In(host, SplashScene.Name), 0.5f, "the splash did not hand over");
        Assert.True(LoopHost.In(host, LoaderScene.Name));
    }

    [Fact]
    public void The_loader_makes_each_service_once_and_they_live_on_through_later_scenes()
    {
        using var host = LoopHost.Create();
        host.Scenes.LoadScene(LoaderScene.Name);
        LoopHost.RunUntil(host, () => LoopHost.In(host, "CharacterSelection"), 2f, "the loader did not open the selection");
        host.Step(LoopHost.Frame);

        foreach (var name in ServiceObjects.Names)
        {
            // Searches the roots of every loaded scene, so a second copy left in an ordinary scene
            // is counted too.
            var found = host.Scenes.LoadedScenes.SelectMany(s => s.RootObjects).Where(o => o.Name == name).ToArray();
            Assert.True(found.Length == 1, $"{found.Length} objects named {name}");
            Assert.Equal("DontDestroyOnLoad", found[0].Scene.Name);
        }
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(Localization.Instance);
        Assert.NotNull(SceneLoader.Instance);
        Assert.Equal("Play", Localization.Instance!.GetText(TextCodes.PLAY));
        Assert.Equal(1, DataAcces.GeSessionCount());
    }

    [Fact]
    public void The_frame_rate_is_set_from_the_display_at_start()
    {
        // Built directly because the test needs its own refresh rate, so the scenes must be
        // registered by hand before one can be loaded by name.
        using var host = new EngineHost(new HostOptions { Device = new HeadlessDevice { RefreshRate = 144 } });
        SceneCatalog.Create().RegisterAll(host.Scenes);
        host.Scenes.LoadScene(LoaderScene.Name);
        host.Step(LoopHost.Frame);

        Assert.Equal(144, Application.TargetFrameRate);
    }
}
