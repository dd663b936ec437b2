/*
 * Tests the three on/off switches for audio, effects and music, which AudioManager keeps in
 * PlayerPrefs under "Audio", "Sfx" and "Music". Stored values are put in place before the manager
 * exists and decide whether its jukes start enabled. Setters then write the store and raise an
 * event, and turning audio off also passes through the other two. Many checks read a key with a
 * default of -1, so that a stored 0 can be told from a key that was never written.
 */
namespace Pebblekin.Tests.Audio;

public sealed class AudioSwitchTests
{
    [Fact]
    public void An_empty_store_reads_every_switch_on_before_and_after_the_manager_exists()
    {
        using var host = new EngineHost();
        // The static readers go to the store and not to an instance, so they must answer before a
        // manager has been created.
        Assert.True(AudioManager.IsAudioEnabled());
        Assert.True(AudioManager.IsSfxEnabled());
        Assert.True(AudioManager.IsMusicEnabled());

        var manager = new GameObject("Audio").AddComponent<AudioManager>();

        Assert.True(manager.audioEnabled);
        Assert.True(manager.sfxEnabled);
        Assert.True(manager.musicEnabled);
        Assert.Same(manager, AudioManager.Instance);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_exactly_when_it_holds_one(int stored, bool on)
    {
        using var stage = new AudioStage(stored: [("Audio", stored), ("Sfx", stored), ("Music", stored)]);

        Assert.Equal(on, AudioManager.IsAudioEnabled());
        Assert.Equal(on, stage.Manager.audioEnabled);
        Assert.Equal(on, stage.Manager.sfxEnabled);
        Assert.Equal(on, stage.Manager.musicEnabled);
        Assert.Equal(on, stage.Plain.Enabled);
        Assert.All(stage.Pitched, j => Assert.Equal(on, j.Enabled));
        Assert.All(stage.Music, j => Assert.Equal(on, j.Enabled));
    }

    [Fact]
    public void Turning_effects_off_stores_it_at_once_disables_the_effect_jukes_and_silences_effects()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("acierto")]);
        var raised = new List<bool>();
        stage.Manager.OnSetSFX += raised.Add;

        stage.Manager.SetSFX(false);

        Assert.Equal(0, PlayerPrefs.GetInt("Sfx", -1));
        Assert.False(AudioManager.IsSfxEnabled());
        Assert.Equal([false], raised);
        Assert.False(stage.Plain.Enabled);
        Assert.All(stage.Pitched, j => Assert.False(j.Enabled));

        // Both routes are tried, a library id for the plain juke and a bare clip for a pitched
        // one, as each could miss the switch separately.
        stage.Manager.PlaySound("acierto", 1f);
        stage.Manager.PlaySound(AudioStage.Clip("tool"), 1.2f, 1f);
        Assert.Empty(stage.Output.Voices);
    }

    [Fact]
    public void Turning_audio_off_stores_it_first_then_turns_effects_and_music_off_and_raises_its_own_event_last()
    {
        using var stage = new AudioStage();
        var seen = new List<string>();
        // Reads the store at the moment an event fires, so every entry shows what had been written
        // by then.
        string Snapshot(string what) => $"{what} Audio={PlayerPrefs.GetInt("Audio", -1)} Sfx={PlayerPrefs.GetInt("Sfx", -1)} Music={PlayerPrefs.GetInt("Music", -1)}";
        stage.Manager.OnSetSFX += v => seen.Add(Snapshot($"sfx {v}"));
        stage.Manager.OnSetMusic += v => seen.Add(Snapshot($"music {v}"));
        stage.Manager.OnSetAudio += v => seen.Add(Snapshot($"audio {v}"));

        stage.Manager.SetAudio(false);

        Assert.Equal(
            [
                "sfx False Audio=0 Sfx=0 Music=-1",
                "music False Audio=0 Sfx=0 Music=0",
                "audio False Audio=0 Sfx=0 Music=0",
            ],
            seen);
        Assert.False(stage.Manager.audioEnabled);
        Assert.False(stage.Manager.sfxEnabled);
        Assert.False(stage.Manager.musicEnabled);
    }

    [Fact]
    public void Setting_audio_to_its_current_value_still_stores_and_raises_but_leaves_the_other_switches_quiet()
    {
        using var stage = new AudioStage();
        var seen = new List<string>();
        stage.Manager.OnSetSFX += v => seen.Add("sfx");
        stage.Manager.OnSetMusic += v => seen.Add("music");
        stage.Manager.OnSetAudio += v => seen.Add($"audio {v}");

        // Unlike the effects and music setters, SetAudio does not return early on an unchanged
        // value: it writes its key and raises its event. The other two keys stay absent because
        // those switches already match.
        stage.Manager.SetAudio(true);

        Assert.Equal(["audio True"], seen);
        Assert.True(PlayerPrefs.HasKey("Audio"));
        Assert.False(PlayerPrefs.HasKey("Sfx"));
        Assert.False(PlayerPrefs.HasKey("Music"));
    }

    [Theory]
    [InlineData("Music")]
    [InlineData("Sfx")]
    public void Setting_a_switch_to_the_value_it_has_stores_nothing_and_raises_nothing(string key)
    {
        using var stage = new AudioStage();
        var raised = 0;
        stage.Manager.OnSetMusic += _ => raised++;
        stage.Manager.OnSetSFX += _ => raised++;

        if (key == "Music") stage.Manager.SetMusic(true);
        else stage.Manager.SetSFX(true);

        // A switch that is on by default has no key yet, so an absent key proves that the setter
        // left the store alone.
        Assert.False(PlayerPrefs.HasKey(key));
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Toggles_flip_through_the_setters_and_return_the_new_value()
    {
        using var stage = new AudioStage();
        var music = new List<bool>();
        stage.Manager.OnSetMusic += music.Add;

        Assert.False(stage.Manager.ToggleMusic());
        Assert.True(stage.Manager.ToggleMusic());
        Assert.False(stage.Manager.ToggleSFX());
        Assert.False(stage.Manager.ToggleAudio());

        // Two music toggles give false then true; the third entry comes from ToggleAudio, which
        // turns music off again through its setter. Effects were already off by then.
        Assert.Equal([false, true, false], music);
        Assert.Equal(0, PlayerPrefs.GetInt("Sfx", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("Audio", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("Music", -1));
    }
}
