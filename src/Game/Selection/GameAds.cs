using Pebblekin;
using Pebblekin.Engine;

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

    public static void HideBanner() => AdsManager.Instance?.HideBanner();

    public static void ShowBanner() => AdsManager.Instance?.ShowBanner(false);

    public static void DestroyBanner() => AdsManager.Instance?.DestroyBanner();
}
