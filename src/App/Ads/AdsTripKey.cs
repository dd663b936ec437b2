namespace Pebblekin.App.Ads;

/// <summary>
/// With --ads-debug, the L key does what a link or rating button does before it leaves the app:
/// marks the trip as the app's own, so the return from it is not greeted by an app-open ad.
/// </summary>
public sealed class AdsTripKey : Component
{
    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.L)) return;
        var ads = AdsManager.Instance;
        if (ads == null) return;
        ads.SetAppPausedInternally();
        Log.Info("[AdsTripKey] The app sends the user away, as a link or the rating flow would; the next return shows no app-open ad.");
    }
}
