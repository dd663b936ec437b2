using Pebblekin.Ads.Contract;
using Pebblekin.Ads.Mediation;

namespace Pebblekin.Scenes;

public sealed partial class SceneLoader
{
    private AdsManager? _waitingOn;

    /// <summary>True while a load waits for the interstitial in front of it to close.</summary>
    public bool IsWaitingForInterstitial => _waitingOn is not null;

    private void LoadAfterInterstitial()
    {
        var ads = AdsManager.Instance;
        if (ads == null || !ads.WillInterstitialBeShown())
        {
            StartLoad();
            return;
        }
        _waitingOn = ads;
        ads.OnInterstitialClosed += InterstitialGone;
        // An ad that cannot open would otherwise leave the child in front of a scene that never loads.
        ads.OnFullScreenAdFailedToShow += InterstitialFailed;
        ads.ShowInterstitialAd();
        if (_waitingOn is not null && !ads.IsShowing(AdFormat.INTERSTITIAL)) InterstitialGone();
    }

    private void InterstitialFailed(AdFormat format)
    {
        if (format == AdFormat.INTERSTITIAL) InterstitialGone();
    }

    private void InterstitialGone()
    {
        var ads = _waitingOn;
        if (ads is null) return;
        _waitingOn = null;
        ads.OnInterstitialClosed -= InterstitialGone;
        ads.OnFullScreenAdFailedToShow -= InterstitialFailed;
        StartLoad();
    }
}
