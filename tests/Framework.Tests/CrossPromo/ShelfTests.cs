/*
 * Runs the shelf, the more-games button and the store page on a CrossPromoStage, a scene whose
 * remote values come from a scripted backend. A test builds the stage with or without remote text
 * and with BuiltIn as the fallback catalogue, then steps frames until the boxes appear. The
 * late-arrival tests next write a remote value and call BecomeReady, in that order, and check
 * whether the boxes were replaced or kept. Boxes are told apart by the bundle names that Shelf
 * reads through the loader.
 */
namespace Pebblekin.Tests.CrossPromo;

/// <summary>What the promotion shelf and the store show when the remote catalogue is late, missing or damaged.</summary>
public sealed class ShelfTests
{
    /// <summary>
    /// Two games with bundle names that the remote catalogues here do not use, so a list of bundles
    /// is enough to tell which catalogue a shelf was built from.
    /// </summary>
    private static readonly string BuiltIn = Catalogues.Of(Catalogues.Game("built.a", 1), Catalogues.Game("built.b", 2, featured: true));

    /// <summary>
    /// A box holds just an index, so its bundle is looked up in the loader's present entries. Bar
    /// must exist from the first call, but Loader is touched only once there is a box, so polling
    /// an empty shelf before the loader exists does no harm.
    /// </summary>
    private static List<string> Shelf(CrossPromoStage stage) => [.. stage.Bar!.m_gameBoxList.Select(b => stage.Loader!.Entry(b.Index)!.m_bundle)];

    [Fact]
    public void Without_remote_configuration_the_shelf_shows_the_built_in_catalogue_at_once_and_the_remote_one_once_it_arrives()
    {
        // Opened before the stage, so that messages logged while the stage is being built are
        // captured too.
        using var log = new LogCapture();
        using var stage = new CrossPromoStage(null, ready: false, builtIn: BuiltIn, unavailable: true);

        // Well within a second, not after the ten a fetch under way is waited for.
        for (var i = 0; i < 60 && Shelf(stage).Count == 0; i++) stage.Frames();
        Assert.Equal(["built.a", "built.b"], Shelf(stage));
        stage.Frames(2);
        Assert.False(stage.Bar!.m_loadingGO!.ActiveSelf);
        Assert.True(stage.StoreButton!.m_clickable);
        Assert.Contains("[PBK - CrossPromo] Retrieved Info is NULL", log.Messages(LogLevel.Info));
        // With the remote source known to be unavailable, the missing catalogue is logged as
        // information. The same message is a warning in the store test where the remote text is
        // broken and there is no built-in catalogue.
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("Retrieved Info", StringComparison.Ordinal));

