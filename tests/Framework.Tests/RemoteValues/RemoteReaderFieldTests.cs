/*
 * Puts one bad JSON value at a time into one field of a remote payload and checks that the parser
 * falls back to that field's default, logs one warning and still reads the neighbouring fields.
 * Readers holds the payload templates and BadValues the replacements; Cases pairs them by field
 * kind, and the theory looks both up again by name, so the test data stays plain strings. The
 * helpers at the end flatten a parser's result to one line of text, so a single comparison covers
 * the bad field and its neighbours.
 */
using System.Globalization;

namespace Pebblekin.Tests.RemoteValues;

/// <summary>Every remote reader, each with one field made bad in every way a remote value can be.</summary>
public sealed class RemoteReaderFieldTests
{
    /// <summary>
    /// Keeps 12.5 from being printed as "12,5" under a comma culture, which would also blur with
    /// the commas between fields.
    /// </summary>
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// A reader: its value with "$" where the bad field goes, that field's kind (i whole number,
    /// f number, t text, b flag), what it reads as text, and what it must read with that field at its default.
    /// </summary>
    private sealed record Reader(string Template, char Kind, Func<string, string> Read, string Expected);

    /// <summary>
    /// The keys are the first theory argument, so they must be unique and are what a failing case
    /// shows. A template holds one unquoted "$", because the replacement brings its own quotes when
    /// it is text.
    /// </summary>
    private static readonly Dictionary<string, Reader> Readers = new()
    {
        ["AdSettings number"] = new("""{"TimeNoAds":$,"TimeHighCPM":7,"TimeBetweenFullScreenAds":12.5}""", 'i',
            json => RemoteAdsConfigurationSetter.Parse(json) is { } c ? string.Create(Invariant, $"{c.TimeNoAds},{c.TimeHighCPM},{c.TimeBetweenFullScreenAds}") : "none",
            "0,7,12.5"),
        ["AdSettings float"] = new("""{"TimeBetweenFullScreenAds":$,"TimeNoAds":9}""", 'f',
            json => RemoteAdsConfigurationSetter.Parse(json) is { } c ? string.Create(Invariant, $"{c.TimeBetweenFullScreenAds},{c.TimeNoAds}") : "none",
            "30,9"),
        ["CollapsibleSettings"] = new("""{"StartingGame":$,"Frequency":5}""", 'i',
            json => RemoteCollapsableBannerConfigurationSetter.Parse(json, out var bad) is var c && !bad ? $"{c.StartingGame},{c.Frequency}" : "malformed",
            "2,5"),
        ["popups number"] = new("""{"popups":[{"name":"Rate","anyConditions":[{"game_moment":"game_finish","session_count":$,"games_played":4}]}]}""", 'i',
            Popups, "Rate:game_finish/-1/4"),
        ["popups text"] = new("""{"popups":[{"name":"Rate","anyConditions":[{"game_moment":$,"session_count":3}]}]}""", 't',
            Popups, "Rate:none/3/-1"),
        ["games_settings flag"] = new("""[{"id":"b","hidden":$},{"id":"a","hidden":true}]""", 'b', Menu, "b+,a-"),
        ["games_settings text"] = new("""[{"id":$,"hidden":true},{"id":"a"}]""", 't', Menu, "-,a+"),
        ["promotion list number"] = new("""[{"link":"https://l.example","img":"res://i","prob":$,"nombre":"N"}]""", 'i', Promotions, "https://l.example|res://i|0|N"),
        ["promotion list text"] = new("""[{"link":"https://l.example","img":"res://i","prob":2,"nombre":$}]""", 't', Promotions, "https://l.example|res://i|2|"),
        ["CrossPromoOffer number"] = new("""{"GameName":"d","GameInfoList":[{"Android_Bundle":"a","CrossPromoBannerPosition":$,"Titles":[["EN","A"]]}]}""", 'i', Catalogue, "d:a/0/A"),
        ["CrossPromoOffer text"] = new("""{"GameName":"d","GameInfoList":[{"Android_Bundle":"a","CrossPromoBannerPosition":1,"Titles":[["EN",$],["ES","B"]]}]}""", 't', Catalogue, "d:a/1/B"),
    };

