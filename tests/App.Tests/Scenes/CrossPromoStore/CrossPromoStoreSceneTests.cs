/*
 * Runs the cross-promotion bar and store in a headless host, from the loader scene through the
 * selection screen to the store and back. Start writes a catalogue document to a temporary folder
 * and installs the online services on it, so the data arrives as remote configuration would,
 * without a server. Loading goes on across frames and workers, so the tests poll with RunUntil
 * before they touch a box or read a rectangle. The folder is declared first and so outlives the
 * host and the services.
 */
using System.Numerics;
using Pebblekin.App.Scenes.CrossPromoStore;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;

namespace Pebblekin.App.Tests.Scenes.CrossPromoStore;

public sealed class CrossPromoStoreSceneTests
{
    /// <summary>
    /// Walks the active scene's root objects in order and returns the first match in their trees,
    /// or null. It is called afresh on each poll because a scene change replaces the objects.
    /// </summary>
    private static T? Find<T>(EngineHost host) where T : class
    {
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    /// <summary>
    /// Sets the language and installs the services before the loader scene is loaded, so both are
    /// in place when its first frame runs. The caller must dispose both returned objects.
    /// </summary>
    private static (EngineHost Host, PlatformServices Services) Start(TempFolder folder, Vector2 screen, string language = "English")
    {
        var host = LoopHost.Create(screen: screen);
        ((HeadlessDevice)host.Device).Language = language;
        var services = OnlineSetup.Install(host, new AppOptions { RemoteConfig = BuiltInCatalogueDocument.Write(folder) }, new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(LoaderScene.Name);
        return (host, services);
    }

    /// <summary>
    /// Steps the host until the condition holds; after 20 seconds without that, the test fails with
    /// the given text.
    /// </summary>
    private static void RunUntil(EngineHost host, Func<bool> condition, string what) =>
        HostWaits.RunUntilWithWorkers(host, condition, what, TimeSpan.FromSeconds(20));

    [Fact]
    public void A_bar_box_opens_the_store_with_its_game_featured_and_the_home_button_returns_to_the_selection_screen()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, new Vector2(1280, 720));
        using (host)
        using (services)
        {
            // The pattern is also false for a null bar, so one wait covers both the bar not being
            // there yet and its list not being full.
            RunUntil(host, () => Find<CrossPromoBar>(host) is { m_gameBoxList.Count: 5 }, "the bar never filled");
            var box = Find<CrossPromoBar>(host)!.m_gameBoxList[2];
            // The list fills before the boxes have faded in, so the click waits for full opacity.
            RunUntil(host, () => box.CanvasGroup.Alpha >= 1f, "the bar's boxes never faded in");
            LoopHost.Click(host, LoopHost.Centre(box.RT));

            RunUntil(host, () => LoopHost.In(host, CrossPromoStoreScene.Name), "the store did not open");
            var store = Find<CrossPromoStoreManager>(host)!;
            RunUntil(host, () => store.m_gameBoxList.Count == 6, "the store's list was not built");
            var featured = store.m_gameBoxList[0].GetComponent<CrossPromoStoreFeatured>()!;
            // The clicked box stood at index 2 of the bar, and the store must put that game first
            // in its own list while its Index still says 2.
            Assert.Equal(2, featured.Index);
            Assert.Equal("com.pebblekin.garden", CrossPromoInfoLoader.Instance!.ClickedBannerGame);
            // Both words are looked for in the same line, so they must belong to one logged event
            // and not to two separate ones.
            Assert.Contains(File.ReadLines(folder.File("state/analytics.jsonl")), l => l.Contains("BannerClick") && l.Contains("com.pebblekin.garden"));

            LoopHost.Click(host, LoopHost.Centre(store.m_homeButtonRT!));
            RunUntil(host, () => LoopHost.In(host, SelectionScene.Name), "the home button did not go back");
            RunUntil(host, () => Find<CrossPromoBar>(host) is { m_gameBoxList.Count: 5 }, "the bar was not refilled on return");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_page_is_a_full_height_column_whose_boxes_all_fit_inside_it(int width, int height)
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, new Vector2(width, height));
        using (host)
        using (services)
        {
            RunUntil(host, () => LoopHost.In(host, SelectionScene.Name), "no selection screen");
            RunUntil(host, () => CrossPromoInfoLoader.Instance is { IsRawDataRetrieved: true }, "no catalogue");
            // Opening the store by a direct call keeps this layout check independent of the bar's
            // filling, fading and clicking.
            CrossPromoInfoLoader.Instance!.GoToStoreScene(-1, null);
            RunUntil(host, () => Find<CrossPromoStoreManager>(host) is { m_gameBoxList.Count: 6 }, "the store's list was not built");
            // A few more frames let the layout settle after the list is built, before the
            // rectangles are read.
            host.Run(3);
            var store = Find<CrossPromoStoreManager>(host)!;
            var page = store.m_SafeAreaRT!.ScreenRect;

            Assert.Equal(height, page.Height, 1);
            // The last argument is a number of decimal places, not a tolerance: a screen 1280 wide
            // needs a centre of 640.0 after rounding to one place.
            Assert.Equal(width / 2f, page.Center.X, 1);
            Assert.True(page.Width <= width + 0.5f);
            foreach (var go in store.m_gameBoxList)
            {
                var r = go.RectTransform!.ScreenRect;
                // Catches boxes that have collapsed to almost nothing: on a page 720 wide a box
                // must be wider than 0.2 × 720 / 3 = 48.
                Assert.True(r.Width > 0.2f * page.Width / 3f, $"{go.Name} is {r.Width} wide on a page {page.Width} wide");
                // Half a unit of slack at either side allows for rounding in the layout.
                Assert.InRange(r.X, page.X - 0.5f, page.XMax);
                Assert.InRange(r.XMax, page.X, page.XMax + 0.5f);
            }
        }
    }

    [Fact]
    public void In_russian_the_title_and_the_names_are_russian()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, new Vector2(1280, 720), "Russian");
        using (host)
        using (services)
        {
            // The catalogue and the selection screen may be ready in either order, so the wait
            // asks for both at once.
            RunUntil(host, () => CrossPromoInfoLoader.Instance is { IsRawDataRetrieved: true } && LoopHost.In(host, SelectionScene.Name), "no catalogue");
            CrossPromoInfoLoader.Instance!.GoToStoreScene(-1, null);
            RunUntil(host, () => Find<CrossPromoStoreManager>(host) is { m_gameBoxList.Count: 6 }, "the store's list was not built");
            var store = Find<CrossPromoStoreManager>(host)!;
            Assert.Equal("Больше Игр", store.m_moreGamesText!.Value);
            var names = store.m_gameBoxList.Select(b => b.GetComponent<CrossPromoStoreBox>()!.m_gameNameText!.Value).ToList();
            Assert.Contains("Пекарня Pebblekin", names);
            Assert.Contains("Оркестр Pebblekin", names);
        }
    }
}
