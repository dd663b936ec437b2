/*
 * Checks the second ad network behind the ads manager: what routes the formats to it, which
 * formats it serves, what it reports for paid impressions, and how tall its banner is. Most tests
 * build their manager through Stage, which sets a working app key and then applies the test's own
 * routing before the start. The banner test needs only a host and the component, since the height
 * comes from the size setting and the screen.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class LevelPlayAdsNetworkTests
{
    private const string KEY = "pbk2ndnetwork01";

    private static readonly AdFormat[] s_allFormats =
        [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.REWARDED_INTERSTITIAL, AdFormat.APP_OPEN_AD, AdFormat.NATIVE_AD];

    /// <summary>
    /// Route runs after the key is set, so a test can overwrite the key as well as choose the
    /// region. Null formats means all six in s_allFormats. The zero reward and close times keep the
    /// tests from waiting on the ads.
    /// </summary>
    private static AdsStage Stage(Action<AdsManager> route, AdFormat[]? formats = null, double closeDelay = 0) => new(
        formats: formats ?? s_allFormats,
        configure: m =>
        {
            var levelPlay = m.GameObject.GetComponent<LevelPlayAdsNetwork>()!;
            levelPlay.m_appKey_android = KEY;
            route(m);
        },
        ads: new HouseAdSettings { LatencySeconds = 0.1, Seed = 3, CloseDelaySeconds = closeDelay, RewardSeconds = 0 });

    /// <summary>
    /// Each row reaches the second network by one cause alone. In the last row no freeze was
    /// recorded and the remote action is NONE, yet the testing action still switches, so it
    /// overrides both. Remote actions are cast because the configuration holds a plain int.
    /// </summary>
    public static TheoryData<string, bool, int, AdsManager.Region, AdsManager.ActionsWithANR?> Routes => new()
    {
        { "a recorded freeze with the second-network action", true, (int)AdsManager.ActionsWithANR.CHANGE_TO_LEVELPLAY, AdsManager.Region.NONE, null },
        { "the RUSSIA region", false, 0, AdsManager.Region.RUSSIA, null },
        { "a testing freeze action over a remote one that goes on", false, (int)AdsManager.ActionsWithANR.NONE, AdsManager.Region.NONE, AdsManager.ActionsWithANR.CHANGE_TO_LEVELPLAY },
    };

    /// <summary>
    /// All six formats are asked for. The three supported ones must map to LEVELPLAY; the others
    /// must map to NONE with one error line each, so a dropped format is visible in the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void The_second_network_keeps_its_three_formats_and_drops_the_rest_with_a_line_each(string name, bool froze, int action, AdsManager.Region region, AdsManager.ActionsWithANR? debugAction)
    {
        using var stage = Stage(m =>
        {
            m.SetFreezeProbe(() => froze);
            m.m_debugActionWithANR = debugAction;
            m.SetAdsConfiguration(new AdsConfiguration { ActionWithANR = action });
            m.m_debugRegion = region;
        });
        stage.Start();

        foreach (var f in new[] { AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED })
            Assert.Equal(AdsNetworkType.LEVELPLAY, stage.Manager.GetAdsNetworkType(f));
        foreach (var f in new[] { AdFormat.REWARDED_INTERSTITIAL, AdFormat.APP_OPEN_AD, AdFormat.NATIVE_AD })
        {
            Assert.Equal(AdsNetworkType.NONE, stage.Manager.GetAdsNetworkType(f));
            Assert.Equal(1, stage.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == $"LEVELPLAY does not support ad format: {f}"));
        }
        // Exactly one network is in use, so the primary one is not kept running beside it.
        Assert.Equal(typeof(LevelPlayAdsNetwork), Assert.Single(stage.Manager.NetworksInUse).GetType());
        Assert.True(stage.Count($"[LEVELPLAY] Initializing... [AppKey: {KEY}]") == 1, name);
        Assert.Equal(1, stage.Count("[LEVELPLAY] Initialization SUCCESS. Plugin version: "));
    }

    /// <summary>
    /// Takes one ad of each format from load to paid event, and checks the revenue record that
    /// listeners receive.
    /// </summary>
    [Fact]
    public void Ads_load_by_format_show_and_report_paid_impressions_as_the_second_platform()
    {
        using var stage = Stage(m => m.m_debugRegion = AdsManager.Region.RUSSIA, [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED]);
        var paid = new List<AdRevenueData>();
        // Subscribed before the start, so no paid impression can be missed.
        stage.Manager.OnPaidEvent += paid.Add;
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(() => m.IsInterstitialAdLoaded() && m.IsRewardedAdLoaded()));
        // The service was asked by format, with the face's own units, not one of the app's.
        Assert.Contains(stage.Service.RequestLog, r => r.StartsWith("Interstitial " + HouseAdUnits.Test(22), StringComparison.Ordinal));

        m.ShowBanner(false);
        Assert.True(stage.RunUntil(() => m.IsBannerShowing() && paid.Any(p => p.type == "Banner")));
        m.ShowInterstitialAd();
        // The close button is pressed only once the overlay allows closing.
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current is { CanClose: true }));
        Press(HouseAdOverlay.Current!.CloseButton!);
        // Waits for the closed state and the single close event together, so the rewarded ad is
        // not asked for while the interstitial is still up.
        Assert.True(stage.RunUntil(() => !m.IsShowing(AdFormat.INTERSTITIAL) && stage.Count("[Interstitial.OnClosedEvent]") == 1));
        var rewards = 0;
        m.ShowRewarded(() => rewards++);
        // The reward and the paid event are awaited together, so the test does not depend on which
        // comes first.
        Assert.True(stage.RunUntil(() => rewards == 1 && paid.Any(p => p.type == "RewardedVideo")));

        // Single fails on none and on two, so one show must give exactly one paid record. Its
        // platform is "IronSource", although the network type is LEVELPLAY; code that reads the
        // record must expect that name.
        var interstitial = Assert.Single(paid, p => p.type == "Interstitial");
        Assert.Equal("IronSource", interstitial.platform);
        Assert.Equal("USD", interstitial.currency);
        Assert.Equal(0.002, interstitial.revenue, 6);
        Assert.Equal("HouseAds", interstitial.networkName);
        Assert.False(string.IsNullOrEmpty(interstitial.unitId));
        Assert.False(string.IsNullOrEmpty(interstitial.unitName));
        Assert.False(string.IsNullOrEmpty(interstitial.impressionId));
        Assert.Equal("DefaultPlacement", Assert.Single(paid, p => p.type == "RewardedVideo").placementName);
        Assert.True(stage.Count("[Rewarded.OnEarnedReward]") == 1);
        Assert.Contains(stage.Log.Messages(), l => l.StartsWith("[Interstitial.OnLoadedEvent]", StringComparison.Ordinal) && l.Contains("Ad Unit ID: Interstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// Test mode does not swap the key on this network, so the production key must reach the SDK. A
    /// malformed key must leave the manager uninitialized with an error that quotes it.
    /// </summary>
    [Fact]
    public void Test_ads_still_use_the_production_key_and_a_bad_key_starts_nothing()
    {
        using (var stage = Stage(m => { m.m_debugRegion = AdsManager.Region.RUSSIA; m.m_testAds = true; }))
        {
            stage.Start();
            Assert.Equal(KEY, stage.Manager.GameObject.GetComponent<LevelPlayAdsNetwork>()!.Sdk.AppKey);
        }
        using (var stage = Stage(m =>
        {
            m.m_debugRegion = AdsManager.Region.RUSSIA;
            m.GameObject.GetComponent<LevelPlayAdsNetwork>()!.m_appKey_android = "bad key!";
        }))
        {
            stage.Manager.StartInitialization();
            // The wait is expected to run out: the result must be false after the full second.
            Assert.False(stage.RunUntil(stage.Manager.IsInitialized, 1f));
            Assert.Contains(stage.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'bad key!' is not an app key", StringComparison.Ordinal));
            // Nothing blocks the game: show calls are refused quietly.
            stage.Manager.ShowInterstitialAd();
        }
    }

    /// <summary>
    /// The stage is not started on purpose, because a start would log an error for each unsupported
    /// format and the exact list below would no longer hold just one line.
    /// </summary>
    [Fact]
    public void A_command_the_network_lacks_logs_one_line_and_changes_nothing()
    {
        using var stage = Stage(m => m.m_debugRegion = AdsManager.Region.RUSSIA);
        var levelPlay = stage.Manager.GameObject.GetComponent<LevelPlayAdsNetwork>()!;
        levelPlay.SystemCreateAppOpenAd();
        Assert.Equal(["LEVELPLAY does not implement CreateAppOpenAd"], stage.Log.Messages(LogLevel.Error));
        Assert.Null(levelPlay.RetrieveNativeAdResources());
        Assert.False(levelPlay.IsAppOpenAdLoaded());
    }

    /// <summary>
    /// Fixed sizes ignore the screen. Smart divides the dpi by 160, rounds, multiplies by 720, and
    /// gives 90 when the screen height is above that, else 50. At 420 dpi the limit is 3 × 720 =
    /// 2160, so a height of 2200 gives 90 and 1920 gives 50.
    /// </summary>
    [Theory]
    [InlineData(HouseMediationBannerSize.Standard, 420f, 1920, 50)]
    [InlineData(HouseMediationBannerSize.Large, 160f, 600, 90)]
    [InlineData(HouseMediationBannerSize.Rectangle, 160f, 600, 250)]
    [InlineData(HouseMediationBannerSize.Smart, 420f, 1920, 50)] // round(2.625) = 3; 2160 is not below 1920
    [InlineData(HouseMediationBannerSize.Smart, 420f, 2200, 90)]
    [InlineData(HouseMediationBannerSize.Smart, 400f, 1920, 90)] // round(2.5) = 2 (to even); 1440 < 1920
    [InlineData(HouseMediationBannerSize.Smart, 96f, 720, 50)] // round(0.6) = 1; 720 is not below 720
    public void Banner_height_by_size_and_for_the_smart_size_by_screen(HouseMediationBannerSize size, float dpi, int height, int dp)
    {
        // The host supplies the dpi and screen height, so it must exist before the component is
        // asked for its height.
        using var host = new EngineHost(new HostOptions { ScreenSize = new(1080, height), Device = new HeadlessDevice { Dpi = dpi } });
        var levelPlay = new GameObject("network").AddComponent<LevelPlayAdsNetwork>();
        levelPlay.m_bannerSize = size;
        Assert.Equal(dp, levelPlay.GetDP());
    }

    private static void Press(RectTransform target) => target.GameObject.GetComponent<Button>()!.OnClick.Invoke();
}
