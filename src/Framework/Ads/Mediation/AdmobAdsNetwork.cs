/*
 * Drives one ad network for the ads manager. SetIds or SetTestIds picks the table of units,
 * InitializeSDK configures and starts the service, and the SystemCreate, SystemShow and
 * SystemDestroy methods then act on the ad object held for their format. The banner is built,
 * wired and loaded in one method, while the four full-screen formats share LoadFullScreen, which
 * stores an ad through SetCurrent once it has loaded. Callbacks look the manager up when they run,
 * so a report that finds none is dropped.
 */
using Pebblekin.Ads.Contract;
using Pebblekin.Platform.Ads;

namespace Pebblekin.Ads.Mediation;

/// <summary>
/// The primary network's adapter: picks banner and interstitial units by revenue phase, sends
/// the child-directed and collapsible options with every request, sizes the banner by device
/// class and turns the network's callbacks, which come from its own thread, into reports on
/// the manager on the main thread.
/// </summary>
public sealed partial class AdmobAdsNetwork : AdsNetwork
{
    public enum BannerSize
    {
        STANDARD = 0,
        ADAPTIVE = 1,
    }

    /// <summary>
    /// A table has to assign these itself: the default of this struct holds null strings, while the
    /// plain text fields of AdmobIds start out empty.
    /// </summary>
    public record struct PhasesAdIds(string high, string medium, string normal);

    [Serializable]
    public class AdmobIds
    {
        public string appId = "";
        public PhasesAdIds banner;
        public PhasesAdIds interstitial;
        public string rewarded = "";
        public string rewardedInterstitial = "";
        public string appOpenAd = "";
        public string native = "";
    }

    public AdmobIds m_ids_android = new();
    public AdmobIds m_ids_iOS = new();
    public AdmobIds m_testAdroidIDs = TestIds();
    public AdmobIds m_testiOSIDs = TestIds();
    /// <summary>
    /// Null until SetIds or SetTestIds runs; Ids then falls back to m_ids_android. It refers to the
    /// chosen table rather than copying it, so later edits to that table show through.
    /// </summary>
    public AdmobIds? m_ids_current;
    /// <summary>
    /// Read when a banner is created and again by GetDP, so change it before SystemCreateBanner; a
    /// view that already exists keeps its size.
    /// </summary>
    public BannerSize m_bannerSize = BannerSize.ADAPTIVE;
    public HouseAdPosition m_bannerPosition = HouseAdPosition.Bottom;

    /// <summary>
    /// Destroying an ad leaves its reference in these fields, so a non-null field does not mean a
    /// usable ad; the IsLoaded methods also ask the object itself.
    /// </summary>
    private HouseBannerView? m_bannerAd;
    private HouseFullScreenAd? m_interstitialAd;
    private HouseFullScreenAd? m_rewardedAd;
    private HouseFullScreenAd? m_rewardedInterstitialAd;
    private HouseFullScreenAd? m_appOpenAd;

    /// <summary>The network service in use; the process's own unless a test gives one.</summary>
    internal HouseAdService? serviceOverride;

    /// <summary>
    /// Evaluated on each use. Methods that wire callbacks copy it to a local first, so the
    /// callbacks stay with the service that made the ad.
    /// </summary>
    private HouseAdService Sdk => serviceOverride ?? HouseAds.Service;

    private static AdsManager? Manager => AdsManager.Instance;

    /// <summary>The house service's own test units: one banner and one interstitial unit for every phase.</summary>
    private static AdmobIds TestIds()
    {
        var banner = HouseAdUnits.Test(1);
        var interstitial = HouseAdUnits.Test(2);
        return new AdmobIds
        {
            appId = HouseAdUnits.PREFIX + HouseAdUnits.TEST_PUBLISHER,
            banner = new PhasesAdIds(banner, banner, banner),
            interstitial = new PhasesAdIds(interstitial, interstitial, interstitial),
            rewarded = HouseAdUnits.Test(3),
            rewardedInterstitial = HouseAdUnits.Test(4),
            appOpenAd = HouseAdUnits.Test(5),
            native = HouseAdUnits.Test(6),
        };
    }

    internal override AdsNetworkType NetworkName => AdsNetworkType.ADMOB;

    internal override bool IsSDKActive() => true;

    internal override void SetIds() => m_ids_current = m_ids_android;

    internal override void SetTestIds() => m_ids_current = m_testAdroidIDs;

