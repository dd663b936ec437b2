/*
 * Connects the manager's generic ad calls to one HouseMediationSdk, which is created on first use
 * and shared by the whole class. SetIds or SetTestIds chooses the app key, InitializeSDK then
 * subscribes and starts the service, and the SystemCreate methods attach a format's handlers
 * before loading it. Results come back through the handlers in the other half of the class, while
 * paid impressions arrive in ImpressionDataReady. Loaded state is asked of the service for
 * interstitials and rewarded ads, but kept in a flag for banners.
 */
using Pebblekin.Ads.Contract;
using Pebblekin.Platform.Ads;

namespace Pebblekin.Ads.Mediation;

/// <summary>
/// The second mediation network's adapter: one app key, ads loaded by format, and only banners,
/// interstitials and rewarded ads. Its service already calls back on the main thread, so the
/// reports go to the manager directly.
/// </summary>
public sealed partial class LevelPlayAdsNetwork : AdsNetwork
{
    public string m_appKey_android = "";
    public string m_appKey_iOS = "";
    /// <summary>
    /// Null until SetIds or SetTestIds has run; InitializeSDK hands it to the service as it stands,
    /// so one of them has to come first.
    /// </summary>
    public string? m_appKey;
    public HouseAdPosition m_bannerPosition = HouseAdPosition.Bottom;
    public HouseMediationBannerSize m_bannerSize = HouseMediationBannerSize.Standard;
    private bool m_isBannerLoaded;

    public const AdsNetworkType NETWORK_NAME = AdsNetworkType.LEVELPLAY;

    /// <summary>The network service in use; the host's own unless a test gives one.</summary>
    internal HouseAdService? serviceOverride;

    private HouseMediationSdk? _sdk;

    /// <summary>
    /// The service is chosen at the first read and then kept, so serviceOverride has to be set
    /// before anything touches this property; a later change has no effect.
    /// </summary>
    internal HouseMediationSdk Sdk => _sdk ??= new HouseMediationSdk(serviceOverride ?? HouseAds.Service);

    private static AdsManager? Manager => AdsManager.Instance;

    internal static string EngineVersion => typeof(EngineHost).Assembly.GetName().Version?.ToString() ?? "unknown";

    internal override AdsNetworkType NetworkName => NETWORK_NAME;

    internal override bool IsSDKActive() => true;

    internal override void SetIds() => m_appKey = m_appKey_android;

    // The network has no separate test key: test runs use the production key.
    internal override void SetTestIds() => SetIds();

    internal override void InitializeSDK()
    {
        var sdk = Sdk;
        var manager = Manager;
        manager?.Log($"[{NetworkName}] Initializing... [AppKey: {m_appKey}]", -1, true);
        // The child-directed flag goes to the service before Init; without a manager it is sent as
        // "false".
        sdk.SetMetaData("is_child_directed", manager != null && manager.TagForChildDirectedTreatment ? "true" : "false");
        // Removing before adding keeps one handler on each event if initialization runs again.
        // Both are in place before Init, so a completion raised during that call is still heard.
        sdk.InitializationCompleted -= OnSDKInitializedEvent;
        sdk.InitializationCompleted += OnSDKInitializedEvent;
        sdk.ImpressionData -= ImpressionDataReady;
        sdk.ImpressionData += ImpressionDataReady;
        sdk.ValidateIntegration();
        sdk.Init(m_appKey);
    }

    protected override void OnSDKInitializedEvent()
    {
        Log.Info($"[{NetworkName}] Initialization SUCCESS. Plugin version: {HouseMediationSdk.PluginVersion} Engine version: {EngineVersion}");
        base.OnSDKInitializedEvent();
    }

    protected override void UnsubscribeAllEvents()
    {
        base.UnsubscribeAllEvents();
        // Only the handlers added by InitializeSDK are removed here; those of the ad formats go
        // with DestroyAllAdFormats.
        var sdk = Sdk;
        sdk.InitializationCompleted -= OnSDKInitializedEvent;
        sdk.ImpressionData -= ImpressionDataReady;
    }

