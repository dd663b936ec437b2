namespace Pebblekin.App.Ads;

/// <summary>
/// Keeps the game's world clear of the banner: while a banner is shown the main camera draws
/// above its strip (and above the safe area's bottom edge), so no tooth, tool or patient is under it.
/// </summary>
public sealed class BannerRoom : Component
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var ads = AdsManager.Instance;
        var inset = 0f;
        if (ads != null && ads.IsBannerShowing())
        {
            var height = Screen.Height;
            inset = ads.GetBannerHeight() * height + (height - Screen.SafeArea.YMax);
        }
        if (camera.BottomInsetPixels != inset) camera.BottomInsetPixels = inset;
    }
}
