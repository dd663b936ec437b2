/*
 * A tap first tells the ads service that the app itself is leaving the foreground, then starts the
 * rating; with no rating service it logs a warning.
 */
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>A plain "rate us" button.</summary>
public sealed class RateButton : Component
{
    public Button? button;

    protected override void Awake()
    {
        if (button != null) button.OnClick.AddListener(Rate);
    }

    private static void Rate()
    {
        AdsBridge.SetAppPausedInternally();
        var rate = RateNativo.Instance;
        if (rate != null) rate.Rate();
        else Log.Warning("[RateButton] No rating service; nothing opens.");
    }
}
