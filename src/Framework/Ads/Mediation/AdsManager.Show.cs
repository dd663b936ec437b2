/*
 * Lets the app show and hide ads and holds the rules for when it may. A show call checks that the
 * format is used, that start-up is done and that an ad is loaded, then sets the showing flag and
 * calls the network; for full-screen ads the closing or failure report clears the flag.
 * Interstitials also wait for the NO_ADS phase to end and for the spacing since the last
 * full-screen ad. The banner works by a standing wish, m_hasToShowBanner, which start-up, a
 * finished load or a phase change can fulfil later.
 */
using System.Collections;
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    private static readonly WaitForSeconds s_bannerResetPause = new(0.5f);

    /// <summary>
    /// What the app wants, kept apart from the showing flag, which says what is taken to be on
    /// screen.
    /// </summary>
    private bool m_hasToShowBanner;
    private BannerType m_currentBanner = BannerType.NONE;
    /// <summary>
    /// In seconds of RealtimeSinceStartup. Stamp sets it when an ad closes, and InitializeSDKs
    /// gives it a start value that does not hold back the first ad.
    /// </summary>
    private float m_lastTimeFullScreenAdShown;
    /// <summary>
    /// Shared by both rewarded formats and replaced by each show call; Earned runs it.
    /// </summary>
    private Action? m_rewardedCallback;
    private bool m_appPausedInternally;
    private Routine? _bannerReset;

    public BannerType currentBanner => m_currentBanner;

    internal bool AppPausedInternally => m_appPausedInternally;

    internal float LastTimeFullScreenAdShown => m_lastTimeFullScreenAdShown;

    public bool ShouldShowBanner() => IsUsingAdFormat(AdFormat.BANNER) && m_hasToShowBanner;

    public bool IsBannerShowing() => m_showingAdFormat[(int)AdFormat.BANNER];

    /// <summary>
    /// Gives 0 until start-up is done, and when no network serves banners.
    /// </summary>
    public float GetBannerHeight() => IsInitialized() && NetworkOf(AdFormat.BANNER) is { } n ? n.GetBannerHeight() : 0f;

    public void ShowBanner(bool collapsible)
    {
        const AdFormat f = AdFormat.BANNER;
        if (!IsUsingAdFormat(f))
        {
            Log("Not using banners. Show banner cancelled", f);
            return;
        }
        // Recorded before the start-up and phase checks, so that CheckShowBannerOnInitialize or
        // PhaseRoutine can serve the wish later.
        m_hasToShowBanner = true;
        Log("Banner ENABLED", f);
        if (!IsInitialized() || m_currentAdPhase == AdPhase.NO_ADS) return;
        m_currentBanner = collapsible ? BannerType.COLLAPSIBLE : BannerType.NORMAL;
        // Start-up sets a format without a network to NONE, so a format still in use has one here.
        var network = NetworkOf(f)!;
        if (!network.IsBannerAdLoaded())
        {
            // Nothing is shown yet; BannerOnLoadedEvent puts the banner up when the load arrives.
            RequestBanner();
            return;
        }
        if (m_showingAdFormat[(int)f]) return;
        SetShowing(f, true);
        network.SystemShowBanner();
        OnBannerShown?.Invoke();
    }

    public void HideBanner()
    {
        const AdFormat f = AdFormat.BANNER;
        if (!IsUsingAdFormat(f))
        {
            Log("Not using banners. Hide banner cancelled", f);
            return;
        }
        // Cleared before the early returns, so a banner that is still loading is hidden by
        // BannerOnLoadedEvent when it arrives.
        m_hasToShowBanner = false;
        Log("Banner HIDDEN", f);
        if (!IsInitialized() || m_currentAdPhase == AdPhase.NO_ADS) return;
        m_currentBanner = BannerType.NONE;
        var network = NetworkOf(f)!;
        if (!network.IsBannerAdLoaded()) return;
        SetShowing(f, false);
        network.SystemHideBanner();
    }

    public void DestroyBanner()
    {
        const AdFormat f = AdFormat.BANNER;
        m_currentBanner = BannerType.NONE;
        // Returns before the wish is cleared, unlike HideBanner, so a banner asked for during
        // NO_ADS still comes when the phase changes.
        if (m_currentAdPhase == AdPhase.NO_ADS) return;
        m_hasToShowBanner = false;
        Log("Banner DISABLED", f);
        if (!IsInitialized() || NetworkOf(f) is not { } network) return;
        if (!network.IsBannerAdLoaded()) return;
        SetShowing(f, false);
        network.SystemDestroyBanner();
    }

    private void CheckShowBannerOnInitialize()
    {
        if (ShouldShowBanner()) ShowBanner(false);
    }

    private IEnumerator ResetBannerSystem()
    {
        if (IsUsingAdFormat(AdFormat.BANNER))
        {
            // Clears the wish and removes the loaded banner. After the pause ShowBanner sets the
            // wish again and, finding no banner loaded, requests a new one.
            DestroyBanner();
            yield return s_bannerResetPause;
            ShowBanner(false);
        }
        _bannerReset = null;
    }

    /// <summary>
    /// The comparison is strict: with a spacing of 30 s and the last ad closed at 100 s, 130 s is
    /// too early and 130.1 s passes. A closed rewarded ad counts here as well.
    /// </summary>
    private bool FullScreenIntervalPassed() =>
        Time.RealtimeSinceStartup - m_lastTimeFullScreenAdShown > m_adsConfig.TimeBetweenFullScreenAds;

    /// <summary>
    /// IsInitialized is tested first, so the network is not asked about ads before start-up is
    /// done.
    /// </summary>
    public bool IsInterstitialAdLoaded() => IsInitialized() && NetworkOf(AdFormat.INTERSTITIAL) is { } n && n.IsInterstitialAdLoaded();

    public bool WillInterstitialBeShown() =>
        m_currentAdPhase != AdPhase.NO_ADS && FullScreenIntervalPassed() && IsInterstitialAdLoaded();

    public void ShowInterstitialAd()
    {
        const AdFormat f = AdFormat.INTERSTITIAL;
        if (m_currentAdPhase == AdPhase.NO_ADS || !IsUsingAdFormat(f)) return;
        if (!FullScreenIntervalPassed())
        {
            Log("Max interstitial interval has not been reached. Show interstitial cancelled", f);
            return;
        }
        if (m_showingAdFormat[(int)f] || !IsInitialized()) return;
        var network = NetworkOf(f)!;
        if (network.IsInterstitialAdLoaded())
        {
            m_appPausedInternally = true;
            Log("Interstitial is loaded -> Showing interstitial...", f);
            // Set before the network is called, so a second call in the meantime is turned away
            // and no new load is requested while the ad is up.
            SetShowing(f, true);
            network.SystemShowInterstitial();
        }
        else Log("Interstitial not loaded. Show interstitial cancelled", f);
    }

    public bool IsRewardedAdLoaded() => IsInitialized() && NetworkOf(AdFormat.REWARDED) is { } n && n.IsRewardedAdLoaded();

    public void ShowRewarded(Action? callback) => ShowRewardedFormat(AdFormat.REWARDED, callback,
        "Rewarded ad not loaded. Show rewarded ad cancelled", "Rewarded ad is loaded -> Showing rewarded ad...");

    [Obsolete("Pass the callback to run when the reward is earned.")]
    public void ShowRewarded() => ShowRewarded(null);

    public bool IsRewardedInterstitialAdLoaded() =>
        IsInitialized() && NetworkOf(AdFormat.REWARDED_INTERSTITIAL) is { } n && n.IsRewardedInterstitialAdLoaded();

    public void ShowRewardedInterstitial(Action? callback) => ShowRewardedFormat(AdFormat.REWARDED_INTERSTITIAL, callback,
        "Rewarded Interstitial ad not loaded. Show rewarded interstitial ad cancelled",
        "Rewarded Interstitial ad is loaded -> Showing rewarded interstitial ad...");

    // Both rewarded formats share one callback and the same rules; neither phase nor interval applies.
    private void ShowRewardedFormat(AdFormat f, Action? callback, string notLoaded, string showing)
    {
        // Kept in a field because the reward is reported later, through Earned, and not by the
        // show call itself.
        m_rewardedCallback = callback;
        if (!IsUsingAdFormat(f) || m_showingAdFormat[(int)f] || !IsInitialized()) return;
        var network = NetworkOf(f)!;
        var loaded = f == AdFormat.REWARDED ? network.IsRewardedAdLoaded() : network.IsRewardedInterstitialAdLoaded();
        if (!loaded)
        {
            Log(notLoaded, f);
            return;
        }
        m_appPausedInternally = true;
        Log(showing, f);
        // Cleared by Closed or FailedToShow; until then the same format cannot be shown or
        // requested again.
        SetShowing(f, true);
        if (f == AdFormat.REWARDED) network.SystemShowRewarded();
        else network.SystemShowRewardedInterstitial();
    }

    [Obsolete("Pass the callback to run when the reward is earned.")]
    public void ShowRewardedInterstitial() => ShowRewardedInterstitial(null);

    public void SetAppPausedInternally() => m_appPausedInternally = true;

    internal bool IsAppOpenAdLoadedForTest() => IsInitialized() && NetworkOf(AdFormat.APP_OPEN_AD) is { } n && n.IsAppOpenAdLoaded();

    /// <summary>Whether any full-screen ad is on screen now.</summary>
    public bool IsFullScreenAdShowing() =>
        m_showingAdFormat[(int)AdFormat.INTERSTITIAL] || m_showingAdFormat[(int)AdFormat.REWARDED]
        || m_showingAdFormat[(int)AdFormat.REWARDED_INTERSTITIAL] || m_showingAdFormat[(int)AdFormat.APP_OPEN_AD];
}
