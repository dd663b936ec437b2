using Pebblekin.Ads.Mediation;
using Pebblekin.Parental;

namespace Pebblekin.Popups.Rate;

/// <summary>A plain "rate us" button; the rating leads to the store, so a grown-up passes the gate first.</summary>
public sealed class RateButton : Component
{
    public Button? button;

    protected override void Awake()
    {
        if (button != null) button.OnClick.AddListener(Rate);
    }

    private static void Rate()
    {
        var rate = RateNativo.Instance;
        if (rate == null)
        {
            Log.Warning("[RateButton] No rating service; nothing opens.");
            return;
        }
        AgeVerification.RequestExit(rate.storePage, pass =>
        {
            AdsBridge.SetAppPausedInternally();
            rate.Rate(pass);
        });
    }
}
