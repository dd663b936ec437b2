/*
 * Turns the ad service's banner, interstitial and rewarded events into reports to the ads manager.
 * The load methods in the other half of the class call a detach and attach pair before asking the
 * service for an ad, and the destroy methods call the detach alone. Each handler packs the ad
 * name, the error or neither into an AdCallbackInfo through Info and calls the manager directly;
 * with no manager the report is dropped. The banner handlers also keep m_isBannerLoaded, which
 * answers IsBannerAdLoaded.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Ads.Mediation;

public sealed partial class LevelPlayAdsNetwork
{
    // Detaching before attaching on every load keeps exactly one handler of each kind on the service.
    private void AttachBanner()
    {
        var sdk = Sdk;
        sdk.BannerLoaded += OnBannerLoaded;
        sdk.BannerLoadFailed += OnBannerLoadFailed;
        sdk.BannerClicked += OnBannerClicked;
        sdk.BannerScreenPresented += OnBannerPresented;
        sdk.BannerScreenDismissed += OnBannerDismissed;
        // Leaving the application is reported as a click through the same handler as
        // BannerClicked, so that handler has to be removed from both events when detaching.
        sdk.BannerLeftApplication += OnBannerClicked;
    }

    private void DetachBanner()
    {
        // Removing a handler that was never added does nothing, so this may run before the first
        // load. The list must mirror AttachBanner: an event missing here would gain one more
        // handler with each load, and after three loads one event would be reported three times.
        var sdk = Sdk;
        sdk.BannerLoaded -= OnBannerLoaded;
        sdk.BannerLoadFailed -= OnBannerLoadFailed;
        sdk.BannerClicked -= OnBannerClicked;
        sdk.BannerScreenPresented -= OnBannerPresented;
        sdk.BannerScreenDismissed -= OnBannerDismissed;
        sdk.BannerLeftApplication -= OnBannerClicked;
    }

    private void AttachInterstitial()
    {
        var sdk = Sdk;
        sdk.InterstitialReady += OnInterstitialReady;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialOpened += OnInterstitialOpened;
        sdk.InterstitialClicked += OnInterstitialClicked;
        // The manager takes a successful show as the recorded impression, while the opened event
        // above is what it takes as the ad being shown.
        sdk.InterstitialShowSucceeded += OnInterstitialShowSucceeded;
        sdk.InterstitialShowFailed += OnInterstitialShowFailed;
        sdk.InterstitialClosed += OnInterstitialClosed;
    }

    private void DetachInterstitial()
    {
        // Once these are removed, a later event from the service, such as the close of an
        // interstitial still on screen, no longer reaches the manager.
        var sdk = Sdk;
        sdk.InterstitialReady -= OnInterstitialReady;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialOpened -= OnInterstitialOpened;
        sdk.InterstitialClicked -= OnInterstitialClicked;
        sdk.InterstitialShowSucceeded -= OnInterstitialShowSucceeded;
        sdk.InterstitialShowFailed -= OnInterstitialShowFailed;
        sdk.InterstitialClosed -= OnInterstitialClosed;
    }

    private void AttachRewarded()
    {
        var sdk = Sdk;
        sdk.RewardedOpened += OnRewardedOpened;
        sdk.RewardedClosed += OnRewardedClosed;
        // Availability stands in for the load result of rewarded ads: available is reported as
        // loaded, unavailable as a failed load.
        sdk.RewardedAvailable += OnRewardedAvailable;
        sdk.RewardedUnavailable += OnRewardedUnavailable;
        sdk.RewardedShowFailed += OnRewardedShowFailed;
        sdk.RewardedGranted += OnRewardedGranted;
        sdk.RewardedClicked += OnRewardedClicked;
    }

    private void DetachRewarded()
    {
        var sdk = Sdk;
        sdk.RewardedOpened -= OnRewardedOpened;
        sdk.RewardedClosed -= OnRewardedClosed;
        sdk.RewardedAvailable -= OnRewardedAvailable;
        sdk.RewardedUnavailable -= OnRewardedUnavailable;
        sdk.RewardedShowFailed -= OnRewardedShowFailed;
        sdk.RewardedGranted -= OnRewardedGranted;
        sdk.RewardedClicked -= OnRewardedClicked;
    }

    private void OnBannerLoaded(string ad)
    {
        // The flag changes before the manager is told, so a manager that asks IsBannerAdLoaded
        // while handling the report gets the new answer. It also changes when there is no manager
        // to tell.
        m_isBannerLoaded = true;
        Manager?.BannerOnLoadedEvent(Info(ad));
    }

    private void OnBannerLoadFailed(HouseAdError error)
    {
        // A failed load clears the flag even if an earlier banner had loaded.
        m_isBannerLoaded = false;
        Manager?.BannerOnLoadFailedEvent(Info(error: error.Message));
    }

    private void OnBannerClicked(string ad) => Manager?.BannerOnClickedEvent(Info(ad));
    private void OnBannerPresented(string ad) => Manager?.BannerOnShowEvent(Info(ad));
    private void OnBannerDismissed(string ad) => Manager?.BannerOnClosedEvent(Info(ad));

    private void OnInterstitialReady(string ad) => Manager?.InterstitialOnLoadedEvent(Info(ad));
    private void OnInterstitialLoadFailed(HouseAdError error) => Manager?.InterstitialOnLoadFailed(Info(error: error.Message));
    private void OnInterstitialOpened(string ad) => Manager?.InterstitialOnShowEvent(Info(ad));
    private void OnInterstitialClicked(string ad) => Manager?.InterstitialOnClickedEvent(Info(ad));
    private void OnInterstitialShowSucceeded(string ad) => Manager?.InterstitialOnImpressionRecordedEvent(Info(ad));
    /// <summary>
    /// The service may give no ad name with a failed show, so the report can carry an error and a
    /// null ad unit.
    /// </summary>
    private void OnInterstitialShowFailed(HouseAdError error, string? ad) => Manager?.InterstitialOnFailedToShowEvent(Info(ad, error.Message));
    private void OnInterstitialClosed(string ad) => Manager?.InterstitialOnClosedEvent(Info(ad));

    private void OnRewardedOpened(string ad) => Manager?.RewardedOnShowEvent(Info(ad));
    private void OnRewardedClosed(string ad) => Manager?.RewardedOnClosedEvent(Info(ad));
    private void OnRewardedAvailable(string ad) => Manager?.RewardedOnLoadedEvent(Info(ad));
    /// <summary>
    /// The service gives neither an ad nor a reason here, so the manager receives a failed load
    /// with both left null.
    /// </summary>
    private void OnRewardedUnavailable() => Manager?.RewardedOnFailedToLoadEvent(Info());
    private void OnRewardedShowFailed(HouseAdError error, string? ad) => Manager?.RewardedOnFailedToShowEvent(Info(ad, error.Message));
    /// <summary>
    /// The reward is its own report, separate from the close; nothing here orders the two, so they
    /// reach the manager in the order the service raises them.
    /// </summary>
    private void OnRewardedGranted(string ad) => Manager?.RewardedOnEarnedReward(Info(ad));
    private void OnRewardedClicked(string ad) => Manager?.RewardedOnClickedEvent(Info(ad));
}
