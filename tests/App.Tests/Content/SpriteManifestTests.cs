/*
 * Checks how points written in the sprite manifest's table become vectors the game can place
 * things with. Most tests parse a small table held in the class; the last reads the game's own
 * manifest and compares its computed tips with the units stated in the notes. Pixels count down
 * from the top left, while units and picture pivots count up, so the expected values turn the y
 * axis over.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Pebblekin.App.Content;

namespace Pebblekin.App.Tests.Content;

public partial class SpriteManifestTests
{
    /// <summary>
    /// The expected numbers follow at 100 pixels to a unit. The wand's tip (20, 30) against its
    /// pivot (50, 150) gives (20 - 50) / 100 = -0.30 and (150 - 30) / 100 = 1.20.
    /// </summary>
    private const string Fixture = """
        # Sprites

        | file | size px | pivot px | notes |
        |---|---|---|---|
        | Tools/wand.svg | 100x300 | (50, 150) centre | working tip at (20, 30) px = (-0.30, +1.20) units from the pivot |
        | Tools/cup.svg | 200x200 | (100, 100) centre | drop point at (100, 150) px = (+0.00, -0.50) units from the pivot |
        | Teeth/tusk_fragment.svg | 40x60 | (20, 30) centre | fragment pivot sits at (10, 20) px from the tooth pivot (x right, y down) = local (+0.10, -0.20) units |
        | Tools/plain.svg | 80x80 | (40, 40) centre |  |
        """;

    [Fact]
    public void Points_are_read_in_units_from_the_pivot_and_as_a_pivot_of_the_picture()
    {
        var manifest = SpriteManifest.Parse(Fixture);

        Assert.Equal(new Vector2(-0.30f, 1.20f), manifest.TipFromPivot("Tools/wand"), new Vector2Near());
        // As a pivot the tip is a fraction of the picture counted from the bottom left: 20 / 100 =
        // 0.2 and 1 - 30 / 300 = 0.9. The name is accepted with the Sprites/ folder in front too.
        Assert.Equal(new Vector2(0.2f, 0.9f), manifest.TipAsPivot("Sprites/Tools/wand"), new Vector2Near());
        Assert.Equal(new Vector2(0.5f, 0.25f), manifest.TipAsPivot("Tools/cup"), new Vector2Near());
        Assert.Equal(new Vector2(0.10f, -0.20f), manifest.LocalOffset("Teeth/tusk_fragment"), new Vector2Near());
    }

    /// <summary>
    /// Two different failures: a row that exists but states no tip, and a picture with no row.
    /// </summary>
    [Theory]
    [InlineData("Tools/plain", "has no working tip")]
    [InlineData("Tools/missing", "no row for the picture 'Tools/missing'")]
    public void A_point_the_manifest_does_not_give_is_a_clear_error(string picture, string message)
    {
        var manifest = SpriteManifest.Parse(Fixture);
        var e = Assert.Throws<InvalidDataException>(() => manifest.TipFromPivot(picture));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_without_a_file_table_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => SpriteManifest.Parse("# Sprites\n\nnothing here\n"));
    }

    /// <summary>Every tool row of the game's manifest: the tip computed from its pixels is the one its notes state in units.</summary>
    [Fact]
    public void The_game_s_tool_tips_come_out_as_the_manifest_states_them_in_units()
    {
        var text = File.ReadAllText(Path.Combine(AppComposition.AssetsFolder, SpriteManifest.FILE));
        var rows = StatedTip().Matches(text);
        // Without this floor the loop would pass unnoticed if the notes were reworded and the
        // pattern matched nothing.
        Assert.True(rows.Count >= 9, $"{rows.Count} rows with a stated tip");
        foreach (Match row in rows)
        {
            var stated = new Vector2(Number(row.Groups["x"]), Number(row.Groups["y"]));
            Assert.Equal(stated, SpriteManifest.Game.TipFromPivot(row.Groups["file"].Value), new Vector2Near());
        }
        Assert.Equal(new Vector2(0.28f, -0.53f), SpriteManifest.Game.LocalOffset("Teeth/incisor_fragment"), new Vector2Near());
    }

    private static float Number(Group g) => float.Parse(g.Value, NumberStyles.Float, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^\| (?<file>Tools/\w+)\.svg .*(?:working tip|drop point) at \([\d.]+, [\d.]+\) px = \((?<x>[+-]?[\d.]+), (?<y>[+-]?[\d.]+)\) units", RegexOptions.Multiline)]
    private static partial Regex StatedTip();

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.001f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