    /// <summary>
    /// The settings and the mediated networks' consent are given before Initialize, so they are in
    /// place when the service starts. The GDPR flag read here is set by the manager's consent
    /// process, which therefore has to come first.
    /// </summary>
    internal override void InitializeSDK()
    {
        var sdk = Sdk;
        sdk.PauseOnBackground = true;
        sdk.OpenStoreLink = AdTapLink.Open;
        var manager = Manager;
        manager?.Log($"[{NetworkName}] Initializing...", -1, true);
        var childDirected = manager != null && manager.TagForChildDirectedTreatment;
        // The under-age tag has three states: inside GDPR it follows the child-directed flag, true
        // or false, and outside GDPR or without a manager it is null, which leaves it unspecified.
        sdk.SetRequestConfiguration(new HouseRequestConfiguration
        {
            TagForChildDirectedTreatment = childDirected,
            MaxAdContentRating = "G",
            TagForUnderAgeOfConsent = manager != null && manager.IsUserUnderGDPR ? childDirected : null,
        });
        MediatedNetworksUserConsent.SetConsent();
        sdk.Initialize(_ => sdk.RunOnMainThread(() =>
        {
            // The manager is looked up again because it may have changed since the start;
            // OnSDKInitializedEvent runs even if there is none to log to.
            Manager?.Log($"[{NetworkName}] Initialization SUCCESS. Version " + HouseAdService.Version, -1, true);
            OnSDKInitializedEvent();
        }));
    }

    protected override void DestroyAllAdFormats()
    {
        SystemDestroyBanner();
        SystemDestroyInterstitial();
        SystemDestroyRewarded();
        SystemDestroyRewardedInterstitial();
        SystemDestroyAppOpenAd();
        SystemDestroyNativeAd();
    }

    /// <summary>
    /// These say which formats the adapter offers, not whether an ad is ready; the IsLoaded methods
    /// below answer that.
    /// </summary>
    internal override bool HasBannerAd() => true;
    internal override bool HasInterstitialAd() => true;
    internal override bool HasRewardedAd() => true;
    internal override bool HasRewardedInterstitialAd() => true;
    internal override bool HasAppOpenAd() => true;
    internal override bool HasNativeAd() => true;

    /// <summary>
    /// True from the moment SystemCreateBanner stores its view, which is before the network has
    /// answered the request, until that view is destroyed.
    /// </summary>
    internal override bool IsBannerAdLoaded() => m_bannerAd is not null && !m_bannerAd.IsDestroyed;
    internal override bool IsInterstitialAdLoaded() => m_interstitialAd is not null && m_interstitialAd.CanShowAd();
    internal override bool IsRewardedAdLoaded() => m_rewardedAd is not null && m_rewardedAd.CanShowAd();
    internal override bool IsRewardedInterstitialAdLoaded() => m_rewardedInterstitialAd is not null && m_rewardedInterstitialAd.CanShowAd();
    internal override bool IsAppOpenAdLoaded() => m_appOpenAd is not null && m_appOpenAd.CanShowAd();

    /// <summary>
    /// The "or" binds tighter than the conditional: adaptive gives 90 on any device, standard gives
    /// 90 on a tablet and 50 elsewhere. Keep it in step with the sizes chosen in
    /// SystemCreateBanner.
    /// </summary>
    protected internal override int GetDP() => m_bannerSize == BannerSize.ADAPTIVE || AdsManager.IsTablet() ? 90 : 50;

    /// <summary>Options of one request: no personalised ads for a child-directed app or without a parent's yes, and the collapsible side.</summary>
    internal HouseAdRequest RequestBuilder(bool collapsibleBanner)
    {
        var request = new HouseAdRequest();
        var manager = Manager;
        // A missing manager counts as no permission. The key is left out only when a manager
        // exists, the app is not child-directed and personalised ads are allowed.
        if (manager == null || manager.TagForChildDirectedTreatment || !manager.AllowsPersonalizedAds) request.Extras["npa"] = "1";
        if (collapsibleBanner)
        {
            // A position other than top or bottom adds no key, so the request goes out as one for
            // an ordinary banner.
            if (m_bannerPosition == HouseAdPosition.Bottom) request.Extras["collapsible"] = "bottom";
            else if (m_bannerPosition == HouseAdPosition.Top) request.Extras["collapsible"] = "top";
        }
        return request;
    }

