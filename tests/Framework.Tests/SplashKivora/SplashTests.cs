/*
 * Checks that the splash scene gives way to the next one at the right time, for two components:
 * Splash_Kivora, which waits out its jingle, and SplashManager, which switches when told to. Boot
 * builds a Splash_Kivora with a silent clip of a chosen length and a stored audio setting, and the
 * tests then step the host and watch the active scene.
 */
namespace Pebblekin.Tests.SplashKivora;

public sealed class SplashTests
{
    /// <summary>
    /// At 1000 samples a second on one channel, the sample count is the length in milliseconds: 2.5
    /// seconds gives 2500.
    /// </summary>
    private static AudioClip Jingle(float seconds) => new("splash", new float[(int)(seconds * 1000)], 1, 1000);

    private static (EngineHost Host, Splash_Kivora Splash, SilentAudioOutput Audio) Boot(float jingleSeconds, int? storedAudio)
    {
        var audio = new SilentAudioOutput { Played = [] };
        var host = new EngineHost(new HostOptions { Audio = audio });
        // Stored before the scene is loaded, so the splash finds it from the start. Null leaves
        // the key unset, which must behave like 1.
        if (storedAudio is { } v) PlayerPrefs.SetInt("Audio", v);
        Splash_Kivora? splash = null;
        host.Scenes.Register("Splash", _ =>
        {
            var go = new GameObject("Splash");
            var source = go.AddComponent<AudioSource>();
            source.Clip = Jingle(jingleSeconds);
            splash = go.AddComponent<Splash_Kivora>();
            splash.audioSource = source;
        });
        host.Scenes.Register("Loader", _ => new GameObject("loader"));
        host.Scenes.LoadScene("Splash");
        return (host, splash!, audio);
    }

    [Fact]
    public void The_next_scene_is_shown_after_the_jingle_even_when_ready_sooner()
    {
        var (host, _, _) = Boot(2.5f, storedAudio: null);
        using var _ = host;
        var shownAt = -1f;
        host.Scenes.ActiveSceneChanged += (_, next) => shownAt = host.Time.Time;
        // Stops 0.1 second short of the jingle's end; the next run goes to 2.7 seconds, past it.
        host.RunFor(2.4f, 0.05f);
        Assert.Equal("Splash", host.Scenes.ActiveScene.Name);
        host.RunFor(0.3f, 0.05f);
        Assert.Equal("Loader", host.Scenes.ActiveScene.Name);
        // Allows two 0.05 second frames after the jingle's end for the switch.
        Assert.InRange(shownAt, 2.5f, 2.6f);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_jingle_plays_unless_all_audio_is_stored_off_and_the_wait_is_the_same(int? stored, bool plays)
    {
        var (host, splash, audio) = Boot(1f, stored);
        using var _ = host;
        host.Step(0.05f);
        // Called by hand in place of the animation.
        splash.PlaySoundFromAnimation();
        Assert.Equal(plays, audio.Played!.Contains("splash"));
        // With the first step this makes 0.95 seconds, still inside the 1 second clip, even in the
        // case where nothing was played.
        host.RunFor(0.9f, 0.05f);
        Assert.Equal("Splash", host.Scenes.ActiveScene.Name);
        host.RunFor(0.2f, 0.05f);
        Assert.Equal("Loader", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_splash_manager_switches_the_frame_after_the_scene_is_ready()
    {
        using var host = new EngineHost();
        host.Scenes.Register("Splash", _ => new GameObject("s").AddComponent<SplashManager>().scename = "Loader");
        host.Scenes.Register("Loader", _ => new GameObject("loader"));
        host.Scenes.LoadScene("Splash");
        host.Step(0.02f);
        GameObject.Find("s")!.GetComponent<SplashManager>()!.LoadScene();
        var frames = 0;
        // The limit of 20 frames keeps a switch that never comes from looping for ever.
        while (host.Scenes.ActiveScene.Name == "Splash" && frames < 20)
        {
            host.Step(0.02f);
            frames++;
        }
        Assert.Equal("Loader", host.Scenes.ActiveScene.Name);
        // Counts the frames after the LoadScene call. Using the engine's constant keeps the check
        // valid if the load length changes.
        Assert.Equal(SceneSystem.LoadFrames + 2, frames);
    }
}