    /// <summary>Bad values, and the kinds of field each is bad for.</summary>
    private static readonly (string Name, string Json, string BadFor)[] BadValues =
    [
        ("null", "null", "ifbt"),
        ("flag", "true", "ift"),
        ("list", "[1]", "ifbt"),
        ("object", "{}", "ifbt"),
        ("fraction", "2.5", "ibt"),
        ("huge number", "1e400", "ifbt"),
        ("number in a text", "\"7\"", "ifb"),
        ("escaped lone surrogate", "\"a\\ud800\"", "ifbt"),
        ("lone surrogate", "\"a\ud800b\"", "ifbt"),
        ("undecodable bytes", "\"a\ufffdb\"", "ifbt"),
    ];

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // A value is skipped where it would be valid: "fraction" lacks 'f' because 2.5 is a sound
        // float, and "number in a text" lacks 't' because a quoted 7 is sound text.
        foreach (var (reader, r) in Readers)
            foreach (var bad in BadValues)
                if (bad.BadFor.Contains(r.Kind, StringComparison.Ordinal)) cases.Add(reader, bad.Name);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_field_keeps_its_default_with_one_warning_and_the_fields_beside_it_are_read(string reader, string badValue)
    {
        var r = Readers[reader];
        // For example, "AdSettings number" with "null" becomes
        // {"TimeNoAds":null,"TimeHighCPM":7,...} and must read as "0,7,12.5". Single throws if a
        // bad value's name is missing or used twice.
        var json = r.Template.Replace("$", BadValues.Single(b => b.Name == badValue).Json, StringComparison.Ordinal);
        using var log = new LogCapture();

        var read = r.Read(json);

        Assert.Equal(r.Expected, read);
        // Exactly one warning: a silent fallback fails here, and so does a reader that reports the
        // same field twice.
        Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData("""{"TimeNoAds":5,"TimeNoAds":6}""", "6")]
    [InlineData("""{"\ud800":5,"TimeNoAds":6}""", "6")]
    [InlineData("""{"a\ud800":1,"TimeNoAds":6,"TimeHighCPM":2}""", "6")]
    public void Keys_named_twice_take_the_last_and_keys_that_are_not_sound_text_match_nothing(string json, string timeNoAds)
    {
        // In the second and third inputs the key has an escaped lone surrogate. It must be passed
        // over without ending the parse, so the TimeNoAds after it still reads 6.
        var config = RemoteAdsConfigurationSetter.Parse(json)!;
        Assert.Equal(timeNoAds, config.TimeNoAds.ToString(Invariant));
    }

    /// <summary>
    /// Prints name:moment/sessions/games for a popup. The "none" inside "Rate:none/3/-1" is the
    /// default game_moment, while a failed parse gives the bare word "none"; -1 is what an absent
    /// or bad count reads as.
    /// </summary>
    private static string Popups(string json) =>
        PopupConfigDataContainer.Parse(json) is { } c
            ? string.Join(";", c.popups.Select(p => p.name + ":" + string.Join(",", p.anyConditions.Select(x => $"{x.game_moment}/{x.session_count}/{x.games_played}"))))
            : "none";

    /// <summary>
    /// Marks a hidden entry "-" and a shown one "+". An entry with a bad id stays in the list, so
    /// the expected text "-,a+" starts with a mark that has no id before it.
    /// </summary>
    private static string Menu(string json) =>
        MenuButtonSettings.ParseList(json, "games_settings", out _) is { } list ? string.Join(",", list.Select(e => e.id + (e.hidden ? "-" : "+"))) : "none";

    /// <summary>
    /// A null nombre and an empty one print alike, so the trailing "|" in the expected text accepts
    /// either.
    /// </summary>
    private static string Promotions(string json) =>
        MultipleCrossPromotionButton.Parse(json) is { } list ? string.Join(";", list.Select(p => $"{p.link}|{p.img}|{p.prob}|{p.nombre}")) : "none";

    /// <summary>
    /// Joins the second item of the Titles pairs with no separator, so a bad title adds nothing:
    /// [["EN",bad],["ES","B"]] prints as "B".
    /// </summary>
    private static string Catalogue(string json) =>
        CrossPromoCatalogueReader.Read(json) is { } c
            ? c.GameName + ":" + string.Join(",", c.GameInfoList.Select(g => $"{g.Android_Bundle}/{g.CrossPromoBannerPosition}/{string.Join("", g.Titles.Select(t => t[1]))}"))
            : "none";
}
