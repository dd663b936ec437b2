/*
 * Runs the real game against a loopback server whose sample document has been damaged, and checks
 * that each bad value affects only its own field. Marked first sets values that differ visibly
 * from the usual ones, then the chosen entries of Damage spoil parts of the same document. The
 * test waits until the configuration, the promotion button and the catalogue have each arrived,
 * and then reads one result from every reader. The names in Damage serve both as test cases and as
 * the keys that select the damage.
 */
using System.Text.Json.Nodes;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Online;

/// <summary>The real game fetching the sample document from a loopback server, with remote values made bad.</summary>
public sealed class BadRemoteValuesTests
{
    /// <summary>The sample document with marks every reader leaves where it can be seen: no collapsible banners, the settings button hidden, the house ads at half fill.</summary>
    private static JsonObject Marked(SampleServer server)
    {
        // Parsed anew on each call, so a case may alter its document freely without touching the
        // next one.
        var document = JsonNode.Parse(server.Sample())!.AsObject();
        document["CollapsibleSettings"]!["Enabled"] = 0;
        document["games_settings"]![1]!["hidden"] = true;
        document["HouseAds"] = new JsonObject { ["FillRate"] = 0.5 };
        return document;
    }

    /// <summary>
    /// Each action changes the document in place, after Marked. The house-ads entry replaces the
    /// whole node and so has to repeat the fill rate of 0.5, or the later check on it would fail.
    /// The entries touch different nodes and can be combined in any order.
    /// </summary>
    private static readonly Dictionary<string, Action<JsonObject>> Damage = new()
    {
        ["a house-ads creative that is null"] = d => d["HouseAds"] = JsonNode.Parse("""{"FillRate":0.5,"Creatives":[null]}"""),
        ["popups that are null"] = d => d["popups"] = JsonNode.Parse("""{"popups":null}"""),
        ["a promotion without a link"] = d => d["crosspromo_button_list"]![0]!["link"] = null,
        ["a catalogue title that is a lone surrogate"] = d => d["CrossPromoOffer"]!["GameInfoList"]![0]!["Titles"]![0]![1] = "LONE",
    };

    /// <summary>
    /// The additional case is not a key of Damage; the test compares its text separately, so the
    /// two spellings must stay the same.
    /// </summary>
    public static TheoryData<string> Cases() => [.. Damage.Keys, "all of them at once"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_remote_value_costs_only_its_own_field_and_every_other_reader_still_applies_its_value(string damage)
    {
        using var server = new SampleServer();
        var document = Marked(server);
        foreach (var (name, make) in Damage)
            if (damage == name || damage == "all of them at once") make(document);
        // The writer would escape a lone surrogate away; the document holds it as the six characters a server sends.
        server.Document = document.ToJsonString().Replace("\"LONE\"", "\"\\ud800\"", StringComparison.Ordinal);
        // Using declarations are disposed in reverse order: the game stops first, and only then do
        // the log, the folder and the server go.
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var game = new OnlineGame(folder, server.DocumentUrl);
        game.RunUntil(() => LoopHost.In(game.Host, "CharacterSelection") && FirebaseManager.Instance?.IsInitialized() == true, "remote configuration did not pass");
        var button = game.Find<MultipleCrossPromotionButton>().Single();
        // Waits for the link as well as for the choice, since the button can be judged only when
        // both belong to the same promotion.
        game.RunUntil(() => button.currentCrossPromotion is { } chosen && button.link == chosen.link, "the promotion button never took its remote promotion");
        game.RunUntil(() => CrossPromoInfoLoader.Instance is { IsRawDataRetrieved: true }, "the catalogue never came");

        Assert.Contains("Time between fullscreen ads: 45", log.Messages(LogLevel.Info));
        Assert.False(CollapsibleBannerManager.Instance!.IsEnabled());
        // The fill rate must come through even when the list of creatives beside it holds a null.
        Assert.Equal(0.5, HouseAds.Service.Settings.FillRate);
        Assert.True(RemoteConfigPopupsManager.Instance!.isPopUpInfoReady);
        // Holds in the case with null popups too: the manager must become ready and still know
        // this popup.
        Assert.True(RemoteConfigPopupsManager.Instance.IsPopupInJson("RatePopup"));
        var settings = game.Find<Button>().Single(b => b.Name == "SettingsButton");
        Assert.False(settings.GameObject.ActiveSelf);
        // The link must lead to the server's store even when the first promotion in the list has
        // none.
        Assert.StartsWith(server.Origin + "/store/", button.link, StringComparison.Ordinal);
        var loader = CrossPromoInfoLoader.Instance!;
        // All six games in their order: a spoilt title must not remove its game or shift the
        // others.
        Assert.Equal(["com.pebblekin.bakery", "com.pebblekin.petvet", "com.pebblekin.garden", "com.pebblekin.rocket", "com.pebblekin.ocean", "com.pebblekin.band"], loader.GameInfoList.Select(g => g.m_bundle));
        // Only the title itself gives way. With the lone surrogate the first game is shown under
        // the other title, and in the remaining cases the English one is kept.
        var title = damage is "a catalogue title that is a lone surrogate" or "all of them at once" ? "Pastelería Pebblekin" : "Pebblekin Bakery";
        Assert.Equal(title, loader.GetGameName(0, Utilities.LanguageCode.EN));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("The listener", StringComparison.Ordinal));
    }
}
