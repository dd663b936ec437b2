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
/// The one door from the popups to the ads service. By default it is the ads manager that is
/// the registered instance; with none, no interstitial is shown, no reward is granted, and each
/// refusal is logged. Tests may put another service here.
/// </summary>
public static class AdsBridge
{
    private static readonly AdsManagerBackend s_manager = new();
    private static IAdsBackend s_current = s_manager;

    public static IAdsBackend Current
    {
        get => s_current;
        set => s_current = value ?? s_manager;
    }

    public static void SetAppPausedInternally() => s_current.SetAppPausedInternally();

    /// <summary>The ads manager that just became the instance; its events now reach the bridge's subscribers.</summary>
    internal static void Attach(AdsManager manager) => s_manager.Attach(manager);

    internal static void Detach(AdsManager manager) => s_manager.Detach(manager);

    internal static void Attach(CollapsibleBannerManager collapsibles) => s_manager.Attach(collapsibles);

    internal static void Detach(CollapsibleBannerManager collapsibles) => s_manager.Detach(collapsibles);
}
