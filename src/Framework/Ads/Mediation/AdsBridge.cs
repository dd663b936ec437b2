using Pebblekin.Parental;

namespace Pebblekin.Ads.Mediation;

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
/// What the door relays of the collapsible banners. They build on the ads manager, so they come
/// to the door (<see cref="AdsBridge.Attach(ICollapsibleBanners)"/>) rather than the door reaching up to them.
/// </summary>
public interface ICollapsibleBanners
{
    GameObject GameObject { get; }

    bool IsDestroyed { get; }

    bool isCollapsibleBannerVisible();

    event Action<bool>? OnCollapsibleBannerChangedVisibility;
}

/// <summary>
/// The one door from the popups to the ads service, one per host. By default it is the ads
/// manager that is the host's registered instance; with none, no interstitial is shown, no
/// reward is granted, and each refusal is logged. Tests may put another service on their host.
/// </summary>
public static class AdsBridge
{
    private sealed class Door
    {
        public readonly AdsManagerBackend Manager = new();
        public IAdsBackend? Swapped;

        // Made in its host's turn (a getter, a setter, a service's Awake), so it hears that host's way out.
        public Door() => OutgoingLink.OnLeavingApp.Add(LeavingApp);

        public IAdsBackend Backend => Swapped ?? Manager;

        private void LeavingApp() => Backend.SetAppPausedInternally();
    }

    /// <summary>The current host's door; outside every host, one that finds no ads service.</summary>
    public static IAdsBackend Current
    {
        get => EngineHost.TryGetCurrent(out var host) ? Of(host).Backend : new AdsManagerBackend();
        set => Of(EngineHost.Current).Swapped = value;
    }

    public static void SetAppPausedInternally() => Current.SetAppPausedInternally();

    /// <summary>The ads manager that just became the instance; its events now reach the bridge's subscribers.</summary>
    internal static void Attach(AdsManager manager) => Of(manager.GameObject.Host).Manager.Attach(manager);

    internal static void Detach(AdsManager manager) => Existing(manager.GameObject.Host)?.Manager.Detach(manager);

    internal static void Attach(ICollapsibleBanners collapsibles) => Of(collapsibles.GameObject.Host).Manager.Attach(collapsibles);

    internal static void Detach(ICollapsibleBanners collapsibles) => Existing(collapsibles.GameObject.Host)?.Manager.Detach(collapsibles);

    private static Door Of(EngineHost host) => host.Services.GetOrAdd(static () => new Door());

    // A service that goes away does not make a door it was never attached to.
    private static Door? Existing(EngineHost host) => host.Services.Get<Door>();
}
