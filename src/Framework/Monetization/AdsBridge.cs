using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>What the popups, links and reward offers need of the ads service.</summary>
public interface IAdsBackend
{
    /// <summary>The app itself is about to leave the foreground (a link, the store, the rating flow).</summary>
    void SetAppPausedInternally();

    bool WillInterstitialBeShown();

    void ShowInterstitialAd();

    event Action? OnInterstitialClosed;

    bool IsRewardedAdLoaded();

    /// <summary>Shows a rewarded ad; <paramref name="onRewarded"/> runs only when the reward is earned.</summary>
    void ShowRewarded(Action onRewarded);

    event Action? OnRewardedLoaded;

    bool IsCollapsibleBannerVisible { get; }

    event Action<bool>? OnCollapsibleBannerChangedVisibility;
}

/// <summary>
/// The one door from the popups to the ads service. Until the ads service is connected here
/// there are no ads: no interstitial is shown, no reward is granted, and each refusal is logged.
/// </summary>
public static class AdsBridge
{
    private static IAdsBackend s_current = new NoAds();

    // CONNECT: the ads manager takes this place once it exists.
    public static IAdsBackend Current
    {
        get => s_current;
        set => s_current = value ?? new NoAds();
    }

    public static void SetAppPausedInternally() => s_current.SetAppPausedInternally();

    private sealed class NoAds : IAdsBackend
    {
        public void SetAppPausedInternally() => Log.Debug("[AdsBridge] No ads service; the paused-internally flag has nobody to tell.");

        public bool WillInterstitialBeShown() => false;

        public void ShowInterstitialAd() => Log.Info("[AdsBridge] No ads service; no interstitial is shown.");

        public event Action? OnInterstitialClosed { add { } remove { } }

        public bool IsRewardedAdLoaded() => false;

        public void ShowRewarded(Action onRewarded) => Log.Info("[AdsBridge] No ads service; no rewarded ad is shown and no reward is granted.");

        public event Action? OnRewardedLoaded { add { } remove { } }

        public bool IsCollapsibleBannerVisible => false;

        public event Action<bool>? OnCollapsibleBannerChangedVisibility { add { } remove { } }
    }
}
