/*
 * Pins down how AudioManager routes sound effects between one plain juke and a rotating set of
 * pitched jukes. Library sounds whose pitch range is a single value go to the plain juke; bare
 * clips, explicit pitches and real ranges take the next pitched juke in turn. The rotation is
 * state shared by those calls, so the order of plays inside a test matters. JukeOf recovers the
 * juke from the start volume and needs the same volume scale the play used, otherwise it finds no
 * match. The remaining tests cover failed lookups, stopping, and sources the caller controls by
 * hand.
 */
namespace Pebblekin.Tests.Audio;

public sealed class AudioEffectTests
{
    [Fact]
    public void Quick_pitched_plays_rotate_over_the_pitched_jukes_and_overlap()
    {
        using var stage = new AudioStage(pitchedJukes: 3);
        var clip = AudioStage.Clip("tool");

        for (var i = 0; i < 4; i++) stage.Manager.PlaySound(clip, 1.2f, 1f);

        // Start volumes 0.9, 0.8, 0.7 and 0.9 map to jukes 1, 2, 3 and 1: the fourth play wraps
        // round.
        Assert.Equal([1, 2, 3, 1], stage.Output.Voices.Select(v => AudioStage.JukeOf(v)));
        Assert.All(stage.Output.Voices, v => Assert.Equal(1.2f, v.Pitch));
        // No time passes between the plays, so the fourth shares juke 1 with a first sound that is
        // still running and must not cut it off.
        Assert.All(stage.Output.Voices, v => Assert.False(v.Stopped));
        Assert.All(stage.Pitched, j => Assert.True(j.IsPlayingOneShot));
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1.3f)]
    public void A_library_sound_with_a_single_pitch_plays_on_the_plain_juke_with_its_pitch_unchanged(float min, float max)
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("acierto", volume: 0.8f, minPitch: min, maxPitch: max)]);

        stage.Manager.PlaySound("acierto", 0.5f);

        var voice = Assert.Single(stage.Output.Voices);
        // Juke, asset and call volumes multiply: 0.5 * 0.8 * 0.5 = 0.2.
        Assert.Equal(0, AudioStage.JukeOf(voice, 0.8f * 0.5f));
        Assert.Equal(1f, voice.Pitch);
        Assert.All(stage.Pitched, j => Assert.False(j.IsPlayingOneShot));
    }

    [Fact]
    public void A_library_sound_with_a_pitch_range_plays_on_the_pitched_jukes_at_pitches_within_it()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("candy", minPitch: 0.9f, maxPitch: 1.1f)]);
        // Seeding makes the drawn pitches repeatable, which the check for more than one distinct
        // pitch depends on.
        EngineRandom.Seed(7);

        for (var i = 0; i < 6; i++) stage.Manager.PlaySound("candy", 1f);

        Assert.Equal([1, 2, 3, 1, 2, 3], stage.Output.Voices.Select(v => AudioStage.JukeOf(v)));
        Assert.All(stage.Output.Voices, v => Assert.InRange(v.Pitch, 0.9f, 1.1f));
        Assert.True(stage.Output.Voices.Select(v => v.Pitch).Distinct().Count() > 1);
    }

    [Fact]
    public void A_library_sound_at_a_given_pitch_scales_the_asset_volume()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("pop", volume: 0.5f, minPitch: 0.8f, maxPitch: 1.2f)]);

        // The pitch comes before the volume scale in this overload. 1.5 lies outside the asset's
        // 0.8 to 1.2 range and is used as given, neither clamped nor mixed with a random draw.
        stage.Manager.PlaySound("pop", 1.5f, 0.4f);

        var voice = Assert.Single(stage.Output.Voices);
        // On pitched juke 1 the voice starts at 0.9 * 0.5 * 0.4 = 0.18.
        Assert.Equal(1, AudioStage.JukeOf(voice, 0.5f * 0.4f));
        Assert.Equal(1.5f, voice.Pitch);
    }

    [Fact]
    public void A_pitched_sound_scales_the_random_pitch_and_plays_at_the_asset_volume()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("pop", volume: 0.5f, minPitch: 0.9f, maxPitch: 1.1f)]);

        // The second argument multiplies the pitch here, not the volume: a draw from 0.9 to 1.1
        // doubled lands in 1.8 to 2.2, while the volume stays at 0.9 * 0.5 = 0.45.
        stage.Manager.PlayPitchedSound("pop", 2f);

        var voice = Assert.Single(stage.Output.Voices);
        Assert.Equal(1, AudioStage.JukeOf(voice, 0.5f));
        Assert.InRange(voice.Pitch, 1.8f, 2.2f);
    }

    [Fact]
    public void A_bare_clip_without_pitch_plays_at_pitch_one_on_a_pitched_juke()
    {
        using var stage = new AudioStage();
        // Takes juke 1, so that the call without a pitch shows it uses the same rotation: it
        // starts on juke 2 at 0.8 * 0.5 = 0.4.
        stage.Manager.PlaySound(AudioStage.Clip("a"), 1.4f, 1f);

        stage.Manager.PlaySound(AudioStage.Clip("b"), 0.5f);

        Assert.Equal(2, AudioStage.JukeOf(stage.Output.Voices[1], 0.5f));
        Assert.Equal(1f, stage.Output.Voices[1].Pitch);
    }

    [Fact]
    public void An_unknown_id_warns_plays_nothing_and_leaves_the_rotation_where_it_was()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("acierto")]);
        using var log = new LogCapture();

        stage.Manager.PlaySound("missing", 1f);
        stage.Manager.PlaySound("missing", 1.2f, 1f);
        stage.Manager.PlayPitchedSound("missing", 1f);
        // A valid clip after three failed lookups still gets juke 1, so a juke must be taken only
        // once the sound has been found.
        stage.Manager.PlaySound(AudioStage.Clip("tool"), 1.2f, 1f);

        Assert.Equal(3, log.Messages(LogLevel.Warning).Count(m => m == "Audio asset \"missing\" doesn't exist."));
        Assert.Equal([1], stage.Output.Voices.Select(v => AudioStage.JukeOf(v)));
    }

    [Fact]
    public void An_asset_without_a_clip_warns_and_sounds_nothing()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("empty", withClip: false)]);
        using var log = new LogCapture();

        stage.Manager.PlaySound("empty", 1f);

        Assert.Equal(["Audio asset \"empty\" clip is null."], log.Messages(LogLevel.Warning));
        Assert.Empty(stage.Output.Voices);
    }

    [Fact]
    public void Stopping_all_sounds_ends_the_pitched_one_shots_only()
    {
        using var stage = new AudioStage(assets: [AudioStage.Asset("plain")]);
        stage.Manager.PlayMusic(AudioStage.Clip("theme", 30f), 0.3f);
        stage.Manager.PlaySound("plain", 1f);
        stage.Manager.PlaySound(AudioStage.Clip("a"), 1.1f, 1f);
        stage.Manager.PlaySound(AudioStage.Clip("b"), 1.1f, 1f);

        stage.Manager.StopAllSounds();

        // Voices are listed in the order they started. Music and the plain juke play on; just the
        // two pitched one-shots are stopped.
        Assert.Equal(
            [("theme", false), ("plain", false), ("a", true), ("b", true)],
            stage.Output.Voices.Select(v => (v.Clip, v.Stopped)));
        // Stopping must leave the jukes enabled, as the next pitched sound goes straight back to
        // them.
        Assert.All(stage.Pitched, j => Assert.True(j.Enabled));
        stage.Manager.PlaySound(AudioStage.Clip("c"), 1.1f, 1f);
        Assert.False(stage.Output.Voices[^1].Stopped);
    }

    [Fact]
    public void A_manual_source_is_added_to_the_manager_not_playing_and_can_be_deleted()
    {
        using var stage = new AudioStage();
        var clip = AudioStage.Clip("loop");

        var source = stage.Manager.PlayManualSound(clip, loop: true);

        Assert.Same(stage.Manager.GameObject, source.GameObject);
        Assert.Same(clip, source.Clip);
        Assert.True(source.Loop);
        // The caller receives a source that is set up but idle, and is the one to start it and to
        // hand it back for deletion.
        Assert.False(source.IsPlaying);
        Assert.Empty(stage.Output.Voices);

        stage.Manager.DeleteManualAudioSource(source);
        // Deletion is checked after one stepped frame, so it need not be complete when the call
        // returns.
        stage.Host.Step(1f / 60f);
        // The variable still holds its reference; the comparison is true because a destroyed
        // component compares equal to null.
        Assert.True(source == null);
        Assert.DoesNotContain(source, stage.Manager.GameObject.GetComponents<AudioSource>());
    }

    [Fact]
    public void Without_pitched_jukes_a_pitched_sound_warns_instead_of_failing()
    {
        // An empty rotation has no juke to pick, so the manager must check for that before taking
        // a turn.
        using var stage = new AudioStage(pitchedJukes: 0);
        using var log = new LogCapture();

        stage.Manager.PlaySound(AudioStage.Clip("tool"), 1.2f, 1f);

        Assert.Empty(stage.Output.Voices);
        Assert.Equal(["[AudioManager.PlaySound] No pitched effect juke."], log.Messages(LogLevel.Warning));
    }
}
