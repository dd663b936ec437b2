/*
 * Exercises the components that turn a button click or an animation event into a sound. Each test
 * builds its objects inside World.Construct, then fires the trigger by hand: OnPointerClick for
 * buttons, or Play plus simulated time for an animator. Results are read from the voices that
 * reached the audio output, or from the warnings logged on the way. Where a test uses AudioStage,
 * the start volume of a voice reveals which juke sounded it.
 */
namespace Pebblekin.Tests.Audio;

public sealed class AudioComponentTests
{
    [Fact]
    public void A_click_sound_plays_its_library_sound_at_scale_one_each_click()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("click", volume: 0.6f)]);
        Button button = null!;
        stage.Host.World.Construct(() =>
        {
            var go = GameObject.CreateUI("Play");
            // The sound component goes on before the Button, so it must not rely on finding the
            // button during AddComponent.
            go.AddComponent<OnClickSound>().audioName = "click";
            button = go.AddComponent<Button>();
        });

        button.OnPointerClick(new PointerEventData());
        button.OnPointerClick(new PointerEventData());

        Assert.Equal(["click", "click"], stage.Output.Voices.Select(v => v.Clip));
        // Scale one is proved by volume: plain juke 0.5 times asset 0.6 gives 0.3, which JukeOf
        // maps to 0. A pitched juke would have started at 0.54, 0.48 or 0.42.
        Assert.All(stage.Output.Voices, v => Assert.Equal(0, AudioStage.JukeOf(v, 0.6f)));
    }

    [Fact]
    public void A_click_clip_plays_on_a_pitched_juke_at_pitch_and_volume_one()
    {
        using var stage = new AudioStage();
        Button button = null!;
        stage.Host.World.Construct(() =>
        {
            var go = GameObject.CreateUI("Close");
            go.AddComponent<OnClickAudioClip>().clip = AudioStage.Clip("close");
            button = go.AddComponent<Button>();
        });
        // Uses up pitched juke 1 at pitch 1.3, so the click must land on juke 2 and must not
        // inherit that pitch.
        stage.Manager.PlaySound(AudioStage.Clip("tool"), 1.3f, 1f);

        button.OnPointerClick(new PointerEventData());

        var voice = stage.Output.Voices[^1];
        Assert.Equal("close", voice.Clip);
        Assert.Equal(2, AudioStage.JukeOf(voice));
        Assert.Equal(1f, voice.Pitch);
    }

    [Fact]
    public void A_click_with_no_audio_manager_is_silent_and_a_sound_without_a_button_warns()
    {
        // No AudioManager is created in this host, and Played gets a real list so that the
        // emptiness check below has something to inspect.
        using var host = new EngineHost(new HostOptions { Audio = new SilentAudioOutput { Played = [] } });
        using var log = new LogCapture();
        Button button = null!;
        host.World.Construct(() =>
        {
            var go = GameObject.CreateUI("Play");
            go.AddComponent<OnClickSound>().audioName = "click";
            button = go.AddComponent<Button>();
            // Label has no Button on its object, which makes it the source of the single expected
            // warning; Play has one and stays quiet.
            GameObject.CreateUI("Label").AddComponent<OnClickAudioClip>();
        });

        button.OnPointerClick(new PointerEventData());

        Assert.Empty(((SilentAudioOutput)host.Audio).Played!);
        Assert.Equal(["[OnClickAudioClip] 'Label' has no button to sound."], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Animation_events_naming_a_sound_play_it_and_other_events_are_ignored()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("pop")]);
        Animator animator = null!;
        stage.Host.World.Construct(() =>
        {
            var go = new GameObject("Balloon");
            animator = go.AddComponent<Animator>();
            go.AddComponent<AnimatorSound>();
        });
        animator.AddClip("rise", 1f).AddEvent(0.2f, "PlaySound:pop").AddEvent(0.4f, "Wobble");
        using var log = new LogCapture();

        animator.Play("rise");
        // Running 0.6 s passes both events, at 0.2 s and 0.4 s, but stops short of the 1 s clip
        // end, so "pop" can be due just once.
        stage.Host.RunFor(0.6f);

        Assert.Equal(["pop"], stage.Output.Voices.Select(v => v.Clip));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_disabled_animator_sound_stops_listening()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("pop")]);
        Animator animator = null!;
        AnimatorSound sound = null!;
        stage.Host.World.Construct(() =>
        {
            var go = new GameObject("Balloon");
            animator = go.AddComponent<Animator>();
            sound = go.AddComponent<AnimatorSound>();
        });
        animator.AddClip("rise", 1f).AddEvent(0.1f, "PlaySound:pop");

        // Disabled before playback starts; the 0.3 s run then passes the event at 0.1 s, so
        // silence comes from the disabled listener and not from an event still to come.
        sound.Enabled = false;
        animator.Play("rise");
        stage.Host.RunFor(0.3f);

        Assert.Empty(stage.Output.Voices);
    }
}
