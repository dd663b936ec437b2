/*
 * Runs the app headless from the loader scene and records which web addresses the device is asked
 * to open. Start installs house ads and the online services, then waits for the selection screen.
 * Each test taps a promotion or an ad, types a birth year on the parents' gate through GatePad,
 * and compares the device's list of opened addresses. The gate and the ad overlay are reached
 * through static instances, so they have to be read after the app is running.
 */
using System.Numerics;
using Pebblekin.App.Scenes.CrossPromoStore;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Links;

/// <summary>Links out of the running app, tapped with the pointer: a grown-up passes the parents' gate first.</summary>
public sealed class GatedLinkSceneTests
{
    /// <summary>
    /// Both years must hold digits only, because GatePad.Answer turns each character into an index
    /// of the pad's buttons with digit - '0'.
    /// </summary>
    private const string GROWN_UP = "1986";
    private const string CHILD = "2019";

    /// <summary>
    /// The caller owns both results and must dispose them. The folder has to outlive them, since
    /// the services were given their data and state paths inside it.
    /// </summary>
    private static (EngineHost Host, PlatformServices Services) Start(TempFolder folder)
    {
        var host = LoopHost.Create(screen: new Vector2(1280, 720));
        var ads = new HouseAdService(new HouseAdSettings { FillRate = 1, LatencySeconds = 0.05, CloseDelaySeconds = 0, Seed = 5 });
        HouseAds.Install(ads, new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = false, LatencySeconds = 0 }));
        var services = OnlineSetup.Install(host, new AppOptions(), new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(LoaderScene.Name);
        // Loading is waited for with the worker variant, which gives background work real time and
        // fails after a minute of wall time instead of hanging.
        LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name), "the selection screen never opened");
        return (host, services);
    }

    /// <summary>
    /// The cast holds because Start passes no device, so LoopHost.Create falls back to a
    /// HeadlessDevice.
    /// </summary>
    private static List<string> Opened(EngineHost host) => ((HeadlessDevice)host.Device).OpenedUrls;

    private static Popup Gate => AgeVerification.Instance!.popup!;

    private static void TypeYear(EngineHost host, string year) => GatePad.Answer(host, year);

    [Theory]
    [InlineData(GROWN_UP, true)]
    [InlineData(CHILD, false)]
    public void The_promotion_button_opens_its_store_page_only_for_a_grown_up(string year, bool opens)
    {
        // Declared first so that it is disposed last: the services go first, then the host, then
        // the folder they were using.
        using var folder = new TempFolder();
        var (host, services) = Start(folder);
        using (host)
        using (services)
        {
            var button = GameObject.Find("PromotionButton")!;
            host.RunFor(0.5f);
            LoopHost.Click(host, LoopHost.Centre(button.RectTransform!));
            // Nothing may open on the tap alone. Without this check, a link that skipped the gate
            // would still pass the grown-up row.
            Assert.Empty(Opened(host));

            TypeYear(host, year);

            // For 1986 the list holds exactly the default link and the gate has closed; for 2019
            // the list is empty and the gate is still open.
            Assert.Equal(opens ? [PromotionButtonBuilder.DEFAULT_LINK] : [], Opened(host));
            Assert.Equal(!opens, Gate.isOpen);
        }
    }

    [Theory]
    [InlineData(GROWN_UP, true)]
    [InlineData(CHILD, false)]
    public void A_tap_on_an_interstitial_asks_the_gate_above_the_ad_and_leads_to_the_apps_store_page(string year, bool opens)
    {
        using var log = new LogCapture();
        using var folder = new TempFolder();
        var (host, services) = Start(folder);
        using (host)
        using (services)
        {
            var ads = AdsManager.Instance!;
            LoopHost.RunUntilWithWorkers(host, () => ads.IsInitialized() && ads.IsInterstitialAdLoaded(), "no interstitial was loaded");
            ads.ShowInterstitialAd();
            LoopHost.RunUntilWithWorkers(host, () => HouseAdOverlay.Current is { IsFullScreenShowing: true }, "the interstitial did not show");
            var overlay = HouseAdOverlay.Current!;
            var card = (RectTransform)overlay.OverlayCanvas!.Transform.Find("HouseAdFullScreen")!.Find("Card")!;

            LoopHost.Click(host, LoopHost.Centre(card));

            Assert.True(Gate.isOpen, string.Join("\n", log.Messages().TakeLast(30)));
            // The higher sorting order is drawn on top, so the ad's canvas must rank strictly
            // below the gate's.
            Assert.True(overlay.OverlayCanvas.SortingOrder < Gate._canvas!.SortingOrder, "the gate would open under the ad");
            TypeYear(host, year);
            if (!opens)
            {
                Assert.Empty(Opened(host));
                // A child's year leaves the gate open, so the test closes it and runs a frame
                // before the checks below, which both rows share.
                Gate.Close();
                host.Step(LoopHost.Frame);
            }
            else
            {
                // Exactly one page must open, but the creative shown is not pinned: the store page
                // of any built-in one is accepted.
                var page = Assert.Single(Opened(host));
                Assert.Contains(page, HouseAdSettings.BuiltInCreatives.Select(c => c.StoreUrl));
            }
            Assert.Equal(HouseAdOverlay.SORTING_ORDER, overlay.OverlayCanvas.SortingOrder);
            Assert.True(overlay.IsFullScreenShowing, "the ad waits to be closed");
        }
    }

    [Fact]
    public void A_tap_on_the_treatment_banner_leads_to_the_apps_store_page_through_the_gate()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder);
        using (host)
        using (services)
        {
            CharacterSelection.Instance!.LaunchGame(0);
            // Both conditions are needed: the scene must have changed to the game, and a banner
            // must have a screen rectangle to tap. The overlay may still be null while waiting.
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, "Game") && HouseAdOverlay.Current?.BannerScreenRect is not null, "no banner came in the game");
            host.RunFor(0.3f);

            LoopHost.Click(host, HouseAdOverlay.Current!.BannerScreenRect!.Value.Center);
            Assert.Empty(Opened(host));
            TypeYear(host, GROWN_UP);

            var page = Assert.Single(Opened(host));
            Assert.Contains(page, HouseAdSettings.BuiltInCreatives.Select(c => c.StoreUrl));
        }
    }
}
