/*
 * Drives the AdMob network against the desktop house-ad service and checks what it asks for and
 * what it reports back. Most tests set up an AdsStage in its configure step, start it, and run it
 * until the service has logged requests or raised a callback. A line of RequestLog holds the
 * format, the ad unit and the extras, separated by spaces, and the tests split it to compare each
 * part. The banner size test needs only a host with a chosen screen.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdmobAdsNetworkTests
{
    /// <summary>
    /// Banner and interstitial each take three units in the order high, medium, normal, so the
    /// endings 3, 2 and 1 show which phase a request was made in. Rewarded has one unit for all
    /// phases.
    /// </summary>
    private static AdmobAdsNetwork.AdmobIds Production()
    {
        const string p = HouseAdUnits.PREFIX + "1111222233334444/";
        return new AdmobAdsNetwork.AdmobIds
        {
            banner = new(p + "0000000003", p + "0000000002", p + "0000000001"),
            interstitial = new(p + "0000000013", p + "0000000012", p + "0000000011"),
            rewarded = p + "0000000021",
        };
    }

    /// <summary>
    /// Played 100 falls in HIGH_CPM, 200 in MEDIUM_CPM and 600 in NORMAL_CPM. At 0 the phase is
    /// NO_ADS and empty units mean that no request is expected. With test ids, 100 and 200 give the
    /// same units.
    /// </summary>
    public static TheoryData<int, bool, string, string> PhaseUnits => new()
    {
        // stored played seconds (limits 60 / 180 / 480), test ids, banner unit, interstitial unit
        { 0, false, "", "" },
        { 100, false, "0000000003", "0000000013" },
        { 200, false, "0000000002", "0000000012" },
        { 600, false, "0000000001", "0000000011" },
        { 100, true, "0000000001", "0000000002" },
        { 200, true, "0000000001", "0000000002" },
    };

    [Theory]
    [MemberData(nameof(PhaseUnits))]
    public void Banners_and_interstitials_use_the_unit_of_the_phase_and_test_ids_one_unit_for_all(int played, bool testIds, string banner, string interstitial)
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL], configure: m =>
        {
            m.m_testAds = testIds;
            m.SetAdsConfiguration(new AdsConfiguration { TimeNoAds = 60, TimeHighCPM = 120, TimeMediumCPM = 300 });
            m.GameObject.GetComponent<AdmobAdsNetwork>()!.m_ids_android = Production();
        });
        PlayerPrefs.SetInt(AdsManager.PLAYED_TIME_PPKEY, played);
        stage.Start();
        stage.Manager.ShowBanner(false);
        // The result is not asserted, because the NO_ADS row never reaches two requests and simply
        // runs out the two seconds.
        stage.RunUntil(() => stage.Service.RequestLog.Count >= 2, 2f);
        stage.Step(10);
        // ToDictionary throws on a repeated key, so a second request for the same format also
        // fails the test. The keys keep the service's own spelling, "banner" in lower case and
        // "Interstitial" with a capital.
        var units = stage.Service.RequestLog.ToDictionary(r => r.Split(' ')[0], r => r.Split(' ')[1]);
        if (banner.Length == 0)
        {
            Assert.Empty(units);
            return;
        }
        Assert.EndsWith("/" + banner, units["banner"], StringComparison.Ordinal);
        Assert.EndsWith("/" + interstitial, units["Interstitial"], StringComparison.Ordinal);
        Assert.Equal(testIds, units["banner"].Contains(HouseAdUnits.TEST_PUBLISHER, StringComparison.Ordinal));
    }

    /// <summary>
    /// npa=1 is left out only when the stored answer is "personalized" and the app is not
    /// child-directed; the child-directed tag outweighs a parent's yes. The collapsible extra names
    /// the edge the banner sits on, so a centred banner drops the wish. When both are present,
    /// collapsible comes first.
    /// </summary>
    public static TheoryData<bool, string?, HouseAdPosition, bool, string> Extras => new()
    {
        // child-directed, a parent's stored answer, banner position, collapsible wish, extras of the banner request
        { true, null, HouseAdPosition.Bottom, false, "npa=1" },
        { true, "personalized", HouseAdPosition.Bottom, true, "collapsible=bottom,npa=1" },
        { false, "personalized", HouseAdPosition.Top, true, "collapsible=top" },
        { false, "personalized", HouseAdPosition.Center, true, "" },
        // Until a parent says yes, nothing is personalised.
        { false, null, HouseAdPosition.Center, false, "npa=1" },
        { false, "non_personalized", HouseAdPosition.Center, false, "npa=1" },
    };

    [Theory]
    [MemberData(nameof(Extras))]
    public void Requests_carry_the_non_personalized_and_collapsible_extras(bool childDirected, string? answer, HouseAdPosition position, bool collapsible, string extras)
    {
        using var folder = new TempFolder();
        var store = folder.File("consent.json");
        // The answer is on disk before the stage is built, so consent finds it there. With two
        // dollar signs only doubled braces are filled in, and the single ones stay as JSON.
        if (answer != null) File.WriteAllText(store, $$"""{"answer":"{{answer}}"}""");
        using var stage = new AdsStage(formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL], configure: m =>
        {
            m.m_tagForChildDirectedTreatment = childDirected;
            m.GameObject.GetComponent<AdmobAdsNetwork>()!.m_bannerPosition = position;
        }, consent: new HouseConsentSettings { ForceRegulatedRegion = answer != null, StoreFile = store, LatencySeconds = 0 });
        stage.Start();
        stage.Manager.ShowBanner(collapsible);
        Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count >= 2, 3f));
        // A request without extras may have no third part, which is read as an empty string.
        var requests = stage.Service.RequestLog.ToDictionary(r => r.Split(' ')[0], r => r.Split(' ').ElementAtOrDefault(2) ?? "");
        Assert.Equal(extras, requests["banner"]);
        // The interstitial shares the consent extra but never the collapsible one, which belongs
        // to banners.
        Assert.Equal(extras.Contains("npa=1", StringComparison.Ordinal) ? "npa=1" : "", requests["Interstitial"]);
        Assert.Equal(childDirected, stage.Service.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.Equal("G", stage.Service.RequestConfiguration.MaxAdContentRating);
    }

    /// <summary>
    /// Adaptive is 90 on any screen here; standard depends on the tablet check. 720 x 1280 at 320
    /// dpi is a 4.6-inch phone, so it gets 50 points: 50 * 320 / 160 = 100 pixels, and 100 / 1280 =
    /// 0.078 of the screen height. 1920 x 1080 at 96 dpi is about 23 inches and gets 90.
    /// </summary>
    [Theory]
    [InlineData(AdmobAdsNetwork.BannerSize.ADAPTIVE, 1280, 720, 96f, 90)]
    [InlineData(AdmobAdsNetwork.BannerSize.STANDARD, 720, 1280, 320f, 50)]
    [InlineData(AdmobAdsNetwork.BannerSize.STANDARD, 1920, 1080, 96f, 90)]
    [InlineData(AdmobAdsNetwork.BannerSize.ADAPTIVE, 720, 1280, 320f, 90)]
    public void The_banner_is_90_points_high_when_adaptive_or_on_a_tablet_and_50_otherwise(AdmobAdsNetwork.BannerSize size, int w, int h, float dpi, int dp)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new(w, h), Device = new HeadlessDevice { Dpi = dpi } });
        var admob = new GameObject("ads").AddComponent<AdmobAdsNetwork>();
        admob.m_bannerSize = size;
        Assert.Equal(dp, admob.GetDP());
        Assert.Equal(dp * dpi / 160f / h, admob.GetBannerHeight(), 5);
    }

    [Fact]
    public void Callbacks_from_the_service_thread_reach_the_manager_on_the_main_thread_with_response_ids_and_revenue()
    {
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.05, RevenuePerImpression = 0.0125, Currency = "EUR", Seed = 4 });
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        AdRevenueData? paid = null;
        // The handler notes the thread it runs on, so a log sent straight from a service callback,
        // without being handed to the main thread, would show up as a different id.
        stage.Manager.OnLogSent += (_, _) => threads.Add(Environment.CurrentManagedThreadId);
        stage.Manager.OnPaidEvent += d => paid = d;
        stage.Start();
        Assert.True(stage.RunUntil(stage.Manager.IsInterstitialAdLoaded));
        stage.Manager.ShowInterstitialAd();
        Assert.True(stage.RunUntil(() => paid is not null));
        Assert.All(threads, t => Assert.Equal(main, t));
        Assert.Equal("Admob", paid!.platform);
        Assert.Equal("EUR", paid.currency);
        Assert.Equal(0.0125, paid.revenue, 6);
        Assert.Equal("HouseAdsMediation", paid.networkName);
        // The paid event carries no unit id, while the show log below does have an id starting
        // with "house-" in that place.
        Assert.Null(paid.unitId);
        Assert.Contains(stage.Log.Messages(), l => l.StartsWith("[Interstitial.OnShowEvent]", StringComparison.Ordinal) && l.Contains("Ad Unit ID: house-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four calls give five errors. SystemDestroyNativeAd logs the general "does not implement"
    /// line first and then its own, while the other three log only their own. The queries still
    /// return a plain false or null instead of throwing, and the stage need not be started.
    /// </summary>
    [Fact]
    public void Native_operations_are_not_available_and_each_says_so_once()
    {
        using var stage = new AdsStage();
        var admob = stage.Admob;
        Assert.False(admob.IsNativeAdLoaded());
        admob.SystemCreateNativeAd();
        Assert.Null(admob.RetrieveNativeAdResources());
        admob.SystemDestroyNativeAd();
        var errors = stage.Log.Messages(LogLevel.Error).ToList();
        Assert.Equal(
        [
            "[AdmobAdsSystem.IsNativeAdLoaded] => PBK_NATIVE_ADS not defined.",
            "[AdmobAdsSystem.SystemCreateNativeAd] => PBK_NATIVE_ADS not defined.",
            "[AdmobAdsSystem.RetrieveNativeAdResources] => PBK_NATIVE_ADS not defined.",
            "ADMOB does not implement DestroyNativeAd",
            "[AdmobAdsSystem.SystemDestroyNativeAd] => PBK_NATIVE_ADS not defined.",
        ], errors);
    }
}
