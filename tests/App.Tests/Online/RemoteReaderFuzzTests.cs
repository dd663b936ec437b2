/*
 * Damages the sample remote-configuration document at random, 400 times from one seed, and passes
 * the results to the readers of ads, banner, cross-promotion, popup, menu-button and house-ad
 * settings. Mutate makes each damaged text with Collect and Set, and Values turns it into the key
 * and text pairs that the readers take. The test then checks that no reader throws and that what
 * each returns keeps its limits. A failure reports the document's number, the seed and the changes
 * made.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pebblekin.App.Ads;
using Pebblekin.Platform.Ads;
using Pebblekin.Platform.RemoteConfig;

namespace Pebblekin.App.Tests.Online;

/// <summary>Every remote reader over the sample document with its values made bad at random.</summary>
public sealed class RemoteReaderFuzzTests
{
    /// <summary>
    /// A fixed seed makes every run the same. All documents draw from one Random, so adding,
    /// removing or reordering a draw changes the documents after it, and document 57 can only be
    /// had again by going through those before it.
    /// </summary>
    private const int SEED = 20240524;
    private const int DOCUMENTS = 400;

    // Bad values that JSON text can hold but a node cannot, written in after the document is.
    private static readonly string[] RawBadValues =
    [
        "null", "true", "false", "0", "-1", "2147483647", "2147483648", "-2147483649", "1e308", "1e400", "-1e400", "0.5", "\"\"",
        "\"7\"", "\"text\"", "\"\\ud800\"", "\"a\\udfffb\"", "\"\\u0000\"", "[]", "{}", "[null]", "[[[]]]", "{\"a\":null}",
        "\"" + new string('x', 20_000) + "\"", new string('[', 80) + new string(']', 80),
    ];

    // Bad texts that reach a reader as such: a lone surrogate, and what undecodable bytes become.
    private static readonly string[] BadTexts = ["\ud800", "a\udc00b", "\ufffd", "caf\u00e9\ufffd"];

    /// <summary>A copy of the sample document (with a house-ads value, which the game also reads) with a few of its values, anywhere in it, made bad.</summary>
    private static (string Text, List<string> Changes) Mutate(JsonObject sample, Random random)
    {
        // The sample is shared by all documents, so the damage goes into a copy and does not build
        // up.
        var document = sample.DeepClone().AsObject();
        // Places are gathered once, before any change. A later pick can fall inside a subtree
        // already replaced; it then alters a detached node and leaves the text as it was.
        var places = new List<(JsonNode Parent, object Key)>();
        Collect(document, places);
        var changes = new List<string>();
        var raws = new List<string>();
        // The upper bound is exclusive, so a document gets one to three changes.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var (parent, key) = places[random.Next(places.Count)];
            JsonNode? bad;
            // Of ten equal picks, 0 to 5 write a raw value, 6 and 7 a bad text, and 8 and 9 a
            // string that itself holds JSON.
            var pick = random.Next(10);
            if (pick < 6)
            {
                raws.Add(RawBadValues[random.Next(RawBadValues.Length)]);
                bad = JsonValue.Create($"@@RAW{raws.Count - 1}@@");
            }
            else if (pick < 8) bad = JsonValue.Create(BadTexts[random.Next(BadTexts.Length)]);
            else bad = JsonValue.Create(JsonSerializer.Serialize(new { nested = random.Next() }));
            Set(parent, key, bad);
            changes.Add($"{Path(parent, key)} := {(pick < 6 ? Short(raws[^1]) : Short(bad!.ToJsonString()))}");
        }
        // The relaxed encoder writes a character such as é as itself, where the default one would
        // write an escape.
        var text = document.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        // The marker's quotes are replaced with it, so the raw value null ends up as a bare null
        // and not as the string "null".
        for (var i = 0; i < raws.Count; i++) text = text.Replace($"\"@@RAW{i}@@\"", raws[i], StringComparison.Ordinal);
        return (text, changes);
    }

    /// <summary>
    /// Lists a container before its contents, so a whole object or array can be replaced as well as
    /// a single value. A null is listed but not entered. The key is a string under an object and an
    /// int under an array, and Set casts by the same rule.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> places)
    {
        if (node is JsonObject o)
            foreach (var (key, value) in o.ToList())
            {
                places.Add((o, key));
                if (value is not null) Collect(value, places);
            }
        else if (node is JsonArray a)
            for (var i = 0; i < a.Count; i++)
            {
                places.Add((a, i));
                if (a[i] is { } item) Collect(item, places);
            }
    }

    private static void Set(JsonNode parent, object key, JsonNode? value)
    {
        if (parent is JsonObject o) o[(string)key] = value;
        else ((JsonArray)parent)[(int)key] = value;
    }

    /// <summary>
    /// Gives paths such as $.popups for a member of the root, or one ending in [2] for an array
    /// item.
    /// </summary>
    private static string Path(JsonNode parent, object key) => parent.GetPath() + (key is string k ? "." + k : $"[{key}]");

    /// <summary>
    /// Keeps the failure message readable: the raw string of 20,000 letters is cut to 40 characters
    /// and an ellipsis.
    /// </summary>
    private static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;

    /// <summary>
    /// The values the readers are given, as the remote document hands them out; where it would
    /// refuse the whole document, each value as plain JSON reading gives it.
    /// </summary>
    private static IReadOnlyDictionary<string, string> Values(string text)
    {
        // A lone surrogate character would become U+FFFD here, but one written as an escape is
        // plain ASCII and passes unchanged.
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            // A null result and an exception both lead to the plain reading below.
            if (RemoteDocument.Parse(bytes, out _) is { } document) return document.Values;
        }
#pragma warning disable CA1031 // How the document layer refuses a document is not what is tried here.
        catch (Exception)
#pragma warning restore CA1031
        {
        }
        var values = new Dictionary<string, string>();
        // The default depth limit is 64, which the raw value of 80 nested arrays would exceed.
        using var json = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 256 });
        foreach (var p in json.RootElement.EnumerateObject())
        {
            var raw = p.Value.GetRawText();
            // A string's raw text is taken without its quotes and with its escapes undecoded,
            // because GetString throws on an escaped lone surrogate.
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? raw[1..^1] : raw;
        }
        return values;
    }

    [Fact]
    public void No_bad_value_anywhere_in_the_sample_document_gets_an_exception_out_of_a_reader_and_each_still_gives_something_usable()
    {
        var sample = JsonNode.Parse(File.ReadAllText(SampleServer.SampleDocument))!.AsObject();
        // Added as nodes, not as a string, so that Collect also finds the fields inside it.
        sample[HouseAdsRemoteSettings.REMOTE_KEY] = JsonNode.Parse("""{"FillRate":0.8,"LatencySeconds":1,"Currency":"EUR","Creatives":[{"Id":"a","Name":"App A","Art":"Sprites/Ads/a","StoreUrl":"https://pebblekin.example/a"}]}""");
        var random = new Random(SEED);
        using var host = new EngineHost();
        // One loader serves all documents, so Prepare must also cope with what an earlier
        // catalogue left behind.
        var loader = new GameObject("loader").AddComponent<CrossPromoInfoLoader>();
        using var log = new LogCapture();
        var warned = 0;
        var warnings = 0;

        for (var i = 0; i < DOCUMENTS; i++)
        {
            var (text, changes) = Mutate(sample, random);
            var values = Values(text);
            // A key that is missing reaches its reader as empty text.
            string Value(string key) => values.TryGetValue(key, out var v) ? v : "";
            try
            {
                // When the reader gives null, the defaults are checked instead.
                var ads = RemoteAdsConfigurationSetter.Parse(Value(RemoteAdsConfigurationSetter.REMOTE_CONFIG_JSON_NAME)) ?? new AdsConfiguration();
                ads.RemoveNegatives();
                foreach (var low in new[] { false, true })
                {
                    var ends = new[] { AdPhase.NO_ADS, AdPhase.HIGH_CPM, AdPhase.MEDIUM_CPM }.Select(p => ads.GetPhaseTime(p, low)).ToList();
                    // The phase ends must not be negative or go backwards: 0, 30, 30 passes, while
                    // 30, 20, 40 fails.
                    Assert.True(ends[0] >= 0 && ends[0] <= ends[1] && ends[1] <= ends[2], $"phases end at {string.Join(", ", ends)}");
                }
                // A value such as 1e308 fits a double but is infinite as a float.
                Assert.True(float.IsFinite(ads.TimeBetweenFullScreenAds));

                var collapsible = RemoteCollapsableBannerConfigurationSetter.Parse(Value(RemoteCollapsableBannerConfigurationSetter.REMOTE_CONFIG_JSON_NAME), out _);
                collapsible.RemoveNegatives();
                Assert.True(collapsible is { Enabled: >= 0, StartingGame: >= 0, Frequency: >= 0, MaxSecondsInGame: >= 0 });

                // A null catalogue is an accepted answer, and the loader then keeps what it had.
                if (CrossPromoCatalogueReader.Read(Value(Utilities._RemoteConfigJson)) is { } catalogue)
                {
                    loader.Prepare(catalogue);
                    for (var g = 0; g < loader.TotalGamesAmount; g++)
                    {
                        Assert.All(loader.Entry(g)!.m_links, Assert.NotNull);
                        foreach (var language in Enum.GetValues<Utilities.LanguageCode>())
                            Assert.NotNull(loader.GetGameName(g, language) + loader.GetFeaturedURL(g, language));
                    }
                }

                if (MultipleCrossPromotionButton.Parse(Value("crosspromo_button_list")) is { Count: > 0 } promotions)
                {
                    Assert.All(promotions, p => Assert.False(string.IsNullOrWhiteSpace(p.link) || string.IsNullOrWhiteSpace(p.img)));
                    // This draw comes from the shared Random and is made only if promotions were
                    // read, so a change in that reader also changes the documents that follow.
                    Assert.Contains(MultipleCrossPromotionButton.Choose(promotions, random.NextDouble()), promotions);
                }

                var popups = PopupConfigDataContainer.Parse(Value("popups"));
                // No popups at all is accepted, but each condition that is kept must have a
                // defined moment.
                Assert.All(popups?.popups ?? [], p => Assert.All(p.anyConditions, c => Assert.True(Enum.IsDefined(c.Moment))));

                Assert.All(MenuButtonSettings.ParseList(Value("games_settings"), "games_settings", out _) ?? [], b => Assert.NotNull(b.id));

                var house = HouseAdsRemoteSettings.Clean(Value(HouseAdsRemoteSettings.REMOTE_KEY)) is { } clean ? HouseAdSettings.FromJson(clean, new HouseAdSettings()) : null;
                // House settings may be refused as a whole. If kept, they need at least one
                // creative, a fill rate from 0 to 1 and a finite latency.
                Assert.True(house is null || (house.Creatives.Count > 0 && house.FillRate is >= 0 and <= 1 && double.IsFinite(house.LatencySeconds)));
            }
#pragma warning disable CA1031 // The case that failed, and how, is the whole report.
            catch (Exception e)
#pragma warning restore CA1031
            {
                // Failed assertions from the block above are caught as well, so they too are
                // reported with the document and its changes.
                Assert.Fail($"document {i} of seed {SEED}, with {string.Join("; ", changes)}:\n{e}");
            }
            // The log's count runs over all documents, so only growth counts: going from 5
            // warnings to 8 adds one warned document, not three.
            var now = log.Messages(LogLevel.Warning).Count();
            if (now > warnings) warned++;
            warnings = now;
        }
        // The readers did see the damage: most documents drew a warning.
        Assert.True(warned > DOCUMENTS / 2, $"only {warned} of {DOCUMENTS} documents drew a warning");
    }
}
