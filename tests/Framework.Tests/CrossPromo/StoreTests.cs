/*
 * Opens the promotion store on a CrossPromoStage and checks its layout, its choice of banner game,
 * its icons, its links and the way back to the menu. Most tests give the stage a catalogue, enter
 * through OpenStore or the more-games button, and then read the boxes of the store manager
 * directly. Control goes from the loader, which holds the entries and remembers how the store was
 * entered, to the store scene that builds its boxes from them. Taps that lead out of the game also
 * need ParentsGate.Current.Pass() before an address is opened.
 */
using Pebblekin.Tests;
using Pebblekin.Tests.Parental;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.Tests.CrossPromo;

public sealed class StoreTests
{
    /// <summary>
    /// Takes the stage from start to a filled store. The loader must have its raw data before the
    /// open action runs, and the store exists only some frames after that, so the steps cannot
    /// change places. The last wait holds until there is a box for every game, which lets callers
    /// index m_gameBoxList at once.
    /// </summary>
    private static void OpenStore(CrossPromoStage stage, Action<CrossPromoInfoLoader> open)
    {
        stage.Until(() => stage.Loader is { IsRawDataRetrieved: true });
        open(stage.Loader!);
        stage.Until(() => stage.Store is not null);
        stage.Until(() => stage.Store!.m_gameBoxList.Count == stage.Loader!.TotalGamesAmount);
    }

    /// <summary>
    /// Gives a row as the comma-joined indexes of its boxes, in child order. Grid children with
    /// another name are passed over, which keeps the banner out, and whatever stands in a row must
    /// carry a CrossPromoStoreGameBox.
    /// </summary>
    private static List<string> RowsOf(CrossPromoStoreManager store) =>
        [.. store.GridRT.Children.Where(c => c.Name == "Row").Select(r => string.Join(",", r.Children.Select(b => b.GameObject.GetComponent<CrossPromoStoreGameBox>()!.Index)))];