        // The value has to be in place before BecomeReady, which raises RemoteConfigReady within
        // the call; a listener reading at that moment would otherwise get an empty string.
        stage.Backend.Values[Utilities._RemoteConfigJson] = Catalogues.Sample();
        stage.Backend.BecomeReady();
        stage.Until(() => Shelf(stage).SequenceEqual(["bar.a", "bar.b", "bar.c", "bar.d"]));
        stage.Frames(2);
        Assert.Single(stage.Bar.m_gameBoxList, b => b.IsWobbling);
        Assert.False(stage.Bar.m_loadingGO.ActiveSelf);
    }

    [Fact]
    public void The_built_in_catalogue_arriving_late_from_the_remote_source_keeps_the_shelf_it_built()
    {
        using var stage = new CrossPromoStage(null, ready: false, builtIn: BuiltIn, unavailable: true);
        stage.Until(() => Shelf(stage).Count == 2);
        // ToList takes a snapshot. Without the copy, the comparison at the end would set the live
        // list against itself and pass even after a rebuild.
        var boxes = stage.Bar!.m_gameBoxList.ToList();

        // The same JSON, spaced otherwise: nothing to replace.
        stage.Backend.Values[Utilities._RemoteConfigJson] = System.Text.Json.Nodes.JsonNode.Parse(BuiltIn)!.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        using var log = new LogCapture();
        stage.Backend.BecomeReady();
        // No change is expected, so there is no condition to wait for; ten frames give an unwanted
        // replacement time to show itself.
        stage.Frames(10);

        Assert.Equal(boxes, stage.Bar.m_gameBoxList);
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.Contains("replaces the one shown", StringComparison.Ordinal));
    }

    [Fact]
    public void A_late_catalogue_with_a_lone_surrogate_is_compared_without_a_fault_and_read_as_any_other()
    {
        using var stage = new CrossPromoStage(null, ready: false, builtIn: BuiltIn, unavailable: true);
        stage.Until(() => Shelf(stage).Count == 2);

        // In this ordinary string the compiler turns the escape into the lone surrogate itself, so
        // the backend hands over text that is not valid UTF-16. The wait below looks for the
        // second game, whose name is intact.
        stage.Backend.Values[Utilities._RemoteConfigJson] = "{\"GameInfoList\":[{\"Android_Bundle\":\"r.\ud800\",\"CrossPromoBannerPosition\":1},{\"Android_Bundle\":\"r.b\",\"CrossPromoBannerPosition\":2}]}";
        using var log = new LogCapture();
        stage.Backend.BecomeReady();
        stage.Until(() => Shelf(stage).Contains("r.b"));

        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_store_page_built_from_the_built_in_catalogue_is_built_again_from_the_remote_one()
    {
        using var stage = new CrossPromoStage(null, ready: false, builtIn: BuiltIn, unavailable: true);
        stage.Until(() => stage.StoreButton!.m_clickable);
        stage.StoreButton!.ClickOfferwallButton();
        // The pattern is false while Store is null, so this one wait covers both the loading of
        // the scene and the filling of the list.
        stage.Until(() => stage.Store is { m_gameBoxList.Count: 2 });

        stage.Backend.Values[Utilities._RemoteConfigJson] = Catalogues.Sample();
        stage.Backend.BecomeReady();

        // Matching the total is not enough: before the replacement 2 boxes already equal 2 games.
        // Asking for 8 as well makes the wait last until the remote catalogue is in use and its
        // boxes are built.
        stage.Until(() => stage.Store!.m_gameBoxList.Count(b => b) == stage.Loader!.TotalGamesAmount && stage.Loader.TotalGamesAmount == 8);
        stage.Frames(2);
        var store = stage.Store!;
        // Read from the grid rather than from m_gameBoxList, so a box of the old page left under
        // the grid would be found even if the list had dropped it.
        var shown = store.GridRT.GameObject.GetComponentsInChildren<CrossPromoStoreBox>().Select(b => stage.Loader!.Entry(b.Index)!.m_bundle).ToList();
        Assert.Equal(8, shown.Distinct().Count());
        Assert.DoesNotContain("built.a", shown);
    }

    /// <summary>
    /// A case holds its name for the failure message, the remote text and the expected bundles
    /// joined by commas. The raw literals leave the surrogate escapes for the JSON reader to meet.
    /// The expectation ",r.b" means two boxes, the first with an empty bundle: the damaged text is
    /// lost but its game keeps its place.
    /// </summary>
    [Theory]
    // A catalogue that cannot be read whole gives way to the built-in one; a bad text costs only its field.
    [InlineData("a game list that is null", """{"GameInfoList":null}""", "built.a,built.b")]
    [InlineData("a game list that is a number", """{"GameInfoList":7}""", "built.a,built.b")]
    [InlineData("a root that is a list", "[1]", "built.a,built.b")]
    [InlineData("text that is not JSON", "{\"GameInfoList\":[", "built.a,built.b")]
    [InlineData("an escaped lone surrogate in a title", """{"GameInfoList":[{"Android_Bundle":"r.a","CrossPromoBannerPosition":1,"Titles":[["EN","\ud800"]]},{"Android_Bundle":"r.b","CrossPromoBannerPosition":2}]}""", "r.a,r.b")]
    [InlineData("a lone surrogate in a bundle", "{\"GameInfoList\":[{\"Android_Bundle\":\"r.\ud800\",\"CrossPromoBannerPosition\":1},{\"Android_Bundle\":\"r.b\",\"CrossPromoBannerPosition\":2}]}", ",r.b")]
    [InlineData("an escaped lone surrogate in a key", """{"GameName\ud800":"x","GameInfoList":[{"Android_Bundle":"r.a","CrossPromoBannerPosition":1}]}""", "r.a")]
    [InlineData("an escaped lone surrogate in the store address", """{"Android_StoreURL":"\udfff","GameInfoList":[{"Android_Bundle":"r.a","CrossPromoBannerPosition":1}]}""", "r.a")]
    public void The_shelf_never_waits_in_vain_for_a_damaged_catalogue(string what, string remote, string shelf)
    {
        using var stage = new CrossPromoStage(remote, builtIn: BuiltIn);
        // The loop gives up quietly after 60 rounds, so a shelf that stays empty is reported by
        // the assertion below together with the name of the case.
        for (var i = 0; i < 60 && Shelf(stage).Count == 0; i++) stage.Frames();
        Assert.True(shelf == string.Join(",", Shelf(stage)), what);
        stage.Frames(2);
        Assert.True(stage.StoreButton!.m_clickable, what);
        Assert.False(stage.Bar!.m_loadingGO!.ActiveSelf, what);
    }
}
