namespace Pebblekin.App.Ads;

/// <summary>
/// Keys for trying the ads by hand, present only with --ads-debug: I asks for an interstitial,
/// R for a rewarded ad, C opens the consent form again, D shows or hides the ads log.
/// </summary>
public sealed class AdsDebugKeys : Component
{
    protected override void Update()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        if (Input.GetKeyDown(KeyCode.I)) ads.ShowInterstitialAd();
        if (Input.GetKeyDown(KeyCode.R)) ads.ShowRewarded(static () => Log.Info("[AdsDebugKeys] Reward earned."));
        if (Input.GetKeyDown(KeyCode.C)) ads.ShowConsentForm();
        if (Input.GetKeyDown(KeyCode.D))
        {
            if (ads.isDebuggerActive) ads.HideDebugger();
            else ads.ShowDebugger();
        }
    }
}