    /// <summary>
    /// Without a manager the phase counts as normal. The default arm also takes NO_ADS, so this
    /// method does not hold requests back in that phase; the caller has to.
    /// </summary>
    internal static string SelectAdIdFromCurrentPhase(PhasesAdIds ids)
    {
        var phase = Manager != null ? Manager.CurrentAdPhase : AdPhase.NORMAL_CPM;
        return phase switch
        {
            AdPhase.HIGH_CPM => ids.high,
            AdPhase.MEDIUM_CPM => ids.medium,
            _ => ids.normal,
        };
    }

    private AdmobIds Ids => m_ids_current ?? m_ids_android;

    /// <summary>
    /// Puts a new view in m_bannerAd without destroying the former one, so call SystemDestroyBanner
    /// first when replacing a banner. The unit is fixed here, and a later phase change affects only
    /// the next banner.
    /// </summary>
    internal override void SystemCreateBanner()
    {
        var unit = SelectAdIdFromCurrentPhase(Ids.banner);
        var size = m_bannerSize == BannerSize.ADAPTIVE
            ? HouseAdSize.AnchoredAdaptive(HouseAdSize.FullWidth)
            : AdsManager.IsTablet() ? HouseAdSize.Leaderboard : HouseAdSize.Banner;
        var banner = new HouseBannerView(Sdk, unit, size, m_bannerPosition);
        // Stored before loading, so show, hide and destroy already reach the view while its
        // request is running.
        m_bannerAd = banner;
        var sdk = Sdk;
        // Handlers are attached before LoadAd so that no early event is missed. They capture this
        // banner's unit, so a late event still names the right one after m_bannerAd has been
        // replaced.
        banner.OnLoaded += () => sdk.RunOnMainThread(() => Manager?.BannerOnLoadedEvent(Info(unit)));
        banner.OnLoadFailed += e => sdk.RunOnMainThread(() => Manager?.BannerOnLoadFailedEvent(Info(unit, e.Message)));
        banner.OnImpression += () => sdk.RunOnMainThread(() => Manager?.BannerOnImpressionRecordedEvent(Info(unit)));
        banner.OnClicked += () => sdk.RunOnMainThread(() => Manager?.BannerOnClickedEvent(Info(unit)));
        banner.OnFullScreenOpened += () => sdk.RunOnMainThread(() => Manager?.BannerOnShowEvent(Info(unit)));
        banner.OnFullScreenClosed += () => sdk.RunOnMainThread(() => Manager?.BannerOnClosedEvent(Info(unit)));
        // Revenue is reported under the response id, unlike the other banner reports, which carry
        // the unit id.
        banner.OnPaid += v => sdk.RunOnMainThread(() => Paid(banner.ResponseId, banner.MediationAdapterClassName, v));
        var manager = Manager;
        banner.LoadAd(RequestBuilder(manager != null && manager.currentBanner == BannerType.COLLAPSIBLE));
    }

    internal override void SystemShowBanner() => m_bannerAd?.Show();

    internal override void SystemHideBanner() => m_bannerAd?.Hide();

    internal override void SystemDestroyBanner() => m_bannerAd?.Destroy();

    /// <summary>
    /// The unit follows the phase at the time of the request; the other full-screen formats have a
    /// single unit for all phases.
    /// </summary>
    internal override void SystemCreateInterstitial() =>
        LoadFullScreen(HouseAdKind.Interstitial, SelectAdIdFromCurrentPhase(Ids.interstitial), AdFormat.INTERSTITIAL);

    internal override void SystemCreateRewarded() => LoadFullScreen(HouseAdKind.Rewarded, Ids.rewarded, AdFormat.REWARDED);

    internal override void SystemCreateRewardedInterstitial() =>
        LoadFullScreen(HouseAdKind.RewardedInterstitial, Ids.rewardedInterstitial, AdFormat.REWARDED_INTERSTITIAL);

    internal override void SystemCreateAppOpenAd() => LoadFullScreen(HouseAdKind.AppOpen, Ids.appOpenAd, AdFormat.APP_OPEN_AD);

    internal override void SystemShowInterstitial() => m_interstitialAd?.Show();

    internal override void SystemShowAppOpenAd() => m_appOpenAd?.Show();

    internal override void SystemShowRewarded()
    {
        // The local keeps the reward tied to the ad that was shown, even if a later load replaces
        // the field before the reward arrives.
        var ad = m_rewardedAd;
        ad?.Show(_ => Sdk.RunOnMainThread(() => Manager?.RewardedOnEarnedReward(Info(ad.ResponseId))));
    }

