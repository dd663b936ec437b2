using Pebblekin.Ads.Mediation;

namespace Pebblekin.Ads.Debugger;

/// <summary>A debug button that asks for an interstitial.</summary>
public sealed class ShowInterstitialButton : Component
{
    public Button? button;

    protected override void Awake()
    {
        if (button != null) button.OnClick.AddListener(Click);
    }

    private static void Click() => AdsManager.Instance?.ShowInterstitialAd();
}
