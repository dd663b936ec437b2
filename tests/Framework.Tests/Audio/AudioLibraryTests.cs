/*
 * Covers name lookup in the two sound libraries, AudioLibrary and SoundEffects, which follow the
 * same rules with differently worded warnings. A library gets its entries inside World.Construct
 * and is then queried with Get, while LogCapture collects what it reports. A final test samples
 * the random pitch that AudioOptions supplies for an asset.
 */
namespace Pebblekin.Tests.Audio;

public sealed class AudioLibraryTests
{
    [Fact]
    public void A_repeated_name_keeps_the_first_entry_and_reports_the_later_one()
    {
        using var host = new EngineHost();
        // Capture starts before the library is built, so the repeat warning is caught whether it
        // is raised during construction or at the first lookup.
        using var log = new LogCapture();
        var first = AudioStage.Asset("acierto", volume: 0.9f);
        var second = AudioStage.Asset("acierto", volume: 0.1f);
        AudioLibrary library = null!;
        host.World.Construct(() =>
        {
            library = new GameObject("Library").AddComponent<AudioLibrary>();
            library._audioAssets = [first, AudioStage.Asset("candy"), second];
        });

        // Both entries share a name, so identity is compared to tell which one survived.
        Assert.Same(first, library.Get("acierto"));
        Assert.NotNull(library.Get("candy"));
        Assert.Equal(["[AudioLibrary] Repeated audio asset name \"acierto\"; the first one is kept."], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void The_sound_effects_library_keeps_the_first_of_a_repeated_name_too()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var first = new SoundEffect { _name = "pop", _clip = AudioStage.Clip("pop") };
        SoundEffects library = null!;
        host.World.Construct(() =>
        {
            library = new GameObject("Effects").AddComponent<SoundEffects>();
            // The repeated entry has no clip either, yet the repeat is the sole warning expected:
            // a dropped entry's missing clip goes unreported.
            library._soundEffects = [first, new SoundEffect { _name = "pop" }];
        });

        Assert.Same(first, library.Get("pop"));
        Assert.Equal(["[SoundEffects] Repeated sound effect name \"pop\"; the first one is kept."], log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("missing", "Audio asset \"missing\" doesn't exist.", "Sound effect \"missing\" doesn't exist.", false)]
    [InlineData("silent", "Audio asset \"silent\" clip is null.", "Sound effect \"silent\" clip is null.", true)]
    public void Both_libraries_warn_about_a_missing_id_or_a_missing_clip(string id, string assetWarning, string effectWarning, bool found)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        AudioLibrary audio = null!;
        SoundEffects effects = null!;
        host.World.Construct(() =>
        {
            audio = new GameObject("Library").AddComponent<AudioLibrary>();
            audio._audioAssets = [AudioStage.Asset("silent", withClip: false)];
            effects = new GameObject("Effects").AddComponent<SoundEffects>();
            effects._soundEffects = [new SoundEffect { _name = "silent" }];
        });

        Assert.Equal(found, audio.Get(id) != null);
        Assert.Equal(found, effects.Get(id) != null);
        // The order of the warnings follows the two Get calls above, audio library first.
        Assert.Equal([assetWarning, effectWarning], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_random_pitch_stays_within_the_range_and_reaches_across_it()
    {
        var options = new AudioOptions { _pitchRange = new(0.9f, 1.1f) };
        EngineRandom.Seed(3);

        var pitches = Enumerable.Range(0, 200).Select(_ => options.randomPitch).ToList();

        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // Bounds alone would also pass for a constant pitch, so the 200 seeded draws must come
        // within 0.02 of both ends of the range.
        Assert.True(pitches.Min() < 0.92f && pitches.Max() > 1.08f);
        // Options left untouched are neutral: pitch 1 and volume 1, so they change nothing when
        // multiplied in.
        Assert.Equal(1f, new AudioOptions().randomPitch);
        Assert.Equal(1f, new AudioOptions().volume);
    }
}
