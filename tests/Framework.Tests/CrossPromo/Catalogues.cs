/*
 * Writes catalogue JSON for tests: Game serializes one entry, Of wraps finished entries in a
 * catalogue, and Sample combines the two into a ready-made list.
 */
using System.Text.Json;

namespace Pebblekin.Tests.CrossPromo;

/// <summary>Small catalogues written the way the remote value holds them.</summary>
internal static class Catalogues
{
    /// <summary>
    /// When the loader orders the list, a positive position puts the game in the bar, 0 in the
    /// store only, and a negative one drops it. An empty Featured array is what makes a game count
    /// as not featured.
    /// </summary>
    public static string Game(string bundle, int position, bool featured = false, string? url = null, int icons = 1) =>
        JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["Android_Bundle"] = bundle,
            ["CrossPromoBannerPosition"] = position,
            ["Icon"] = Enumerable.Range(0, icons).Select(i => $"res://icons/{bundle}-{i}").ToArray(),
            ["Featured"] = featured ? new[] { new[] { "EN", $"res://featured/{bundle}" } } : Array.Empty<string[]>(),
            ["Titles"] = new[] { new[] { "EN", bundle.ToUpperInvariant() } },
            ["Color"] = "#FFCC00",
            ["Android_URL"] = url ?? "",
        });

    /// <summary>
    /// The arguments are pasted in verbatim, so each must already be a valid JSON object.
    /// </summary>
    public static string Of(params string[] games) =>
        $$"""{"GameName":"dentist","Android_StoreURL":"https://example.org/dev?id=pebblekin","GameInfoList":[{{string.Join(",", games)}}]}""";

    /// <summary>Nine games: four in the bar, games 1 and 3 of the bar featured, one left out.</summary>
    public static string Sample() => Of(
        Game("bar.b", 2, featured: true), Game("bar.a", 1), Game("store.a", 0), Game("hidden", -1),
        Game("bar.d", 4, featured: true), Game("bar.c", 3), Game("store.b", 0), Game("store.c", 0), Game("store.d", 0));
}
