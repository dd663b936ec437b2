/*
 * Holds the game's audio clips to the ClipCheck rules twice, once freshly rendered from the
 * recipes and once as the files on disk. Catalog supplies the names, so a new recipe is covered by
 * both theories without a change here. The remaining tests compare loudness between groups of
 * clips and check that the folder and the catalogue hold exactly the expected entries.
 */
using Pebblekin.SoundGen.Clips;
using Pebblekin.SoundGen.Mastering;

namespace Pebblekin.Tests.SoundGen;

public sealed class ShippedClipTests
{
    public static TheoryData<string> Names => [.. Catalog.All.Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_recipe_renders_a_clip_that_keeps_the_rules(string name)
    {
        var recipe = Catalog.Find(name)!;

        // The rules apply to the finished samples, not to the raw render.
        var samples = Master.Finish(recipe, recipe.Render());

        var stats = ClipStats.Measure(samples, recipe.IsLoop);
        Assert.Empty(ClipCheck.Problems(recipe, stats));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_shipped_file_loads_in_the_engine_as_mono_44k_and_keeps_the_rules(string name)
    {
        var recipe = Catalog.Find(name)!;
        using var host = new EngineHost(new HostOptions { Assets = new FolderAssetSource(Checkout.Assets) });

        var clip = Resources.Load<AudioClip>("Audio/" + name);

        Assert.NotNull(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
        // Decodes the same file a second time without the engine, so the two readers must agree on
        // its length. For a mono clip the sample count equals the frame count.
        var samples = WavFile.Decode(File.ReadAllBytes(Path.Combine(Checkout.Assets, "Audio", recipe.FileName)));
        Assert.NotNull(samples);
        Assert.Equal(samples.Length, clip.SampleFrames);
        Assert.Empty(ClipCheck.Problems(recipe, ClipStats.Measure(samples, recipe.IsLoop)));
    }

    private static ClipStats Shipped(string name)
    {
        var recipe = Catalog.Find(name)!;
        return ClipStats.Measure(WavFile.Decode(File.ReadAllBytes(Path.Combine(Checkout.Assets, "Audio", recipe.FileName)))!, recipe.IsLoop);
    }

    /// <summary>
    /// Turns the linear play volume into decibels and adds it to the file's loudness: a volume of
    /// 0.5 lowers the level by about 6 dB, and 1 leaves it unchanged.
    /// </summary>
    private static double Played(string name) => Shipped(name).LoudnessDb + 20 * Math.Log10(Catalog.Find(name)!.PlayVolume);

    [Fact]
    public void At_the_volumes_the_scenes_play_them_the_themes_sit_a_few_dB_under_the_effects_and_level_with_each_other()
    {
        string[] effects = ["acierto", "scrape", "suction", "candy", "glass_drop", "celebration", "tooth_click", "fragment"];
        // Effects and loops enter at the loudness of their files; the play volume is applied to
        // the themes.
        var effectLevel = effects.Select(e => Shipped(e).LoudnessDb).Average();
        var loopLevel = new[] { "brush", "drill" }.Select(e => Shipped(e).LoudnessDb).Average();
        var game = Played("theme_game");

        // A positive difference means the theme is quieter: effects averaging -16 dB against a
        // theme at -21 dB give 5, which passes.
        Assert.InRange(effectLevel - game, 3.0, 8.0);
        Assert.InRange(loopLevel - game, 1.0, 6.0);
        Assert.InRange(Played("theme_selection") - game, -1.5, 1.5);
    }

    [Fact]
    public void The_audio_folder_holds_exactly_the_generated_clips()
    {
        // Sorted because the directory listing has no promised order. Comparing whole lists
        // catches a leftover file as well as a missing one.
        var files = Directory.GetFiles(Path.Combine(Checkout.Assets, "Audio")).Select(Path.GetFileName).Order(StringComparer.Ordinal);

        Assert.Equal(Catalog.All.Select(c => c.FileName).Order(StringComparer.Ordinal), files);
    }

    [Fact]
    public void The_catalogue_has_each_clip_the_game_asks_for_once()
    {
        string[] wanted =
        [
            "acierto", "brush", "scrape", "drill", "pickup", "suction", "tooth_loose", "tooth_click", "fragment",
            "candy", "glass_drop", "balloon_pop", "celebration", "splash", "theme_game", "theme_selection", "click", "giggle",
        ];

        // Sets would hide duplicates; sorted lists fail if a name occurs twice.
        Assert.Equal(wanted.Order(StringComparer.Ordinal), Catalog.All.Select(c => c.Name).Order(StringComparer.Ordinal));
    }
}
