/*
 * Turns the networks' reports into state changes and public events. Banner reports are handled in
 * place, while the other formats pass their tag, format and event to shared helpers such as Loaded
 * or Closed. The helpers log, update the requested and showing flags and then raise the event, so
 * that listeners see the new state. The answer to a load also sends the next queued request. For
 * formats other than the banner, a failed load or a closed ad puts the format's request check back
 * in the per-frame list.
 */
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    /// <summary>
    /// Set from UtcNow on each app-open load; UpdateAppOpenAdRequest measures the ad's age from it.
    /// </summary>
    private DateTime m_appOpenAdLoadTime;
    /// <summary>
    /// At 3.9 hours a loaded app-open ad is kept; at 4.0 UpdateAppOpenAdRequest destroys it and
    /// asks for another.
    /// </summary>
    private const float APP_OPEN_ADD_MAX_HOURS_LOADED = 4f;
    /// <summary>
    /// Replaced on each native load, and null if the format has no network at that moment.
    /// </summary>
    private NativeAdResources? m_nativeAdResources;

    /// <summary>
    /// An event without listeners is null, so these are raised with a null check.
    /// </summary>
    public event Action? OnBannerLoaded, OnBannerFailedToLoad, OnBannerShown, OnBannerClicked, OnBannerImpression;
    public event Action? OnInterstitialLoaded, OnInterstitialClosed, OnInterstitialClicked, OnInterstitialImpression;
    public event Action? OnRewardEarned, OnRewardedLoaded, OnRewardedClosed, OnRewardedClicked, OnRewardedImpression;
    public event Action? OnRewardedInterstitialLoaded, OnRewardedInterstitialClosed, OnRewardedInterstitialClicked, OnRewardedInterstitialImpression;
    public event Action? OnAppOpenAdLoaded, OnAppOpenAdClosed, OnAppOpenAdClicked, OnAppOpenAdImpression;
    public event Action? OnNativeAdLoaded, OnNativeAdClosed, OnNativeAdClicked, OnNativeAdImpression;

    /// <summary>Raised when a full-screen ad that was put up could not open; a waiting caller can go on.</summary>
    public event Action<AdFormat>? OnFullScreenAdFailedToShow;

    private void Report(string tag, AdCallbackInfo info, AdFormat f) => Log(tag + info.Display(), f);

    private void SetRequested(AdFormat f, bool value) => m_requestedAdFormat[(int)f] = value;

    private void SetShowing(AdFormat f, bool value) => m_showingAdFormat[(int)f] = value;

    /// <summary>
    /// Starts the full-screen spacing anew, since FullScreenIntervalPassed measures from this
    /// moment.
    /// </summary>
    private void Stamp() => m_lastTimeFullScreenAdShown = Engine.Host.Time.RealtimeSinceStartup;

    internal void BannerOnLoadedEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnLoadedEvent]", info, AdFormat.BANNER);
        SetRequested(AdFormat.BANNER, false);
        // The flag follows the wish, because a load may finish after HideBanner has withdrawn it.
        SetShowing(AdFormat.BANNER, m_hasToShowBanner);
        OnBannerLoaded?.Invoke();
        var network = NetworkOf(AdFormat.BANNER);
        // The wish is read again after OnBannerLoaded, as a listener may have called ShowBanner or
        // HideBanner meanwhile.
        if (m_hasToShowBanner)
        {
            network?.SystemShowBanner();
            OnBannerShown?.Invoke();
        }
        else network?.SystemHideBanner();
        // Comes last, so the finished banner is dealt with before the next format's load is sent.
        AdvanceRequestQueue();
    }

    /// <summary>
    /// A failed banner gets no per-frame check, as RegisterRequestCheck has no case for it; a later
    /// ShowBanner asks again through RequestBanner.
    /// </summary>
    internal void BannerOnLoadFailedEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnFailedToLoadEvent]:", info, AdFormat.BANNER);
        SetRequested(AdFormat.BANNER, false);
        OnBannerFailedToLoad?.Invoke();
        AdvanceRequestQueue();
    }

    internal void BannerOnImpressionRecordedEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnImpressionEvent]", info, AdFormat.BANNER);
        OnBannerImpression?.Invoke();
    }

    internal void BannerOnClickedEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnClickedEvent]", info, AdFormat.BANNER);
        // Set before the event, so a listener that reads AppPausedInternally already sees it.
        m_appPausedInternally = true;
        OnBannerClicked?.Invoke();
    }

    internal void BannerOnShowEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnShowEvent]", info, AdFormat.BANNER);
        // Repeats what ShowBanner and BannerOnLoadedEvent note before they call the network.
        SetShowing(AdFormat.BANNER, true);
    }

    internal void BannerOnClosedEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnClosedEvent]", info, AdFormat.BANNER);
        SetShowing(AdFormat.BANNER, false);
    }

    internal void BannerOnFailedToShowEvent(AdCallbackInfo info)
    {
        Report("[Banner.OnFailedToShowEvent]:", info, AdFormat.BANNER);
        SetShowing(AdFormat.BANNER, false);
    }

    /// <summary>
    /// The event is read when this call is made, so Loaded receives the listeners of that moment,
    /// or null if there are none. The same goes for the other one-line handlers that pass an event.
    /// </summary>
    internal void InterstitialOnLoadedEvent(AdCallbackInfo info) => Loaded("[Interstitial.OnLoadedEvent]", info, AdFormat.INTERSTITIAL, OnInterstitialLoaded);

    internal void InterstitialOnLoadFailed(AdCallbackInfo info) => LoadFailed("[Interstitial.OnFailedToLoadEvent]", info, AdFormat.INTERSTITIAL);

    internal void InterstitialOnShowEvent(AdCallbackInfo info) => Shown("[Interstitial.OnShowEvent]", info, AdFormat.INTERSTITIAL);

    internal void InterstitialOnFailedToShowEvent(AdCallbackInfo info) => FailedToShow("[Interstitial.OnFailedToShowEvent]", info, AdFormat.INTERSTITIAL);

    internal void InterstitialOnImpressionRecordedEvent(AdCallbackInfo info) => Impression("[Interstitial.OnImpressionRecordedEvent]", info, AdFormat.INTERSTITIAL, OnInterstitialImpression);

    /// <summary>
    /// A closed interstitial restarts the full-screen spacing, and so do both rewarded formats;
    /// app-open and native ads pass false and leave it alone.
    /// </summary>
    internal void InterstitialOnClosedEvent(AdCallbackInfo info) => Closed("[Interstitial.OnClosedEvent]", info, AdFormat.INTERSTITIAL, OnInterstitialClosed, stamp: true);

    internal void InterstitialOnClickedEvent(AdCallbackInfo info) => Clicked("[Interstitial.OnClickedEvent]", info, AdFormat.INTERSTITIAL, OnInterstitialClicked, paused: true);

    internal void RewardedOnLoadedEvent(AdCallbackInfo info) => Loaded("[Rewarded.OnLoadedEvent]", info, AdFormat.REWARDED, OnRewardedLoaded);

    internal void RewardedOnFailedToLoadEvent(AdCallbackInfo info) => LoadFailed("[Rewarded.OnFailedToLoadEvent]", info, AdFormat.REWARDED);

    /// <summary>
    /// Only logs, because ShowRewardedFormat has set the showing flag before it asks the network to
    /// show.
    /// </summary>
    internal void RewardedOnShowEvent(AdCallbackInfo info) => Report("[Rewarded.OnShowEvent]", info, AdFormat.REWARDED);

    internal void RewardedOnImpressionRecordedEvent(AdCallbackInfo info) => Impression("[Rewarded.OnImpressionRecordedEvent]", info, AdFormat.REWARDED, OnRewardedImpression);

    internal void RewardedOnFailedToShowEvent(AdCallbackInfo info) => FailedToShow("[Rewarded.OnFailedToShowEvent]", info, AdFormat.REWARDED);

    internal void RewardedOnClosedEvent(AdCallbackInfo info) => Closed("[Rewarded.OnClosedEvent]", info, AdFormat.REWARDED, OnRewardedClosed, stamp: true);

    /// <summary>
    /// The reward hangs on this report alone: Closed runs no reward callback, so an ad closed
    /// without it earns nothing.
    /// </summary>
    internal void RewardedOnEarnedReward(AdCallbackInfo info) => Earned("[Rewarded.OnEarnedReward]", info, AdFormat.REWARDED);

    /// <summary>
    /// Leaves m_appPausedInternally as ShowRewardedFormat set it before the ad went up.
    /// </summary>
    internal void RewardedOnClickedEvent(AdCallbackInfo info) => Clicked("[Rewarded.OnClickedEvent]", info, AdFormat.REWARDED, OnRewardedClicked, paused: false);

    internal void RewardedInterstitialOnLoadedEvent(AdCallbackInfo info) => Loaded("[RewardedInterstitial.OnLoadedEvent]", info, AdFormat.REWARDED_INTERSTITIAL, OnRewardedInterstitialLoaded);

    internal void RewardedInterstitialOnFailedToLoadEvent(AdCallbackInfo info) => LoadFailed("[RewardedInterstitial.OnFailedToLoadEvent]", info, AdFormat.REWARDED_INTERSTITIAL);

    internal void RewardedInterstitialOnShowEvent(AdCallbackInfo info) => Shown("[RewardedInterstitial.OnShowEvent]", info, AdFormat.REWARDED_INTERSTITIAL);

    internal void RewardedInterstitialOnFailedToShowEvent(AdCallbackInfo info) => FailedToShow("[RewardedInterstitial.OnFailedToShowEvent]", info, AdFormat.REWARDED_INTERSTITIAL);

    internal void RewardedInterstitialOnImpressionRecordedEvent(AdCallbackInfo info) => Impression("[RewardedInterstitial.OnImpressionRecordedEvent]", info, AdFormat.REWARDED_INTERSTITIAL, OnRewardedInterstitialImpression);

    internal void RewardedInterstitialEarnedReward(AdCallbackInfo info) => Earned("[RewardedInterstitial.OnEarnedReward]", info, AdFormat.REWARDED_INTERSTITIAL);

    internal void RewardedInterstitialOnClosedEvent(AdCallbackInfo info) => Closed("[RewardedInterstitial.OnClosedEvent]", info, AdFormat.REWARDED_INTERSTITIAL, OnRewardedInterstitialClosed, stamp: true);

    internal void RewardedInterstitialOnClickedEvent(AdCallbackInfo info) => Clicked("[RewardedInterstitial.OnClickedEvent]", info, AdFormat.REWARDED_INTERSTITIAL, OnRewardedInterstitialClicked, paused: true);

    internal void AppOpenAdOnLoadedEvent(AdCallbackInfo info)
    {
        // Taken before Loaded raises its event, so listeners and the age check work with the new
        // ad's time.
        m_appOpenAdLoadTime = UtcNow();
        Loaded("[AppOpenAd.OnLoadedEvent]", info, AdFormat.APP_OPEN_AD, OnAppOpenAdLoaded);
    }

    internal void AppOpenAdOnFailedToLoadEvent(AdCallbackInfo info) => LoadFailed("[AppOpenAd.OnFailedToLoadEvent]", info, AdFormat.APP_OPEN_AD);

    internal void AppOpenAdOnShowEvent(AdCallbackInfo info) => Shown("[AppOpenAd.OnOpeningEvent]", info, AdFormat.APP_OPEN_AD);

    internal void AppOpenAdOnFailedToShowEvent(AdCallbackInfo info) => FailedToShow("[AppOpenAd.OnFailedToShowEvent]", info, AdFormat.APP_OPEN_AD);

    internal void AppOpenAdOnImpressionRecordedEvent(AdCallbackInfo info) => Impression("[AppOpenAd.OnImpressionRecordedEvent]", info, AdFormat.APP_OPEN_AD, OnAppOpenAdImpression);

    internal void AppOpenAdOnClosedEvent(AdCallbackInfo info) => Closed("[AppOpenAd.OnClosedEvent]", info, AdFormat.APP_OPEN_AD, OnAppOpenAdClosed, stamp: false);

    internal void AppOpenAdOnClickedEvent(AdCallbackInfo info) => Clicked("[AppOpenAd.OnClickedEvent]", info, AdFormat.APP_OPEN_AD, OnAppOpenAdClicked, paused: true);

    internal void NativeAdOnLoadedEvent(AdCallbackInfo info)
    {
        // Fetched before Loaded raises OnNativeAdLoaded, so that listeners are told only once the
        // new resources are in place.
        m_nativeAdResources = NetworkOf(AdFormat.NATIVE_AD)?.RetrieveNativeAdResources();
        Loaded("[NativeAd.OnLoadedEvent]", info, AdFormat.NATIVE_AD, OnNativeAdLoaded);
    }

    internal void NativeAdOnFailedToLoadEvent(AdCallbackInfo info) => LoadFailed("[NativeAd.OnFailedToLoadEvent]", info, AdFormat.NATIVE_AD);

    internal void NativeAdOnShowEvent(AdCallbackInfo info) => Shown("[NativeAd.OnShowEvent]", info, AdFormat.NATIVE_AD);

    internal void NativeAdOnImpressionRecordedEvent(AdCallbackInfo info) => Impression("[NativeAd.OnImpressionRecordedEvent]", info, AdFormat.NATIVE_AD, OnNativeAdImpression);

    internal void NativeAdOnClosedEvent(AdCallbackInfo info) => Closed("[NativeAd.OnClosedEvent]", info, AdFormat.NATIVE_AD, OnNativeAdClosed, stamp: false);

    internal void NativeAdOnClickedEvent(AdCallbackInfo info) => Clicked("[NativeAd.OnClickEvent]", info, AdFormat.NATIVE_AD, OnNativeAdClicked, paused: true);

    internal void AdOnPaidEvent(AdCallbackInfo info, AdRevenueData data)
    {
        // The context -1 marks a log line that belongs to no single format.
        Log("[OnPaidEvent]:" + info.Display(), -1, true);
        OnPaidEvent?.Invoke(data);
    }

    /// <summary>
    /// Ends a successful load. No request check is registered here, because the ad is now in stock;
    /// Closed registers one when the ad has been used.
    /// </summary>
    private void Loaded(string tag, AdCallbackInfo info, AdFormat f, Action? raised)
    {
        Report(tag, info, f);
        SetRequested(f, false);
        raised?.Invoke();
        AdvanceRequestQueue();
    }

    /// <summary>
    /// Ends a failed load and lets the format's check try again. The wait counts from the request,
    /// not from the failure: with 5 s between requests, a load asked for at 100 s that fails at 102
    /// s is repeated at 105 s at the earliest.
    /// </summary>
    private void LoadFailed(string tag, AdCallbackInfo info, AdFormat f)
    {
        Report(tag, info, f);
        // Left set, the flag would make Request queue later loads behind this finished one and
        // make the check believe an answer is still due.
        SetRequested(f, false);
        AdvanceRequestQueue();
        RegisterRequestCheck(f);
    }

    private void Shown(string tag, AdCallbackInfo info, AdFormat f)
    {
        Report(tag, info, f);
        SetShowing(f, true);
    }

    /// <summary>
    /// The show methods set the flag before the network opens the ad, so it has to be taken back
    /// here. Left set, it would block both the format's next show and its request check.
    /// </summary>
    private void FailedToShow(string tag, AdCallbackInfo info, AdFormat f)
    {
        Report(tag, info, f);
        SetShowing(f, false);
        OnFullScreenAdFailedToShow?.Invoke(f);
    }

    private void Impression(string tag, AdCallbackInfo info, AdFormat f, Action? raised)
    {
        Report(tag, info, f);
        raised?.Invoke();
    }

    private void Closed(string tag, AdCallbackInfo info, AdFormat f, Action? raised, bool stamp)
    {
        Report(tag, info, f);
        // The stamp and the flag come before the event, so a listener that calls
        // ShowInterstitialAd on closing is already held to the spacing.
        if (stamp) Stamp();
        SetShowing(f, false);
        raised?.Invoke();
        // The ad is used up, so the format may load its next one; a check that is already listed
        // is not added twice.
        RegisterRequestCheck(f);
    }

    private void Clicked(string tag, AdCallbackInfo info, AdFormat f, Action? raised, bool paused)
    {
        Report(tag, info, f);
        // Callers choose by format whether a click sets the flag; when it does, that happens
        // before the event.
        if (paused) m_appPausedInternally = true;
        raised?.Invoke();
    }

    private void Earned(string tag, AdCallbackInfo info, AdFormat f)
    {
        Report(tag, info, f);
        // The callback given to the show call runs before the public event, and is null if the ad
        // was shown without one.
        m_rewardedCallback?.Invoke();
        OnRewardEarned?.Invoke();
    }
}
