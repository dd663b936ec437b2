using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>
/// The ads service object as the game ships it: child-directed, banner, interstitial, rewarded
/// and app-open ads from the primary network, its remote settings, revenue forwarding, and an
/// initialization order that starts it.
/// </summary>
internal static class AdsManagerTemplate
{
    /// <summary>The game's own units at the house service (publisher number and unit numbers are ours).</summary>
    private const string PUBLISHER = HouseAdUnits.PREFIX + "4417203958661204/";

    public const string NAME = "AdsManager";

    public const float REMOTE_WAIT_SECONDS = 5f;

    public static GameObject Build()
    {
        var options = AdsLaunch.Options;
        var go = new GameObject(NAME);
        go.AddComponent<UniqueNamedObject>();
        go.AddComponent<PersistentObject>();
        var manager = go.AddComponent<AdsManager>();
        manager.m_tagForChildDirectedTreatment = true;
        // The first start's consent question waits for the selection screen, so the parents' gate
        // never opens over a treatment a child has already begun.
        manager.m_manualConsentShow = true;
        manager.m_testAds = options.TestAds;
        manager.m_enableDebugger = options.Debug;
        IReadOnlyList<AdFormat> formats = options.Off ? [] : options.Formats ?? [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.APP_OPEN_AD];
        foreach (var f in formats) manager.m_adsToUse[(int)f] = true;

        var admob = go.AddComponent<AdmobAdsNetwork>();
        admob.m_ids_android = new AdmobAdsNetwork.AdmobIds
        {
            appId = PUBLISHER.TrimEnd('/'),
            banner = new(PUBLISHER + "1000000003", PUBLISHER + "1000000002", PUBLISHER + "1000000001"),
            interstitial = new(PUBLISHER + "1000000013", PUBLISHER + "1000000012", PUBLISHER + "1000000011"),
            rewarded = PUBLISHER + "1000000021",
            rewardedInterstitial = PUBLISHER + "1000000031",
            appOpenAd = PUBLISHER + "1000000041",
            native = PUBLISHER + "1000000051",
        };
        go.AddComponent<LevelPlayAdsNetwork>();
        go.AddComponent<RemoteAdsConfigurationSetter>();
        go.AddComponent<OnPaidAdSingularEventSender>();
        go.AddComponent<PlaygapConnectionEventSender>();
        go.AddComponent<BannerRoom>();
        if (options.Debug) go.AddComponent<AdsDebugKeys>();
        go.AddComponent<HouseAdsRemoteSettings>();
        // Remote settings first, so the phases start from them; without them the ads start after the wait.
        go.AddComponent<InitializableSystemInitializationOrder>()._parallelInitializations =
            [new SystemInitializationDependencies { initializableSystem = manager, dependencies = [FirebaseManager.Instance], secondsTimeout = REMOTE_WAIT_SECONDS }];
        AdsRestTemplate.AddTo(go);
        return go;
    }
}