    internal override void SystemShowRewardedInterstitial()
    {
        var ad = m_rewardedInterstitialAd;
        ad?.Show(_ => Sdk.RunOnMainThread(() => Manager?.RewardedInterstitialEarnedReward(Info(ad.ResponseId))));
    }

    internal override void SystemDestroyInterstitial() => m_interstitialAd?.Destroy();

    internal override void SystemDestroyRewarded() => m_rewardedAd?.Destroy();

    internal override void SystemDestroyRewardedInterstitial() => m_rewardedInterstitialAd?.Destroy();

    internal override void SystemDestroyAppOpenAd() => m_appOpenAd?.Destroy();

    /// <summary>
    /// Loads one full-screen ad and wires its events. The whole result is handled on the main
    /// thread, so the ad field is written and the manager called there. The request is never
    /// collapsible, as that option concerns banners.
    /// </summary>
    private void LoadFullScreen(HouseAdKind kind, string unit, AdFormat format)
    {
        var sdk = Sdk;
        HouseFullScreenAd.Load(sdk, kind, unit, RequestBuilder(false), (ad, error) => sdk.RunOnMainThread(() =>
        {
            var manager = Manager;
            // With no manager the result is dropped: a loaded ad is neither stored nor wired.
            if (manager == null) return;
            if (ad is null)
            {
                // A failed load has no ad to give a response id, so the requested unit is reported
                // instead. The field keeps whatever ad it held before.
                Reports(format).LoadFailed(manager, Info(unit, error?.Message ?? "unknown error"));
                return;
            }
            // The ad is stored and its handlers attached before Loaded is reported, so a listener
            // that checks for the ad or shows it at once finds it ready and its events are heard.
            SetCurrent(format, ad);
            var reports = Reports(format);
            ad.OnOpened += () => sdk.RunOnMainThread(() => On(m => reports.Shown(m, Info(ad.ResponseId))));
            ad.OnFailedToOpen += e => sdk.RunOnMainThread(() => On(m => reports.ShowFailed(m, Info(ad.ResponseId, e.Message))));
            ad.OnImpression += () => sdk.RunOnMainThread(() => On(m => reports.Impression(m, Info(ad.ResponseId))));
            ad.OnClosed += () => sdk.RunOnMainThread(() => On(m => reports.Closed(m, Info(ad.ResponseId))));
            ad.OnClicked += () => sdk.RunOnMainThread(() => On(m => reports.Clicked(m, Info(ad.ResponseId))));
            ad.OnPaid += v => sdk.RunOnMainThread(() => Paid(ad.ResponseId, ad.MediationAdapterClassName, v));
            reports.Loaded(manager, Info(ad.ResponseId));
        }));
    }

    /// <summary>
    /// Looks the manager up at the time of the event, since an ad can outlive the manager that was
    /// there when it loaded.
    /// </summary>
    private static void On(Action<AdsManager> report)
    {
        var manager = Manager;
        if (manager != null) report(manager);
    }

    /// <summary>
    /// Overwrites the reference without destroying the former ad. A format not listed here is
    /// ignored, so a new full-screen format needs its own case as well as a field.
    /// </summary>
    private void SetCurrent(AdFormat format, HouseFullScreenAd ad)
    {
        switch (format)
        {
            case AdFormat.INTERSTITIAL: m_interstitialAd = ad; break;
            case AdFormat.REWARDED: m_rewardedAd = ad; break;
            case AdFormat.REWARDED_INTERSTITIAL: m_rewardedInterstitialAd = ad; break;
            case AdFormat.APP_OPEN_AD: m_appOpenAd = ad; break;
        }
    }

    /// <summary>
    /// The id is the unit for banner events and failed loads, but the response id for events of a
    /// loaded full-screen ad and for revenue.
    /// </summary>
    private AdCallbackInfo Info(string? adUnitId = null, string? error = null) => new(NetworkName, adUnitId, error);

    /// <summary>
    /// Amounts arrive in millionths of the currency unit: 2,500 micros become 0.0025. The float
    /// divisor keeps the fraction, which an integer division would cut to 0.
    /// </summary>
    private void Paid(string? responseId, string adapterClassName, HouseAdValue value)
    {
        var data = new AdRevenueData
        {
            platform = "Admob",
            currency = value.CurrencyCode,
            revenue = (float)(value.Micros / 1_000_000f),
            networkName = adapterClassName,
        };
        Manager?.AdOnPaidEvent(Info(responseId), data);
    }
}
