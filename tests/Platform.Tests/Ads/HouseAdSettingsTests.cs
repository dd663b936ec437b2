/*
 * Tests how ad settings are read from JSON on top of the current ones, and that the built-in
 * creatives are complete. FromJson starts from the settings it is given, replaces what the text
 * names and pulls numbers back into range. Text it cannot read gives null, so the caller can tell
 * it from settings that changed nothing.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Platform.Tests.Ads;

public sealed class HouseAdSettingsTests
{
    [Fact]
    public void Keys_left_out_keep_the_current_values_and_a_creative_list_replaces_the_built_in_one()
    {
        var current = new HouseAdSettings { FillRate = 0.5, LatencySeconds = 3 };
        var read = HouseAdSettings.FromJson("""{"latencySeconds":1,"creatives":[{"id":"a","name":"Our App","art":"Sprites/Ads/a","storeUrl":"https://pebblekin.example/apps/a"},{"name":"no id"}]}""", current)!;
        Assert.Equal(0.5, read.FillRate);
        Assert.Equal(1, read.LatencySeconds);
        // The entry without an id is dropped, and the rest of the list is still used.
        Assert.Equal(["a"], read.Creatives.Select(c => c.Id));
        Assert.Equal("https://pebblekin.example/apps/a", read.Creatives[0].StoreUrl);
        // Without a creatives key the list of the current settings stays, which here is the
        // built-in one.
        Assert.Equal(HouseAdSettings.BuiltInCreatives, HouseAdSettings.FromJson("""{"fillRate":1}""", current)!.Creatives);
    }

    [Fact]
    public void Values_out_of_range_are_clamped_with_a_warning_and_bad_json_keeps_nothing()
    {
        using var log = new LogCapture();
        var read = HouseAdSettings.FromJson("""{"fillRate":3,"loadFailureRate":-1,"latencySeconds":-2}""", new HouseAdSettings())!;
        // 3 comes down to 1, and -1 and -2 come up to 0.
        Assert.Equal((1.0, 0.0, 0.0), (read.FillRate, read.LoadFailureRate, read.LatencySeconds));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("clamped", StringComparison.Ordinal));
        Assert.Null(HouseAdSettings.FromJson("{fill", new HouseAdSettings()));
        Assert.Null(HouseAdSettings.FromJson("", new HouseAdSettings()));
        // Three clamped values and two unreadable texts give two such warnings in all, so one
        // warning per clamped value would break this count.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[HouseAds] Settings are not valid JSON", StringComparison.Ordinal) || m.Contains("clamped", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_built_in_creatives_are_the_studios_own_with_their_art()
    {
        // Five levels up lead from the build output, such as
        // tests/Platform.Tests/bin/Debug/<framework>, to the repository's root. A different output
        // depth would break the path.
        var sprites = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "App", "assets");
        foreach (var c in HouseAdSettings.BuiltInCreatives)
        {
            Assert.StartsWith("Pebblekin ", c.Name, StringComparison.Ordinal);
            Assert.True(File.Exists(Path.Combine(sprites, c.Art + ".svg")), c.Art);
            // The colour is kept as text, so a typing error would otherwise show only when the ad
            // is drawn.
            Assert.True(Color.TryParseHtml(c.Color, out _), c.Color);
            Assert.StartsWith("https://pebblekin.example/apps/", c.StoreUrl, StringComparison.Ordinal);
        }
    }
}
