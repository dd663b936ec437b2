/*
 * Checks how AudioManager plays one theme at a time over several music jukes. A new theme takes
 * the juke at the front of a free queue, and the juke it replaces is stopped, disabled and put at
 * the back. The music switch acts in two ways: turned off during a run it mutes jukes that keep
 * playing, while a stored off value leaves them disabled from the start. One-shot music bypasses
 * the queue by using a temporary source. Assertions combine the state of the jukes with the voices
 * recorded by the output.
 */
namespace Pebblekin.Tests.Audio;

public sealed class AudioMusicTests
{
    [Fact]
    public void Each_theme_takes_the_next_free_juke_and_the_one_it_replaces_is_stopped_disabled_and_queued()
    {
        using var stage = new AudioStage(musicJukes: 3);
        var (a, b, c) = (stage.Music[0], stage.Music[1], stage.Music[2]);

        stage.Manager.PlayMusic(AudioStage.Clip("game"), 0.1f);
        Assert.True(a.IsPlaying);
        Assert.Equal(0.1f, a.Volume);

        // The free queue holds b and c here, so "selection" goes to b and a joins the back behind
        // c.
        stage.Manager.PlayMusic(AudioStage.Clip("selection"), 0.3f);
        Assert.False(a.IsPlaying);
        Assert.False(a.Enabled);
        Assert.True(b.IsPlaying);
        Assert.Equal("selection", b.Clip!.Name);

        stage.Manager.StopMusic();
        Assert.False(b.IsPlaying);
        Assert.False(b.Enabled);

        // Free queue is now c, a, b.
        stage.Manager.PlayMusic(AudioStage.Clip("one"), 1f);
        stage.Manager.PlayMusic(AudioStage.Clip("two"), 1f);
        // Replaying the queue: "one" takes c, "two" takes a and sends c to the back, and "three"
        // takes b, which has been waiting since StopMusic.
        stage.Manager.PlayMusic(AudioStage.Clip("three"), 1f);
        Assert.Equal("one", c.Clip!.Name);
        Assert.Equal("two", a.Clip!.Name);
        Assert.Equal("three", b.Clip!.Name);
        Assert.True(b.IsPlaying);
        Assert.Equal(1, stage.Music.Count(j => j.IsPlaying));
        Assert.Equal(["game", "selection", "one", "two", "three"], stage.Output.Voices.Select(v => v.Clip));
        // Themes ended by StopMusic and themes ended by replacement both count; just the last
        // voice may still be running.
        Assert.All(stage.Output.Voices.SkipLast(1), v => Assert.True(v.Stopped));
    }

    [Fact]
    public void The_same_theme_asked_for_again_restarts_from_the_beginning()
    {
        using var stage = new AudioStage();
        var theme = AudioStage.Clip("theme", 10f);
        stage.Manager.PlayMusic(theme, 0.3f);
        // Two seconds of play separate a restart from a continuation: a theme carried on would
        // read about 2 s, not under 0.05 s.
        stage.Host.RunFor(2f);

        stage.Manager.PlayMusic(theme, 0.3f);

        Assert.Equal(2, stage.Output.Voices.Count);
        Assert.True(stage.Output.Voices[0].Stopped);
        // The restart happens on the second juke, so the same clip goes through the queue like a
        // new theme.
        Assert.True(stage.Music[1].IsPlaying);
        Assert.True(stage.Music[1].Time < 0.05f);
    }

    [Fact]
    public void Music_switched_off_keeps_running_muted_and_is_heard_again_at_once_when_switched_on()
    {
        using var stage = new AudioStage();
        stage.Manager.PlayMusic(AudioStage.Clip("theme", 30f), 0.3f);
        var voice = Assert.Single(stage.Output.Voices);

        stage.Manager.SetMusic(false);
        Assert.True(stage.Music[0].IsPlaying);
        Assert.All(stage.Music, j => Assert.True(j.Mute));
        // The voice drops to zero volume without being stopped, which lets the same voice return
        // at 0.3 when the switch goes back on.
        Assert.Equal(0f, voice.Volume);

        stage.Manager.SetMusic(true);
        Assert.All(stage.Music, j => Assert.False(j.Mute));
        Assert.Equal(0.3f, voice.Volume);
        Assert.False(voice.Stopped);
    }

    [Fact]
    public void A_run_started_with_music_off_starts_its_theme_silent_and_hears_music_from_the_next_theme_on()
    {
        using var stage = new AudioStage(stored: ("Music", 0));

        stage.Manager.PlayMusic(AudioStage.Clip("selection"), 0.3f);
        // The theme still uses up juke 0 although nothing sounds, which is why the next theme is
        // expected on juke 1.
        Assert.False(stage.Music[0].Enabled);
        Assert.False(stage.Music[0].IsPlaying);

        stage.Manager.SetMusic(true);
        Assert.Equal(1, PlayerPrefs.GetInt("Music", -1));
        // Switching on does not start a theme requested while music was off; it takes another
        // PlayMusic call to be heard.
        Assert.False(stage.Music[0].IsPlaying);
        Assert.Empty(stage.Output.Voices);

        stage.Manager.PlayMusic(AudioStage.Clip("game"), 0.1f);
        Assert.True(stage.Music[1].IsPlaying);
        Assert.Equal(["game"], stage.Output.Voices.Select(v => v.Clip));
    }

    [Fact]
    public void A_library_theme_plays_at_the_asset_volume_times_the_scale()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("theme", volume: 0.5f)]);

        stage.Manager.PlayMusic("theme", 0.4f);

        // Asset volume 0.5 times scale 0.4 gives 0.2, written to the juke itself in place of its
        // authored volume of 1; the comparison is to five decimals because the product is a float.
        Assert.Equal(0.2f, stage.Music[0].Volume, 5);
        Assert.Equal("theme", Assert.Single(stage.Output.Voices).Clip);
    }

    [Fact]
    public void A_music_one_shot_plays_on_a_temporary_source_that_goes_when_the_clip_ends_and_not_at_all_with_music_off()
    {
        using var stage = new AudioStage();
        stage.Manager.PlayMusicOneShot(AudioStage.Clip("sting", 0.5f), 0.7f);

        var voice = Assert.Single(stage.Output.Voices);
        Assert.Equal(0.7f, voice.StartVolume);
        Assert.NotNull(GameObject.Find("One shot audio"));
        // The clip lasts 0.5 s, so 0.6 s is enough for the temporary object to be removed.
        stage.Host.RunFor(0.6f);
        Assert.Null(GameObject.Find("One shot audio"));

        stage.Manager.SetMusic(false);
        stage.Manager.PlayMusicOneShot(AudioStage.Clip("sting", 0.5f), 0.7f);
        // The one voice counted is the earlier sting; the call made with music off must add none.
        Assert.Single(stage.Output.Voices);
    }

    [Fact]
    public void With_a_single_music_juke_a_new_theme_reuses_it_with_a_warning_instead_of_failing()
    {
        using var stage = new AudioStage(musicJukes: 1);
        using var log = new LogCapture();

        stage.Manager.PlayMusic(AudioStage.Clip("selection"), 0.3f);
        // The old theme still holds the only juke when the new one looks for a free one, so the
        // queue is empty. The manager must fall back to the juke in use and leave it enabled.
        stage.Manager.PlayMusic(AudioStage.Clip("game"), 0.1f);

        Assert.True(stage.Music[0].IsPlaying);
        Assert.True(stage.Music[0].Enabled);
        Assert.Equal("game", stage.Music[0].Clip!.Name);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.StartsWith("[AudioManager.PlayMusic] No free music juke", StringComparison.Ordinal));
    }
}
