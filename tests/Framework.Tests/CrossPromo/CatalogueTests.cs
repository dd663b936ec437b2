/*
 * Checks the path from catalogue JSON to the ordered game list, together with the link, colour,
 * language and shuffle helpers around it. CrossPromoCatalogueReader.Read turns text into raw info
 * or null, and Prepared hands that info to a fresh CrossPromoInfoLoader, whose list, counts and
 * lookups the tests then read. Tests that build a loader open an EngineHost first and hold it to
 * the end. Tests of the reader and the static helpers call them directly, with a host only where
 * the device language matters.
 */
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.Tests.CrossPromo;

public sealed class CatalogueTests
{
    /// <summary>
    /// Callers must pass a well-formed catalogue: Read gives null for malformed text, and the
    /// null-forgiving mark would let that null through to Prepare.
    /// </summary>
    private static CrossPromoInfoLoader Prepared(string json)
    {
        var info = CrossPromoCatalogueReader.Read(json)!;
        var loader = new GameObject("loader").AddComponent<CrossPromoInfoLoader>();
        loader.Prepare(info);
        return loader;
    }

    /// <summary>
    /// In the first row games 2, 4 and 0 have positions 1, 2 and 3 and lead as p1, p2, p3; games 1
    /// and 5 have zero and follow as z1, z5; game 3 is negative and is dropped. Featured games 4
    /// and 1 land at indexes 1 and 3 of the new list. Equal positions are both kept, as in the last
    /// row.
    /// </summary>
    [Theory]
    // Bar positions in catalogue order → bundles after reordering, bar count, featured positions.
    [InlineData("3,0,1,-1,2,0", "p1,p2,p3,z1,z5", 3, "1,3", "4,1")]
    [InlineData("0,0", "z0,z1", 0, "", "")]
    [InlineData("-1,-5", "", 0, "", "")]
    [InlineData("2,1,2", "p1,p2,p2", 3, "", "")]
    public void Games_are_ordered_bar_first_by_position_then_store_only_in_catalogue_order(
        string positions, string expected, int bar, string featuredAt, string featuredGames)
    {
        using var host = new EngineHost();
        var ps = positions.Split(',').Select(int.Parse).ToArray();
        var featured = featuredGames.Length == 0 ? [] : featuredGames.Split(',').Select(int.Parse).ToHashSet();
        // Bar games are named by position and the others by catalogue index, so the joined names
        // reveal both the sort and the kept order of the zeros.
        var games = ps.Select((p, i) => Catalogues.Game(p > 0 ? $"p{p}" : $"z{i}", p, featured.Contains(i))).ToArray();

        var loader = Prepared(Catalogues.Of(games));

        Assert.Equal(expected, string.Join(",", loader.GameInfoList.Select(g => g.m_bundle)));
        Assert.Equal(bar, loader.BarGamesAmount);
        Assert.Equal(loader.GameInfoList.Count, loader.TotalGamesAmount);
        Assert.Equal(featuredAt, string.Join(",", loader.FeaturedGamesIndexes ?? []));
        // The stored index must be the game's place in the reordered list, not its place in the
        // catalogue.
        Assert.Equal(Enumerable.Range(0, loader.TotalGamesAmount), loader.GameInfoList.Select(g => g.m_indexInRetrievedList));
        Assert.True(loader.IsRawDataRetrieved);
    }

    /// <summary>
    /// An existing pcn is replaced where it stands, otherwise it is appended; a repeated key such
    /// as a=1&amp;a=2 shrinks to its last value. Empty, market and unparsable links fall back to
    /// the link built from the bundle, which carries no pcn.
    /// </summary>
    [Theory]
    [InlineData("https://track.example.org/c?pcn=x&a=b", "https://track.example.org/c?pcn=CP_BNR.dentist&a=b", "https://track.example.org/c?pcn=CP_STR.dentist&a=b")]
    [InlineData("https://track.example.org/c", "https://track.example.org/c?pcn=CP_BNR.dentist", "https://track.example.org/c?pcn=CP_STR.dentist")]
    [InlineData("https://t.example.org/c?a=1&a=2", "https://t.example.org/c?a=2&pcn=CP_BNR.dentist", "https://t.example.org/c?a=2&pcn=CP_STR.dentist")]
    [InlineData("", _AndroidLinkRoot + "com.pebblekin.app", _AndroidLinkRoot + "com.pebblekin.app")]
    [InlineData("market://details?id=x", _AndroidLinkRoot + "com.pebblekin.app", _AndroidLinkRoot + "com.pebblekin.app")]
    [InlineData("not a link", _AndroidLinkRoot + "com.pebblekin.app", _AndroidLinkRoot + "com.pebblekin.app")]
    public void Each_game_gets_a_bar_link_and_a_store_link_with_their_attribution(string androidUrl, string bannerLink, string storeLink)
    {
        var game = new RetrievedGameInfo { Android_Bundle = "com.pebblekin.app", Android_URL = androidUrl };
        Assert.Equal([bannerLink, storeLink], CrossPromoInfoLoader.Links(game, "dentist"));
    }

