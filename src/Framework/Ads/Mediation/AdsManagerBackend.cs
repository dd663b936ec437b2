/*
 * Passes ads requests on to the current AdsManager and passes events from the managers back to its
 * own subscribers. The two directions find the manager differently: requests look up
 * AdsManager.Instance at the moment of the call, while events come from whichever object was last
 * given to Attach. Without a manager, queries answer false and commands only log. Collapsible
 * banners have no such static lookup here, so both their state and their event depend on the
 * attached object.
 */
namespace Pebblekin.Ads.Mediation;

/// <summary>
/// The bridge's face of the ads manager. Subscribers keep their place here, so they hear the
/// manager whether they subscribed before it existed or after it was made again.
/// </summary>
internal sealed class AdsManagerBackend : IAdsBackend
{
    private AdsManager? _attached;

    public event Action? OnInterstitialClosed;

    public event Action? OnRewardedLoaded;

    private static AdsManager? Manager => AdsManager.Instance;

    public void Attach(AdsManager manager)
    {
        // Attaching the same manager again would add the handlers a second time, and subscribers
        // would then hear each close or load twice.
        if (ReferenceEquals(_attached, manager)) return;
        if (_attached != null) Detach(_attached);
        _attached = manager;
        manager.OnInterstitialClosed += RaiseInterstitialClosed;
        manager.OnRewardedLoaded += RaiseRewardedLoaded;
    }

    public void Detach(AdsManager manager)
    {
        // A manager that goes away after a newer one was attached must not clear the newer one's
        // place, so a detach from any other object is ignored.
        if (!ReferenceEquals(_attached, manager)) return;
        manager.OnInterstitialClosed -= RaiseInterstitialClosed;
        manager.OnRewardedLoaded -= RaiseRewardedLoaded;
        _attached = null;
    }

    private void RaiseInterstitialClosed() => OnInterstitialClosed?.Invoke();

    private void RaiseRewardedLoaded() => OnRewardedLoaded?.Invoke();

    public void SetAppPausedInternally()
    {
        if (Manager is { } m) m.SetAppPausedInternally();
        else Log.Debug("[AdsBridge] No ads service; the paused-internally flag has nobody to tell.");
    }

    public bool WillInterstitialBeShown() => Manager is { } m && m.WillInterstitialBeShown();

    public void ShowInterstitialAd()
    {
        if (Manager is { } m) m.ShowInterstitialAd();
        else Log.Info("[AdsBridge] No ads service; no interstitial is shown.");
    }

    public bool IsRewardedAdLoaded() => Manager is { } m && m.IsRewardedAdLoaded();

    public void ShowRewarded(Action onRewarded)
    {
        // Without a manager the callback is dropped and not invoked, so a caller must not wait for
        // it to learn that nothing was shown.
        if (Manager is { } m) m.ShowRewarded(onRewarded);
        else Log.Info("[AdsBridge] No ads service; no rewarded ad is shown and no reward is granted.");
    }

    private ICollapsibleBanners? _collapsibles;

    public event Action<bool>? OnCollapsibleBannerChangedVisibility;

    // Without a collapsible-banner manager none is ever on screen; the attached one is the instance, and leaves when destroyed.
    public bool IsCollapsibleBannerVisible => _collapsibles is { IsDestroyed: false } c && c.isCollapsibleBannerVisible();

    public void Attach(ICollapsibleBanners collapsibles)
    {
        if (ReferenceEquals(_collapsibles, collapsibles)) return;
        if (_collapsibles != null) Detach(_collapsibles);
        _collapsibles = collapsibles;
        collapsibles.OnCollapsibleBannerChangedVisibility += RaiseCollapsibleVisibility;
    }

    public void Detach(ICollapsibleBanners collapsibles)
    {
        // As with the manager, a late detach from a replaced object leaves the current one
        // connected.
        if (!ReferenceEquals(_collapsibles, collapsibles)) return;
        collapsibles.OnCollapsibleBannerChangedVisibility -= RaiseCollapsibleVisibility;
        _collapsibles = null;
    }

    private void RaiseCollapsibleVisibility(bool visible) => OnCollapsibleBannerChangedVisibility?.Invoke(visible);
}
