/*
 * Defines the commands and probes through which an ad network is driven, with defaults for formats
 * that a network lacks. An adapter must supply identity, ids, initialisation and clean-up, and
 * overrides the members of the formats it supports. When its SDK is ready it calls
 * OnSDKInitializedEvent, which releases the waiting listeners once. HasFormat and SystemCreate let
 * callers work by AdFormat instead of naming each method, and ShutDown has an effect only after
 * initialisation.
 */
namespace Pebblekin.Ads.Contract;

/// <summary>
/// One ad network behind the manager: turns its show, hide, load and destroy decisions into
/// the network's calls and its callbacks into reports on <see cref="AdsManager"/>, always on
/// the main thread. Unsupported commands log one error line and do nothing.
/// </summary>
public abstract class AdsNetwork : Component
{
    private Action? _onSDKInitialized;
    public bool m_isSDKInitialized;

    /// <summary>
    /// Listeners are dropped once they have been called. One added after initialisation is not
    /// called on subscribing, so check IsSDKInitialized first.
    /// </summary>
    public event Action? OnSDKInitialized
    {
        add => _onSDKInitialized += value;
        remove => _onSDKInitialized -= value;
    }

    internal abstract AdsNetworkType NetworkName { get; }
    internal abstract bool IsSDKActive();
    internal abstract void SetIds();
    internal abstract void SetTestIds();
    internal abstract void InitializeSDK();
    protected abstract void DestroyAllAdFormats();

    public bool IsSDKInitialized() => m_isSDKInitialized;

    /// <summary>
    /// The flag is set before the listeners run, so they already see the SDK as ready. The list is
    /// cleared afterwards, which also drops a listener added during the calls.
    /// </summary>
    protected virtual void OnSDKInitializedEvent()
    {
        var listeners = _onSDKInitialized;
        m_isSDKInitialized = true;
        listeners?.Invoke();
        _onSDKInitialized = null;
    }

    /// <summary>
    /// An override that skips the base call leaves the initialisation listeners attached.
    /// </summary>
    protected virtual void UnsubscribeAllEvents() => _onSDKInitialized = null;

    public void ShutDown()
    {
        // Before initialisation this returns early and keeps the listeners. The flag stays true
        // after a shutdown, so a second call runs the clean-up again and DestroyAllAdFormats must
        // tolerate that.
        if (!m_isSDKInitialized) return;
        DestroyAllAdFormats();
        UnsubscribeAllEvents();
    }

    /// <summary>Banner height as a fraction of the screen's height.</summary>
    public float GetBannerHeight()
    {
        // Density-independent units become pixels at 160 dpi to one: 50 units at 320 dpi are 100
        // pixels, which is 0.05 of a 2000-pixel screen. A screen height of zero or less gives 0
        // instead of a division by zero.
        var h = Screen.Height;
        return h <= 0 ? 0f : GetDP() * (Screen.Dpi / 160f) / h;
    }

    /// <summary>
    /// Logging is all that happens: no failure is reported to the manager, so a caller waiting for
    /// a load result gets none from these defaults.
    /// </summary>
    private void NotImplemented(string operation) => Log.Error($"{NetworkName} does not implement {operation}");

    /// <summary>
    /// The probes answer false without logging, so asking about an unsupported format is quiet,
    /// while commanding it logs an error.
    /// </summary>
    internal virtual bool HasBannerAd() => false;
    internal virtual bool IsBannerAdLoaded() => false;
    protected internal virtual int GetDP() => 0;
    internal virtual void SystemShowBanner() => NotImplemented("ShowBanner");
    internal virtual void SystemHideBanner() => NotImplemented("HideBanner");
    internal virtual void SystemDestroyBanner() => NotImplemented("DestroyBanner");
    internal virtual void SystemCreateBanner() => NotImplemented("CreateBanner");

    internal virtual bool HasInterstitialAd() => false;
    internal virtual bool IsInterstitialAdLoaded() => false;
    internal virtual void SystemShowInterstitial() => NotImplemented("ShowInterstitial");
    internal virtual void SystemDestroyInterstitial() => NotImplemented("DestroyInterstitial");
    internal virtual void SystemCreateInterstitial() => NotImplemented("CreateInterstitial");

    internal virtual bool HasRewardedAd() => false;
    internal virtual bool IsRewardedAdLoaded() => false;
    internal virtual void SystemShowRewarded() => NotImplemented("ShowRewarded");
    internal virtual void SystemDestroyRewarded() => NotImplemented("DestroyRewarded");
    internal virtual void SystemCreateRewarded() => NotImplemented("CreateRewarded");

    internal virtual bool HasRewardedInterstitialAd() => false;
    internal virtual bool IsRewardedInterstitialAdLoaded() => false;
    internal virtual void SystemShowRewardedInterstitial() => NotImplemented("ShowRewardedInterstitial");
    internal virtual void SystemDestroyRewardedInterstitial() => NotImplemented("DestroyRewardedInterstitial");
    internal virtual void SystemCreateRewardedInterstitial() => NotImplemented("CreateRewardedInterstitial");

    internal virtual bool HasAppOpenAd() => false;
    internal virtual bool IsAppOpenAdLoaded() => false;
    internal virtual void SystemShowAppOpenAd() => NotImplemented("ShowAppOpenAd");
    internal virtual void SystemDestroyAppOpenAd() => NotImplemented("DestroyAppOpenAd");
    internal virtual void SystemCreateAppOpenAd() => NotImplemented("CreateAppOpenAd");

    internal virtual bool HasNativeAd() => false;
    internal virtual bool IsNativeAdLoaded() => false;
    internal virtual void SystemDestroyNativeAd() => NotImplemented("DestroyNativeAd");
    internal virtual void SystemCreateNativeAd() => NotImplemented("CreateNativeAd");
    internal virtual void RegisterNativeAdResources(NativeAdDisplayObjects objects) => NotImplemented("RegisterNativeAdResources");

    /// <summary>
    /// Null is the answer for a network without native ads, so callers must check for it.
    /// </summary>
    internal virtual NativeAdResources? RetrieveNativeAdResources()
    {
        NotImplemented("RetrieveNativeAdResources");
        return null;
    }

    /// <summary>The has-format probe of one format.</summary>
    internal bool HasFormat(AdFormat format) => format switch
    {
        AdFormat.BANNER => HasBannerAd(),
        AdFormat.INTERSTITIAL => HasInterstitialAd(),
        AdFormat.REWARDED => HasRewardedAd(),
        AdFormat.REWARDED_INTERSTITIAL => HasRewardedInterstitialAd(),
        AdFormat.APP_OPEN_AD => HasAppOpenAd(),
        AdFormat.NATIVE_AD => HasNativeAd(),
        _ => false,
    };

    /// <summary>The create command of one format.</summary>
    internal void SystemCreate(AdFormat format)
    {
        // NONE and Count match no case and are ignored without a log line, just as HasFormat
        // answers false for them. A new format needs an arm in both methods.
        switch (format)
        {
            case AdFormat.BANNER: SystemCreateBanner(); break;
            case AdFormat.INTERSTITIAL: SystemCreateInterstitial(); break;
            case AdFormat.REWARDED: SystemCreateRewarded(); break;
            case AdFormat.REWARDED_INTERSTITIAL: SystemCreateRewardedInterstitial(); break;
            case AdFormat.APP_OPEN_AD: SystemCreateAppOpenAd(); break;
            case AdFormat.NATIVE_AD: SystemCreateNativeAd(); break;
        }
    }
}