    /// <summary>
    /// A bare flag gains an equals sign. Space becomes a plus, and other escapes are lowercase hex
    /// of the UTF-8 bytes, so ñ gives %c3%b1. In the last row everything from the second question
    /// mark on is dropped before c=3 is appended.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", "k", "v", "https://a.example/x?k=v")]
    [InlineData("https://a.example/x?", "k", "", "https://a.example/x?k=")]
    [InlineData("https://a.example/x?flag", "k", "v", "https://a.example/x?flag=&k=v")]
    [InlineData("https://a.example/x", "pscn", "A b&c/ñ", "https://a.example/x?pscn=A+b%26c%2f%c3%b1")]
    [InlineData("https://a.example/x", "k", "(*-._~)", "https://a.example/x?k=(*-._~)")]
    [InlineData("https://a.example/x?a=1?b=2", "c", "3", "https://a.example/x?a=1&c=3")]
    public void Parameters_are_added_in_order_and_escaped(string url, string key, string value, string expected) =>
        Assert.Equal(expected, AddParamsToURL(url, key, value));

    /// <summary>
    /// Short forms double each digit, so the alpha digit 8 in #F008 becomes 0x88. The pair cc is
    /// 204, and 204 / 255 = 0.8.
    /// </summary>
    [Theory]
    [InlineData("#F00", 1f, 0f, 0f, 1f)]
    [InlineData("#F008", 1f, 0f, 0f, 0x88 / 255f)]
    [InlineData("#00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("#0000FF80", 0f, 0f, 1f, 0x80 / 255f)]
    [InlineData("#ffcc00", 1f, 0.8f, 0f, 1f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    [InlineData("Lime", 0f, 1f, 0f, 1f)]
    public void Colours_parse_in_every_html_notation(string text, float r, float g, float b, float a)
    {
        Assert.True(TryParseColor(text, out var c));
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
        Assert.Equal(a, c.A, 3);
    }

    /// <summary>
    /// Lengths of 0, 2, 5 and 7 digits fail, as do hex digits without the hash. The last row has
    /// the length of a six-digit colour but a sign where a digit belongs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GGGGGG")]
    [InlineData("FF0000")]
    [InlineData("reddish")]
    [InlineData("#+FFFFF")]
    public void Invalid_colours_fail_and_leave_the_box_clear(string text)
    {
        Assert.False(TryParseColor(text, out var c));
        Assert.Equal(Color.Clear, c);
    }

    /// <summary>
    /// The second game has no Color and gets the same clear box; the log must hold exactly one
    /// warning that names the bad text and its bundle.
    /// </summary>
    [Fact]
    public void An_unparsable_colour_gives_a_transparent_box_and_a_log_line()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var loader = Prepared("""{"GameInfoList":[{"Android_Bundle":"a","Color":"#nothex"},{"Android_Bundle":"b"}]}""");
        Assert.Equal(Color.Clear, loader.GameInfoList[0].m_color);
        Assert.Equal(Color.Clear, loader.GameInfoList[1].m_color);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("'#nothex' of a is not a colour"));
    }

    /// <summary>
    /// Entries that are not a pair of texts are passed over: in the sixth row the bare string, the
    /// one-item EN and the three-item EN all drop out, so FR ends at the first pair, Dientes. An
    /// empty list gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("""[["ES","Dientes"],["EN","Teeth"],["XX","?"]]""", LanguageCode.FR, "Teeth")]
    [InlineData("""[["ES","Dientes"],["EN","Teeth"],["XX","?"]]""", LanguageCode.ES, "Dientes")]
    [InlineData("""[["DE","Zähne"]]""", LanguageCode.FR, "Zähne")]
    [InlineData("""[["xx","?"],["RU","Зубы"]]""", LanguageCode.RU, "Зубы")]
    [InlineData("""[["en","lower"],["ID","Gigi"]]""", LanguageCode.FR, "lower")]
    [InlineData("""[["ES","Dientes"],"broken",["EN"],["EN","Teeth",1]]""", LanguageCode.FR, "Dientes")]
    [InlineData("[]", LanguageCode.EN, "")]
    public void Titles_and_banners_come_in_the_asked_language_then_english_then_the_first(string pairs, LanguageCode language, string expected)
    {
        using var host = new EngineHost();
        var loader = Prepared($$"""{"GameInfoList":[{"Titles":{{pairs}},"Featured":{{pairs}}}]}""");
        Assert.Equal(expected, loader.GetGameName(0, language));
        Assert.Equal(expected, loader.GetFeaturedURL(0, language));
    }

    /// <summary>
    /// The empty object still counts as a game, and its missing position reads as 0, which the
    /// ordering treats as store only.
    /// </summary>
    [Fact]
    public void Keys_match_without_regard_to_case_and_missing_keys_stay_empty()
    {
        var info = CrossPromoCatalogueReader.Read("""{"gamename":"d","GAMEINFOLIST":[{"android_bundle":"x","crosspromobannerposition":2,"icon":["u"]},{}]}""")!;
        Assert.Equal("d", info.GameName);
        Assert.Equal("", info.Android_StoreURL);
        Assert.Equal("x", info.GameInfoList[0].Android_Bundle);
        Assert.Equal(2, info.GameInfoList[0].CrossPromoBannerPosition);
        Assert.Equal(["u"], info.GameInfoList[0].Icon);
        var empty = info.GameInfoList[1];
        Assert.Equal(("", 0, 0, 0), (empty.Android_Bundle, empty.CrossPromoBannerPosition, empty.Icon.Count, empty.Titles.Count));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void Empty_or_malformed_catalogues_read_as_nothing(string json) => Assert.Null(CrossPromoCatalogueReader.Read(json));

    /// <summary>
    /// The four warnings come from the numeric bundle, the text icon, the text position, which is
    /// not converted to 1, and the bare 7, which is left out of the list.
    /// </summary>
    [Fact]
    public void Fields_of_the_wrong_kind_are_left_empty_and_the_rest_is_kept()
    {
        using var log = new LogCapture();
        var info = CrossPromoCatalogueReader.Read("""{"GameInfoList":[{"Android_Bundle":5,"Icon":"one","CrossPromoBannerPosition":"1","Color":"red"}, 7]}""")!;
        var game = Assert.Single(info.GameInfoList);
        Assert.Equal(("", 0, 0, "red"), (game.Android_Bundle, game.Icon.Count, game.CrossPromoBannerPosition, game.Color));
        Assert.Equal(4, log.Messages(LogLevel.Warning).Count());
    }

    [Theory]
    [InlineData(DeviceLanguage.Spanish, LanguageCode.ES)]
    [InlineData(DeviceLanguage.Portuguese, LanguageCode.PT)]
    [InlineData(DeviceLanguage.Russian, LanguageCode.RU)]
    [InlineData(DeviceLanguage.Indonesian, LanguageCode.ID)]
    [InlineData(DeviceLanguage.Catalan, LanguageCode.EN)]
    [InlineData(DeviceLanguage.Japanese, LanguageCode.EN)]
    public void Device_languages_map_to_catalogue_codes(DeviceLanguage device, LanguageCode expected) =>
        Assert.Equal(expected, FromDeviceLanguage(device));

    /// <summary>
    /// The device speaks German, so DE in a row means the text was refused and the device language
    /// took over.
    /// </summary>
    [Theory]
    [InlineData("RU", LanguageCode.RU)]
    [InlineData("ru", LanguageCode.DE)]
    [InlineData("Russian", LanguageCode.DE)]
    public void A_language_code_text_must_match_exactly_or_the_device_language_is_used(string text, LanguageCode expected)
    {
        using var host = new EngineHost(new HostOptions { Device = new HeadlessDevice { Language = "German" } });
        Assert.Equal(expected, GetLanguageCodeFromString(text));
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_reaches_every_order()
    {
        // Three values have six orders. With an even shuffle the chance of missing one in 600
        // rounds is about 6 times (5/6)^600, which is negligible, so a failure points at the
        // shuffle and not at luck.
        var seen = new HashSet<string>();
        for (var i = 0; i < 600; i++)
        {
            var values = new List<int> { 1, 2, 3 };
            Shuffle(values);
            Assert.Equal([1, 2, 3], values.Order());
            seen.Add(string.Join("", values));
        }
        Assert.Equal(6, seen.Count);
    }
}
