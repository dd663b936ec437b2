using Pebblekin.Engine;

namespace Pebblekin.Game.Selection;

/// <summary>The game's calls into the ads service; each does nothing when the service is absent.</summary>
internal static class GameAds
{
    public static void ShowInterstitial()
    {
        var ads = AdsManager.Instance;
        Log.Info("[CharacterSelection] Asking for an interstitial.");
        if (ads != null) ads.ShowInterstitialAd();
        else Log.Info("[CharacterSelection] No ads service; no interstitial is shown.");
    }

    /// <summary>Puts a held start-up consent question to the parent now; the selection screen is the place for it.</summary>
    public static void AskHeldConsent()
    {
        if (AdsManager.Instance is { IsStartUpFormHeld: true } ads) ads.ShowConsentFormToInitialize();
    }

    // The collapsible-banner rules, where present, decide each game's banner kind and its time limit.
    public static void HideBanner()
    {
        if (CollapsibleBannerManager.Instance is { } rules) rules.HideBanner();
        else AdsManager.Instance?.HideBanner();
    }

    public static void ShowBanner()
    {
        if (CollapsibleBannerManager.Instance is { } rules) rules.ShowBanner(isCollapsible: true, newGame: true);
        else AdsManager.Instance?.ShowBanner(false);
    }

    public static void DestroyBanner()
    {
        if (CollapsibleBannerManager.Instance is { } rules) rules.DestroyBanner();
        else AdsManager.Instance?.DestroyBanner();
    }
}
