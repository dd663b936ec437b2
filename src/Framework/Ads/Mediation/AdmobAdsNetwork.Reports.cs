/*
 * Links this adapter's ad events to the ads manager's handlers and answers the native-ad calls,
 * which are unavailable here. Each full-screen format has a shared table of seven handlers, and
 * Reports picks the table, so code handling an event need not branch on the format. The native-ad
 * members log an error, and a create request also reports a failed load so that the manager is not
 * left waiting.
 */
using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdmobAdsNetwork
{
    /// <summary>The manager's handlers of one full-screen format.</summary>
    private sealed record FormatReports(
        Action<AdsManager, AdCallbackInfo> Loaded,
        Action<AdsManager, AdCallbackInfo> LoadFailed,
        Action<AdsManager, AdCallbackInfo> Shown,
        Action<AdsManager, AdCallbackInfo> ShowFailed,
        Action<AdsManager, AdCallbackInfo> Impression,
        Action<AdsManager, AdCallbackInfo> Closed,
        Action<AdsManager, AdCallbackInfo> Clicked);

    /// <summary>
    /// The arguments are matched by position and share one type, so two swapped handlers would
    /// still compile and report the wrong event. The manager is a parameter, so these static tables
    /// hold no reference to a particular instance.
    /// </summary>
    private static readonly FormatReports s_interstitial = new(
        (m, i) => m.InterstitialOnLoadedEvent(i), (m, i) => m.InterstitialOnLoadFailed(i), (m, i) => m.InterstitialOnShowEvent(i),
        (m, i) => m.InterstitialOnFailedToShowEvent(i), (m, i) => m.InterstitialOnImpressionRecordedEvent(i),
        (m, i) => m.InterstitialOnClosedEvent(i), (m, i) => m.InterstitialOnClickedEvent(i));

    private static readonly FormatReports s_rewarded = new(
        (m, i) => m.RewardedOnLoadedEvent(i), (m, i) => m.RewardedOnFailedToLoadEvent(i), (m, i) => m.RewardedOnShowEvent(i),
        (m, i) => m.RewardedOnFailedToShowEvent(i), (m, i) => m.RewardedOnImpressionRecordedEvent(i),
        (m, i) => m.RewardedOnClosedEvent(i), (m, i) => m.RewardedOnClickedEvent(i));

    private static readonly FormatReports s_rewardedInterstitial = new(
        (m, i) => m.RewardedInterstitialOnLoadedEvent(i), (m, i) => m.RewardedInterstitialOnFailedToLoadEvent(i),
        (m, i) => m.RewardedInterstitialOnShowEvent(i), (m, i) => m.RewardedInterstitialOnFailedToShowEvent(i),
        (m, i) => m.RewardedInterstitialOnImpressionRecordedEvent(i), (m, i) => m.RewardedInterstitialOnClosedEvent(i),
        (m, i) => m.RewardedInterstitialOnClickedEvent(i));

    private static readonly FormatReports s_appOpen = new(
        (m, i) => m.AppOpenAdOnLoadedEvent(i), (m, i) => m.AppOpenAdOnFailedToLoadEvent(i), (m, i) => m.AppOpenAdOnShowEvent(i),
        (m, i) => m.AppOpenAdOnFailedToShowEvent(i), (m, i) => m.AppOpenAdOnImpressionRecordedEvent(i),
        (m, i) => m.AppOpenAdOnClosedEvent(i), (m, i) => m.AppOpenAdOnClickedEvent(i));

    /// <summary>
    /// Any format without its own arm, including BANNER and NATIVE_AD, gets the interstitial
    /// handlers. Pass full-screen formats only, and give a new one its own arm, or its events are
    /// counted as interstitial ones.
    /// </summary>
    private static FormatReports Reports(AdFormat format) => format switch
    {
        AdFormat.REWARDED => s_rewarded,
        AdFormat.REWARDED_INTERSTITIAL => s_rewardedInterstitial,
        AdFormat.APP_OPEN_AD => s_appOpen,
        _ => s_interstitial,
    };

    /// <summary>
    /// Unlike the quiet default in the base class, this logs an error on every call, so polling it
    /// fills the log.
    /// </summary>
    internal override bool IsNativeAdLoaded()
    {
        Engine.Logging.Log.Error("[AdmobAdsSystem.IsNativeAdLoaded] => PBK_NATIVE_ADS not defined.");
        return false;
    }

    /// <summary>
    /// No ad object is made; the request ends in a load failure, handed to the main thread because
    /// the manager expects its reports there. If the manager is gone by then, the report is
    /// skipped.
    /// </summary>
    internal override void SystemCreateNativeAd()
    {
        Engine.Logging.Log.Error("[AdmobAdsSystem.SystemCreateNativeAd] => PBK_NATIVE_ADS not defined.");
        // Unanswered, this load would hold every other format's load behind it for the rest of the run.
        Sdk.RunOnMainThread(() => Manager?.NativeAdOnFailedToLoadEvent(Info(error: "PBK_NATIVE_ADS not defined.")));
    }

    /// <summary>
    /// The base call logs its own error first, so one request leaves two lines in the log.
    /// </summary>
    internal override void SystemDestroyNativeAd()
    {
        base.SystemDestroyNativeAd();
        Engine.Logging.Log.Error("[AdmobAdsSystem.SystemDestroyNativeAd] => PBK_NATIVE_ADS not defined.");
    }

    internal override NativeAdResources? RetrieveNativeAdResources()
    {
        Engine.Logging.Log.Error("[AdmobAdsSystem.RetrieveNativeAdResources] => PBK_NATIVE_ADS not defined.");
        return null;
    }

    /// <summary>
    /// The display objects are not kept or linked to an ad, so taps on them are not registered
    /// through this call.
    /// </summary>
    internal override void RegisterNativeAdResources(NativeAdDisplayObjects objects) =>
        Engine.Logging.Log.Error("[AdmobAdsSystem.GetNativeAdResources] => PBK_NATIVE_ADS not defined.");
}