    [Fact]
    public void List_sizes_follow_the_content_width()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        OpenStore(stage, l => l.GoToStoreScene(-1, null));
        var store = stage.Store!;
        // The expected sizes hang together: a gap of 45 is 5% of 900, three cells and four gaps
        // fill the width (3 × 240 + 4 × 45 = 900), a cell is 1.3 times as high as wide, and the
        // banner is the width less two gaps, 810.
        store.SizeList(900f);
        Assert.Equal(45f, store.m_gameBoxSpacing, 3);
        Assert.Equal(240f, store.m_cellSize.X, 3);
        Assert.Equal(312f, store.m_cellSize.Y, 3);
        Assert.Equal(810f, store.m_featuredSize.X, 3);
        Assert.Equal(810f * 0.48828125f * 1.2f, store.m_featuredSize.Y, 3);
        Assert.Equal((45f, 400f, 45f), (store.GridVL.Padding.Left, store.GridVL.Padding.Bottom, store.GridVL.Spacing));
    }

    /// <summary>
    /// The margin is a share of the page width on either side. At 1600 the 600 units beyond a
    /// thousand are split in two, 300 / 1600 = 0.1875; at 1200 it is 100 / 1200. A page of 1000
    /// outside the forced column still keeps 25 units a side, while a forced column of 800 uses its
    /// full width.
    /// </summary>
    [Theory]
    // Page width, landscape window (forced column) → horizontal margin of the list.
    [InlineData(1600f, false, 0.1875f)]
    [InlineData(1000f, false, 0.025f)]
    [InlineData(800f, true, 0f)]
    [InlineData(1200f, true, 1f / 12f)]
    public void The_list_is_at_most_a_thousand_units_wide_and_centred(float width, bool landscape, float margin)
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        OpenStore(stage, l => l.GoToStoreScene(-1, null));
        var store = stage.Store!;
        // Set by hand in place of turning a window, and before LayoutPage, which is called
        // directly to lay the page out for the new values.
        stage.Loader!.m_orientationChanged = landscape;
        // With both anchors at x 0.5 the area does not stretch with its parent, so SizeDelta.X
        // alone is the page width.
        store.m_SafeAreaRT!.AnchorMin = new System.Numerics.Vector2(0.5f, 0f);
        store.m_SafeAreaRT.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        store.m_SafeAreaRT.SizeDelta = new System.Numerics.Vector2(width, 0f);
        store.LayoutPage();

        Assert.Equal(margin, store.m_scrollAreaRT!.AnchorMin.X, 4);
        Assert.Equal(1f - margin, store.m_scrollAreaRT.AnchorMax.X, 4);
        Assert.Equal(1f - store.m_headerSize, store.m_headerRT!.AnchorMin.Y, 4);
    }

    [Fact]
    public void Entered_from_a_bar_game_that_game_fills_the_banner_and_the_rest_go_three_to_a_row()
    {
        // Games 0 and 2 featured; the store is entered from game 2.
        var games = Enumerable.Range(0, 8).Select(i => Catalogues.Game($"g{i}", i + 1, featured: i is 0 or 2)).ToArray();
        using var stage = new CrossPromoStage(Catalogues.Of(games));
        OpenStore(stage, l => l.GoToStoreScene(2, "g2"));
        var store = stage.Store!;

        var featured = Assert.IsType<CrossPromoStoreFeatured>(store.m_gameBoxList[0].GetComponent<CrossPromoStoreFeatured>());
        Assert.Equal(2, featured.Index);
        Assert.Same(featured.Transform, store.GridRT.GetChild(0));
        // Game 2 has left the list for the banner, while game 0, though featured, takes an
        // ordinary place. The 7 games left make rows of 3, 3 and 1 in catalogue order.
        Assert.Equal(["0,1,3", "4,5,6", "7"], RowsOf(store));
        Assert.Equal("res://featured/g2", stage.Loader!.Entry(2)!.m_featuredSpriteURL);
    }

    [Fact]
    public void Entered_from_the_more_games_button_the_first_featured_game_fills_the_banner_and_taps_say_so()
    {
        var games = new[] { Catalogues.Game("plain", 1, url: "https://t.example.org/a"), Catalogues.Game("star", 2, featured: true, url: "https://t.example.org/b") };
        using var stage = new CrossPromoStage(Catalogues.Of(games));
        // The button must be clickable first; a tap before that does not open the store.
        stage.Until(() => stage.StoreButton!.m_clickable);
        stage.StoreButton!.ClickOfferwallButton();
        stage.Until(() => stage.Store is { m_gameBoxList.Count: 2 });
        var store = stage.Store!;
        Assert.Equal(1, stage.Loader!.m_featuredIndex);
        Assert.Equal(StoreThrough.StoreButton, stage.Loader.StoreThrough);
        // A landscape window shows the page as a portrait column.
        Assert.Equal(ScreenOrientation.LandscapeLeft, stage.Loader.BaseOrientation);
        Assert.True(stage.Loader.OrientationChanged);

        // Game 1 fills the banner and comes first in the list, so index 1 here is the box of game
        // 0, "plain".
        var box = store.m_gameBoxList[1].GetComponent<CrossPromoStoreGameBox>()!;
        box.Click();
        Assert.Empty(stage.Device.OpenedUrls);
        stage.Until(() => box.IsOpen);
        // A tap on an open box does not open its address yet: the list of opened addresses stays
        // empty until the parents' gate is passed.
        box.Click();
        Assert.Empty(stage.Device.OpenedUrls);
        ParentsGate.Current.Pass();
        store.ClickMoreGames();
        ParentsGate.Current.Pass();

        // The game's link is extended with how the store was entered, whereas the developer page's
        // address carries no such mark. The entry point of that second tap is recorded in the
        // event instead, and the game tap adds no event to this backend.
        Assert.Equal(["https://t.example.org/a?pcn=CP_STR.dentist&pscn=StoreButton", "https://example.org/dev?id=pebblekin"], stage.Device.OpenedUrls);
        Assert.Equal(["MoreGamesClick From=StoreButton"], stage.Backend.Events);
    }

    [Fact]
    public void Taps_in_a_store_entered_from_the_bar_carry_the_bar_link_and_the_bar_game()
    {
        var games = new[] { Catalogues.Game("a", 1, url: "https://t.example.org/a"), Catalogues.Game("b", 2, url: "https://t.example.org/b") };
        using var stage = new CrossPromoStage(Catalogues.Of(games));
        OpenStore(stage, l => l.GoToStoreScene(0, "a"));
        var box = stage.Store!.m_gameBoxList[1].GetComponent<CrossPromoStoreGameBox>()!;
        stage.Until(() => box.IsOpen);
        box.Click();
        ParentsGate.Current.Pass();
        stage.Store.ClickMoreGames();
        ParentsGate.Current.Pass();

        // The last parameter names "a", the bar game the store was entered from, not "b", the game
        // that was tapped.
        Assert.Equal("https://t.example.org/b?pcn=CP_BNR.dentist&pscn=a", stage.Device.OpenedUrls[0]);
        Assert.Equal(["MoreGamesClick From=a"], stage.Backend.Events);
    }

    [Fact]
    public void A_box_whose_picture_fails_shows_the_stand_in_under_a_veil_and_stays_shut()
    {
        using var log = new LogCapture();
        // Only the second game's icon address is changed, to one that cannot be loaded, so the
        // first box shows that a neighbour's failure does not hold it back.
        var json = Catalogues.Of(Catalogues.Game("ok", 1), Catalogues.Game("gone", 2)).Replace("res://icons/gone-0", "res://icons/missing");
        using var stage = new CrossPromoStage(json);
        OpenStore(stage, l => l.GoToStoreScene(-1, null));
        var boxes = stage.Store!.m_gameBoxList.Select(g => g.GetComponent<CrossPromoStoreGameBox>()!).ToList();
        stage.Seconds(1f);

        Assert.True(boxes[0].IsOpen);
        Assert.False(boxes[1].IsOpen);
        Assert.False(boxes[1].m_hasIcon);
        Assert.Equal(GetDefaultIconTexture(), boxes[1].m_gameIcon!.Sprite!.Texture);
        Assert.Equal(CrossPromoStoreBox.FAILED_COVER_OPACITY, boxes[1].m_fadeImg!.Color.A, 3);
        Assert.Contains("[PBK-CrossPromo] Game icon not retrieved: res://icons/missing - FAIL", log.Messages(LogLevel.Warning));
        boxes[1].Click();
        Assert.Empty(stage.Device.OpenedUrls);
    }

    [Fact]
    public void A_store_box_with_two_icons_alternates_them_every_half_second_once_shown()
    {
        using var stage = new CrossPromoStage(Catalogues.Of(Catalogues.Game("two", 1, icons: 2)));
        OpenStore(stage, l => l.GoToStoreScene(-1, null));
        var box = stage.Store!.m_gameBoxList[0].GetComponent<CrossPromoStoreGameBox>()!;
        // Samples fall at about 0.25, 0.75, 1.25 and 1.75 seconds; the quarter-second offset keeps
        // them away from the moments of change. The first icon covers two samples because the
        // alternation starts only once the box is shown.
        stage.Seconds(0.25f);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            frames.Add(box.m_gameIcon!.Sprite!.Texture.Key);
            stage.Seconds(0.5f);
        }
        Assert.Equal(["icons/two-0", "icons/two-0", "icons/two-1", "icons/two-0"], frames);
    }

    [Fact]
    public void The_back_button_returns_to_the_scene_the_more_games_button_recorded()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        // One frame is enough for the menu's scene name to be written to PlayerPrefs, well before
        // the store is opened.
        stage.Frames();
        Assert.Equal(CrossPromoStage.MENU, PlayerPrefs.GetString(_PP_backSceneKey));
        OpenStore(stage, l => l.GoToStoreScene(-1, null));
        stage.Store!.ClickBackButton();
        stage.Until(() => stage.Host.Scenes.ActiveScene.Name == CrossPromoStage.MENU);
    }

    [Fact]
    public void Without_a_catalogue_the_page_keeps_its_title_and_an_empty_list()
    {
        using var log = new LogCapture();
        using var stage = new CrossPromoStage("{broken");
        // Runs a second past the loader's longest wait, so that it has given up on the catalogue
        // before the log and the button are read.
        stage.Seconds(CrossPromoInfoLoader.MAX_WAIT_SECONDS + 1f);
        Assert.Contains("[PBK - CrossPromo] Retrieved Info is NULL", log.Messages(LogLevel.Warning));
        Assert.False(stage.StoreButton!.m_clickable);
        stage.StoreButton.ClickOfferwallButton();
        stage.Frames(10);
        Assert.Equal(CrossPromoStage.MENU, stage.Host.Scenes.ActiveScene.Name);

        // The dead button does not bar the way: the loader can still be told to open the store,
        // and the page must then cope with having no games.
        stage.Loader!.GoToStoreScene(-1, null);
        stage.Until(() => stage.Store is not null);
        stage.Seconds(1f);
        Assert.Empty(stage.Store!.m_gameBoxList);
        Assert.Equal("More Games", stage.Store.m_moreGamesText!.Value);
    }

    [Fact]
    public void A_language_change_of_the_loader_relabels_the_more_games_button()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        stage.Until(() => stage.Loader is not null);
        Assert.Equal("More Games", stage.StoreButton!.m_moreGamesText!.Value);
        stage.Loader!.SetLanguage("RU");
        // No frame is run after SetLanguage, so the button has to be relabelled within the call
        // itself.
        Assert.Equal("Больше Игр", stage.StoreButton.m_moreGamesText.Value);
        Assert.Equal(LanguageCode.RU, CrossPromoStoreManager.TitleLanguage());
        Assert.True(stage.Loader.m_languageJustChanged);
    }
}
