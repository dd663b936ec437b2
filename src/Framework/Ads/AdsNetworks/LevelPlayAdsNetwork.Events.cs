/*
 * Turns the ad service's banner, interstitial and rewarded callbacks into calls on the manager.
 * Each format has an attach and a detach method that list the same handlers, so a handler added to
 * one must be added to the other. Once attached, a service event runs its handler, which packs the
 * ad or the error through Info and hands it to Manager. While Manager is null the event is dropped
 * and Info is not called. Only the banner's load handlers keep state here, in m_isBannerLoaded.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin;

public sealed partial class LevelPlayAdsNetwork
{
    // Detaching before attaching on every load keeps exactly one handler of each kind on the service.
    private void AttachBanner()
    {
        // Read once, so the whole set of handlers lands on the same service object.
        var sdk = Sdk;
        sdk.BannerOnAdLoaded += BannerLoaded;
        sdk.BannerOnAdLoadFailed += BannerLoadFailed;
        sdk.BannerOnAdClicked += BannerClicked;
        sdk.BannerOnAdScreenPresented += BannerPresented;
        sdk.BannerOnAdScreenDismissed += BannerDismissed;
    }

    /// <summary>
    /// Removal matches on the target object and method, which is why the handlers are named
    /// methods: a lambda written again here would not match the one added. Removing a handler that
    /// was not attached does nothing, so this can run before the first attach.
    /// </summary>
    private void DetachBanner()
    {
        var sdk = Sdk;
        sdk.BannerOnAdLoaded -= BannerLoaded;
        sdk.BannerOnAdLoadFailed -= BannerLoadFailed;
        sdk.BannerOnAdClicked -= BannerClicked;
        sdk.BannerOnAdScreenPresented -= BannerPresented;
        sdk.BannerOnAdScreenDismissed -= BannerDismissed;
    }

    /// <summary>
    /// Adds without checking for an earlier subscription: two calls with no DetachInterstitial
    /// between them would report one closed ad to the manager twice.
    /// </summary>
    private void AttachInterstitial()
    {
        var sdk = Sdk;
        sdk.InterstitialOnAdReady += InterstitialReady;
        sdk.InterstitialOnAdLoadFailed += InterstitialLoadFailed;
        sdk.InterstitialOnAdOpened += InterstitialOpened;
        sdk.InterstitialOnAdClicked += InterstitialClicked;
        sdk.InterstitialOnAdShowSucceeded += InterstitialShowSucceeded;
        sdk.InterstitialOnAdShowFailed += InterstitialShowFailed;
        sdk.InterstitialOnAdClosed += InterstitialClosed;
    }

    private void DetachInterstitial()
    {
        var sdk = Sdk;
        sdk.InterstitialOnAdReady -= InterstitialReady;
        sdk.InterstitialOnAdLoadFailed -= InterstitialLoadFailed;
        sdk.InterstitialOnAdOpened -= InterstitialOpened;
        sdk.InterstitialOnAdClicked -= InterstitialClicked;
        sdk.InterstitialOnAdShowSucceeded -= InterstitialShowSucceeded;
        sdk.InterstitialOnAdShowFailed -= InterstitialShowFailed;
        sdk.InterstitialOnAdClosed -= InterstitialClosed;
    }

    private void AttachRewarded()
    {
        var sdk = Sdk;
        sdk.RewardedVideoOnAdOpened += RewardedOpened;
        sdk.RewardedVideoOnAdClosed += RewardedClosed;
        sdk.RewardedVideoOnAdAvailable += RewardedAvailable;
        sdk.RewardedVideoOnAdUnavailable += RewardedUnavailable;
        sdk.RewardedVideoOnAdShowFailed += RewardedShowFailed;
        sdk.RewardedVideoOnAdRewarded += RewardedGranted;
        sdk.RewardedVideoOnAdClicked += RewardedClicked;
    }

    private void DetachRewarded()
    {
        var sdk = Sdk;
        sdk.RewardedVideoOnAdOpened -= RewardedOpened;
        sdk.RewardedVideoOnAdClosed -= RewardedClosed;
        sdk.RewardedVideoOnAdAvailable -= RewardedAvailable;
        sdk.RewardedVideoOnAdUnavailable -= RewardedUnavailable;
        sdk.RewardedVideoOnAdShowFailed -= RewardedShowFailed;
        sdk.RewardedVideoOnAdRewarded -= RewardedGranted;
        sdk.RewardedVideoOnAdClicked -= RewardedClicked;
    }

    private void BannerLoaded(HouseMediationAdInfo ad)
    {
        // Set before the manager is told, so code it runs in response already sees the new state,
        // and set even when there is no manager.
        m_isBannerLoaded = true;
        Manager?.BannerOnLoadedEvent(Info(ad));
    }

    private void BannerLoadFailed(HouseAdError error)
    {
        // A failed load also clears the flag left by an earlier successful one. No ad comes with
        // the failure, so Info gets the message alone.
        m_isBannerLoaded = false;
        Manager?.BannerOnLoadFailedEvent(Info(error: error.Message));
    }

    private void BannerClicked(HouseMediationAdInfo ad) => Manager?.BannerOnClickedEvent(Info(ad));
    private void BannerPresented(HouseMediationAdInfo ad) => Manager?.BannerOnShowEvent(Info(ad));
    private void BannerDismissed(HouseMediationAdInfo ad) => Manager?.BannerOnClosedEvent(Info(ad));

    private void InterstitialReady(HouseMediationAdInfo ad) => Manager?.InterstitialOnLoadedEvent(Info(ad));
    private void InterstitialLoadFailed(HouseAdError error) => Manager?.InterstitialOnLoadFailed(Info(error: error.Message));
    private void InterstitialOpened(HouseMediationAdInfo ad) => Manager?.InterstitialOnShowEvent(Info(ad));
    private void InterstitialClicked(HouseMediationAdInfo ad) => Manager?.InterstitialOnClickedEvent(Info(ad));
    /// <summary>
    /// Reported as the impression; the show event itself comes from InterstitialOpened, so the two
    /// are not counted as one.
    /// </summary>
    private void InterstitialShowSucceeded(HouseMediationAdInfo ad) => Manager?.InterstitialOnImpressionRecordedEvent(Info(ad));
    /// <summary>
    /// The ad may be null here, and Info is then given only the message to go on.
    /// </summary>
    private void InterstitialShowFailed(HouseAdError error, HouseMediationAdInfo? ad) => Manager?.InterstitialOnFailedToShowEvent(Info(ad, error.Message));
    private void InterstitialClosed(HouseMediationAdInfo ad) => Manager?.InterstitialOnClosedEvent(Info(ad));

    private void RewardedOpened(HouseMediationAdInfo ad) => Manager?.RewardedOnShowEvent(Info(ad));
    private void RewardedClosed(HouseMediationAdInfo ad) => Manager?.RewardedOnClosedEvent(Info(ad));
    private void RewardedAvailable(HouseMediationAdInfo ad) => Manager?.RewardedOnLoadedEvent(Info(ad));
    /// <summary>
    /// The service passes neither ad nor error, so the manager gets a load failure with no details.
    /// </summary>
    private void RewardedUnavailable() => Manager?.RewardedOnFailedToLoadEvent(Info());
    private void RewardedShowFailed(HouseAdError error, HouseMediationAdInfo? ad) => Manager?.RewardedOnFailedToShowEvent(Info(ad, error.Message));
    /// <summary>
    /// The reward is reported from this callback, not from RewardedClosed. The placement name is
    /// not passed on.
    /// </summary>
    private void RewardedGranted(string placement, HouseMediationAdInfo ad) => Manager?.RewardedOnEarnedReward(Info(ad));
    private void RewardedClicked(string placement, HouseMediationAdInfo ad) => Manager?.RewardedOnClickedEvent(Info(ad));
}
