/*
 * Checks which network the AdsManager gives each ad format, and how it tells a tablet from a
 * phone. The pairing in the settings comes first, then the device's freeze history, then the
 * region. A format that the picked network cannot serve ends up as NONE. The tests put their
 * choices in before StartInitialization, wait for the consent process to complete, step a little
 * further and then read the networks.
 */
namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdsManagerNetworkChoiceTests
{
    /// <summary>
    /// Freeze action 2 turns ads off, 1 moves to LevelPlay and 0 carries on to the region. In
    /// "freeze, no ads" the country is RU, which alone would give LevelPlay, so the row shows that
    /// the freeze wins. The country must match "RU" exactly: "ru" counts as NON_RUSSIA, and so does
    /// a missing one. A debug region replaces the one found from the country. LevelPlay has no
    /// app-open ads, so that format becomes NONE. With ADMOB_X3M only the app-open format keeps a
    /// network, because X3M is not available.
    /// </summary>
    public static TheoryData<string, AdsManager.AdNetworksChoosen, bool, int, string?, AdsManager.Region, AdsNetworkType, AdsNetworkType, string[]> Cases => new()
    {
        // name, pairing, had a freeze, freeze action, country, debug region, banner network, app-open network, log lines
        { "plain", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, false, 0, "US", AdsManager.Region.NONE, AdsNetworkType.ADMOB, AdsNetworkType.ADMOB, ["Country: US, Region: NON_RUSSIA"] },
        { "freeze, no ads", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, true, 2, "RU", AdsManager.Region.NONE, AdsNetworkType.NONE, AdsNetworkType.NONE, ["User experienced ANRs before, Ads will be disabled"] },
        { "freeze, second network", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, true, 1, "US", AdsManager.Region.NONE, AdsNetworkType.LEVELPLAY, AdsNetworkType.NONE, ["User experienced ANRs before, Ads will be served by LevelPlay", "LEVELPLAY does not support ad format: APP_OPEN_AD"] },
        { "freeze, go on", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, true, 0, "US", AdsManager.Region.NONE, AdsNetworkType.ADMOB, AdsNetworkType.ADMOB, ["User experienced ANRs before, but Ads will continue normally", "Country: US, Region: NON_RUSSIA"] },
        { "RU", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, false, 0, "RU", AdsManager.Region.NONE, AdsNetworkType.LEVELPLAY, AdsNetworkType.NONE, ["Country: RU, Region: RUSSIA", "LEVELPLAY does not support ad format: APP_OPEN_AD"] },
        { "ru", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, false, 0, "ru", AdsManager.Region.NONE, AdsNetworkType.ADMOB, AdsNetworkType.ADMOB, ["Country: ru, Region: NON_RUSSIA"] },
        { "no country", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, false, 0, null, AdsManager.Region.NONE, AdsNetworkType.ADMOB, AdsNetworkType.ADMOB, ["Country: UNKNOWN, Region: NON_RUSSIA"] },
        { "debug region", AdsManager.AdNetworksChoosen.ADMOB_LEVELPLAY, false, 0, "US", AdsManager.Region.RUSSIA, AdsNetworkType.LEVELPLAY, AdsNetworkType.NONE, ["FORCED REGION: RUSSIA", "Country: US, Region: RUSSIA"] },
        { "no pairing", AdsManager.AdNetworksChoosen.NONE, false, 0, "US", AdsManager.Region.NONE, AdsNetworkType.NONE, AdsNetworkType.NONE, ["Settings AdNetworks: NONE"] },
        { "third network", AdsManager.AdNetworksChoosen.ADMOB_X3M, false, 0, "US", AdsManager.Region.NONE, AdsNetworkType.NONE, AdsNetworkType.ADMOB, ["Settings AdNetworks: ADMOB_X3M", "X3M is not available"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Networks_follow_the_pairing_then_the_freeze_history_or_the_region(
        string name, AdsManager.AdNetworksChoosen pairing, bool hadFreeze, int action, string? country, AdsManager.Region debugRegion,
        AdsNetworkType banner, AdsNetworkType appOpen, string[] lines)
    {
        using var stage = new AdsStage(
            formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.APP_OPEN_AD],
            configure: m =>
            {
                m.m_adNetworksChoosen = pairing;
                m.m_debugRegion = debugRegion;
                m.SetFreezeProbe(() => hadFreeze);
                m.SetAdsConfiguration(new AdsConfiguration { ActionWithANR = action });
            },
            country: country);
        // StartInitialization is called directly, and the test waits only for consent, because
        // rows that end with no network have no service to wait for.
        stage.Manager.StartInitialization();
        Assert.True(stage.RunUntil(() => stage.Manager.IsConsentProcessCompleted), name);
        stage.Step(2);

        Assert.Equal(banner, stage.Manager.GetAdsNetworkType(AdFormat.BANNER));
        Assert.Equal(banner, stage.Manager.GetAdsNetworkType(AdFormat.INTERSTITIAL));
        Assert.Equal(appOpen, stage.Manager.GetAdsNetworkType(AdFormat.APP_OPEN_AD));
        // Rewarded is not among the stage's formats, so it has no network whatever the pairing.
        Assert.Equal(AdsNetworkType.NONE, stage.Manager.GetAdsNetworkType(AdFormat.REWARDED));
        // Each listed line must appear at least once, and other lines are allowed, so a row names
        // only the lines that explain its choice.
        foreach (var line in lines) Assert.True(stage.Count(line) > 0, $"{name}: no line '{line}' in: {string.Join(" | ", stage.Log.Messages())}");
        // The region is not looked at once a freeze has moved the networks.
        if (hadFreeze && action is 1 or 2) Assert.Equal(0, stage.Count("Country:"));
        // NetworksInUse must be empty exactly when no format got a network. In the "third network"
        // row the app-open format alone keeps it filled.
        Assert.Equal(banner != AdsNetworkType.NONE || appOpen != AdsNetworkType.NONE, stage.Manager.NetworksInUse.Count > 0);
    }

    /// <summary>
    /// No probe is set here, so the answer comes from the SystemControlPBK component on the
    /// manager's own object. A stored count of 3 makes the NOADS action apply, while 0 leaves the
    /// normal choice.
    /// </summary>
    [Theory]
    [InlineData(0, AdsNetworkType.ADMOB)]
    [InlineData(3, AdsNetworkType.NONE)]
    public void The_freeze_tracker_put_on_the_manager_reports_the_freezes_stored_on_this_device(int storedFreezes, AdsNetworkType banner)
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER], detectFreezes: true,
            configure: m => m.SetAdsConfiguration(new AdsConfiguration { ActionWithANR = (int)AdsManager.ActionsWithANR.NOADS }));
        // Stored before the initialization begins, since that is when the freeze history decides
        // the networks.
        PlayerPrefs.SetInt(SystemControlPBK.PP_ANR_AMOUNT, storedFreezes);
        Assert.NotNull(stage.Manager.GameObject.GetComponent<SystemControlPBK>());
        stage.Manager.StartInitialization();
        Assert.True(stage.RunUntil(() => stage.Manager.IsConsentProcessCompleted));
        stage.Step(2);
        Assert.Equal(banner, stage.Manager.GetAdsNetworkType(AdFormat.BANNER));
    }

    /// <summary>
    /// Consent still completes, but with no format there is nothing to start, so the status stays
    /// PENDING even after thirty more steps. Show calls in this state must not throw, and the
    /// banner call logs its cancellation once.
    /// </summary>
    [Fact]
    public void With_no_format_in_use_no_service_starts_and_the_manager_stays_pending()
    {
        using var stage = new AdsStage(configure: m =>
        {
            m.SetFreezeProbe(() => true);
            m.SetAdsConfiguration(new AdsConfiguration { ActionWithANR = (int)AdsManager.ActionsWithANR.NOADS });
        });
        stage.Manager.StartInitialization();
        Assert.True(stage.RunUntil(() => stage.Manager.IsConsentProcessCompleted));
        stage.Step(30);
        Assert.Equal(InitializationStatus.PENDING, stage.Manager.initializationStatus);
        Assert.Equal(0, stage.Count("Initializing..."));
        stage.Manager.ShowBanner(false);
        stage.Manager.ShowInterstitialAd();
        Assert.Equal(1, stage.Count("Not using banners. Show banner cancelled"));
    }

    /// <summary>
    /// The diagonal is the pixel diagonal divided by the dpi: 1280 x 800 gives 1509 pixels, and
    /// 1509 / 216 is 6.99 inches with a ratio of 1.6. The ratio is the longer side over the
    /// shorter, whichever way the screen is held: 1080 x 2400 is 2.22 and fails, although width
    /// over height would be only 0.45. Both conditions must hold, as the phone passes the ratio and
    /// the ultrawide window passes the size.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 96, true)]    // a 23-inch desktop screen
    [InlineData(1280, 800, 216, true)]    // a 7-inch tablet
    [InlineData(1080, 2400, 400, false)]  // 6.6 inches, but longer than 2:1
    [InlineData(720, 1280, 320, false)]   // a 4.6-inch phone
    [InlineData(2560, 1080, 96, false)]   // an ultrawide window: 2.37:1
    public void A_tablet_has_a_diagonal_over_six_and_a_half_inches_and_sides_under_two_to_one(int w, int h, float dpi, bool expected)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new(w, h), Device = new HeadlessDevice { Dpi = dpi } });
        Assert.Equal(expected, AdsManager.IsTablet());
    }
}
