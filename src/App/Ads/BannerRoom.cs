using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>
/// Keeps the game's world clear of the banner: while a banner is shown the main camera draws
/// above its strip, or above its collapsible panel while that is open (and above the safe area's
/// bottom edge), so no tooth, tool or patient is under it. The world glides to its new room
/// rather than jumping under a finger that is dragging a tool.
/// </summary>
public sealed class BannerRoom : Component
{
    /// <summary>Seconds, unscaled, in which the world moves to its new room, easing out.</summary>
    /// <remarks>A fixed end: every frame of a glide redraws the whole world, so it must not trail off for long.</remarks>
    public const float GLIDE_SECONDS = 0.25f;

    private Camera? _camera;
    private float _from;
    private float _to;
    private float _elapsed;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var target = Target();
        var shown = camera.BottomInsetPixels;
        // A new scene's camera takes its room at once; only a change under the same camera glides.
        var glides = ReferenceEquals(camera, _camera);
        _camera = camera;
        if (shown == target) return;
        if (!glides) shown = target;
        else
        {
            // A new target starts a new glide from wherever the world is now.
            if (target != _to || _elapsed >= GLIDE_SECONDS)
            {
                _from = shown;
                _to = target;
                _elapsed = 0f;
            }
            _elapsed += Time.UnscaledDeltaTime;
            var k = MathF.Min(1f, _elapsed / GLIDE_SECONDS);
            var eased = 1f - (1f - k) * (1f - k) * (1f - k);
            shown = k >= 1f ? target : _from + (_to - _from) * eased;
        }
        camera.BottomInsetPixels = shown;
    }

    /// <summary>The pixels at the bottom the world keeps clear of now.</summary>
    public static float Target()
    {
        var ads = AdsManager.Instance;
        var inset = 0f;
        if (ads != null && ads.IsBannerShowing())
        {
            var height = Screen.Height;
            inset = ads.GetBannerHeight() * height + (height - Screen.SafeArea.YMax);
        }
        var overlay = HouseAdOverlay.Current;
        return overlay != null ? Math.Max(inset, overlay.CoveredBottomPixels) : inset;
    }
}