    protected override void DestroyAllAdFormats()
    {
        SystemDestroyBanner();
        SystemDestroyInterstitial();
        SystemDestroyRewarded();
    }

    internal override bool HasBannerAd() => true;
    internal override bool HasInterstitialAd() => true;
    internal override bool HasRewardedAd() => true;

    internal override bool IsBannerAdLoaded() => m_isBannerLoaded;
    internal override bool IsInterstitialAdLoaded() => Sdk.IsInterstitialReady();
    internal override bool IsRewardedAdLoaded() => Sdk.IsRewardedVideoAvailable();

    /// <summary>
    /// Gives the banner height in density-independent pixels. For the smart size the density factor
    /// is rounded to a whole number first: at 480 dpi it is 3, so the limit is 3 * 720 = 2160
    /// pixels, and a screen 2400 high gets 90 while one 1920 high gets 50. Halves round to the even
    /// number, so 400 dpi gives 2.5, then 2, and a limit of 1440. A height equal to the limit gets
    /// 50.
    /// </summary>
    protected internal override int GetDP() => m_bannerSize switch
    {
        HouseMediationBannerSize.Standard => 50,
        HouseMediationBannerSize.Large => 90,
        HouseMediationBannerSize.Rectangle => 250,
        // Smart: large on screens taller than 720 density-independent pixels.
        _ => Math.Round(Screen.Dpi / 160f, MidpointRounding.ToEven) * 720 < Screen.Height ? 90 : 50,
    };

    internal override void SystemCreateBanner()
    {
        DetachBanner();
        AttachBanner();
        // The load comes after attaching, so a result raised during the call is not missed.
        Sdk.LoadBanner(m_bannerSize, m_bannerPosition);
    }

    internal override void SystemShowBanner() => Sdk.DisplayBanner();

    internal override void SystemHideBanner() => Sdk.HideBanner();

    internal override void SystemDestroyBanner()
    {
        DetachBanner();
        // The handlers are already detached and can no longer clear the flag, so it is cleared
        // here; otherwise IsBannerAdLoaded would go on answering true for a destroyed banner.
        m_isBannerLoaded = false;
        Sdk.DestroyBanner();
    }

    internal override void SystemCreateInterstitial()
    {
        DetachInterstitial();
        AttachInterstitial();
        Sdk.LoadInterstitial();
    }

    internal override void SystemShowInterstitial() => Sdk.ShowInterstitial();

    /// <summary>
    /// This only stops listening. The service is not told to drop the ad, and
    /// IsInterstitialAdLoaded still gives the service's own answer.
    /// </summary>
    internal override void SystemDestroyInterstitial() => DetachInterstitial();

    internal override void SystemCreateRewarded()
    {
        DetachRewarded();
        AttachRewarded();
        Sdk.LoadRewardedVideo();
    }

    internal override void SystemShowRewarded() => Sdk.ShowRewardedVideo();

    /// <summary>
    /// As with interstitials, only the handlers go; availability is still the service's answer.
    /// </summary>
    internal override void SystemDestroyRewarded() => DetachRewarded();

    private AdCallbackInfo Info(string? adUnit = null, string? error = null) => new(NetworkName, adUnit, error);

    private void ImpressionDataReady(HouseImpressionData impression)
    {
        // An impression without a revenue figure is reported as 0 and not skipped, so the manager
        // still hears of it. The currency is fixed, not read from the impression.
        var data = new AdRevenueData
        {
            platform = "IronSource",
            currency = "USD",
            revenue = impression.Revenue ?? 0,
            networkName = impression.AdNetwork,
            unitId = impression.InstanceId,
            unitName = impression.InstanceName,
            impressionId = impression.AuctionId,
            placementName = impression.Placement,
            type = impression.AdUnit,
        };
        Manager?.AdOnPaidEvent(new AdCallbackInfo(NetworkName, impression.InstanceId), data);
    }
}
