using Pebblekin.Engine;

namespace Pebblekin.Game.CommonPopups;

/// <summary>
/// When the sticker offer may open by itself: at most once in each visit to a screen, and never
/// while a full-screen ad is up or in the rest after one closed, so an ad is never followed
/// straight by the offer of another. The child's own button opens it whenever it is pressed.
/// </summary>
public sealed class PopupPegatinaRemota : RemoteConfigPopup
{
    /// <summary>Unscaled seconds after a full-screen ad closed in which the offer does not open by itself.</summary>
    public const double REST_AFTER_AD_SECONDS = 20;

    private AdsManager? _ads;
    private Scene? _offeredIn;
    private double _adClosedAt = double.NegativeInfinity;

    // The ads service may come after this popup's start; it is listened to from the frame it exists.
    protected override void Update()
    {
        var ads = AdsManager.Instance;
        if (ReferenceEquals(ads, _ads)) return;
        Listen(false);
        _ads = ads;
        Listen(true);
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    private void Listen(bool on)
    {
        var ads = _ads;
        if (ads == null || ads.IsDestroyed) return;
        if (on)
        {
            ads.OnInterstitialClosed += AdClosed;
            ads.OnRewardedClosed += AdClosed;
            ads.OnRewardedInterstitialClosed += AdClosed;
            ads.OnAppOpenAdClosed += AdClosed;
            return;
        }
        ads.OnInterstitialClosed -= AdClosed;
        ads.OnRewardedClosed -= AdClosed;
        ads.OnRewardedInterstitialClosed -= AdClosed;
        ads.OnAppOpenAdClosed -= AdClosed;
    }

    private static double Now => EngineHost.Current.Time.RealtimeAsDouble;

    private void AdClosed() => _adClosedAt = Now;

    protected override bool MayOpenByItself(GameMoment moment)
    {
        var screen = EngineHost.Current.Scenes.ActiveScene;
        if (ReferenceEquals(screen, _offeredIn))
        {
            Log.Info("[PopupPegatinaRemota] Offered once on this screen already; not again until the next visit.");
            return false;
        }
        // The moment after an ad may come before this popup hears of the close.
        var adUp = moment == GameMoment.after_ad || (_ads != null && !_ads.IsDestroyed && _ads.IsFullScreenAdShowing());
        if (adUp || Now - _adClosedAt < REST_AFTER_AD_SECONDS)
        {
            Log.Info("[PopupPegatinaRemota] A full-screen ad is up or has just closed; the offer waits.");
            return false;
        }
        _offeredIn = screen;
        return true;
    }
}
