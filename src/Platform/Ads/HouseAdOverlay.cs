using System.Numerics;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// Where the house service draws in the game's window: a canvas above everything else that
/// lives across scenes. Each frame it drives the service's clock, runs the callbacks posted to
/// the main thread, keeps the banner strip in the safe area and runs the full-screen ad's timers.
/// </summary>
public sealed class HouseAdOverlay : Component
{
    public const int SORTING_ORDER = 32000;

    /// <summary>
    /// The banner and its collapsible panel draw below the popups (from 1000, their dim just under
    /// them), so a modal popup dims them with the rest; above every screen of the game.
    /// </summary>
    public const int BANNER_SORTING_ORDER = 900;
    public const string BANNER_LAYER_NAME = "HouseAdBannerLayer";
    public const string CLOSE_BUTTON_NAME = "HouseAdClose";
    public const string COUNTDOWN_NAME = "Countdown";
    public const string REST_NAME = "HouseAdRest";

    /// <summary>
    /// Seconds, on the unscaled clock, that a closed full-screen ad's dim stays and takes every
    /// tap: the tap that closed it, or one a child makes right after, reaches nothing below.
    /// </summary>
    public const double INPUT_REST_SECONDS = 0.5;

    private HouseAdService? _service;
    private EngineHost? _host;
    private Canvas? _canvas;
    private RectTransform? _bannerLayer;
    private HouseBannerView? _banner;
    private RectTransform? _bannerStrip;
    private HouseCreative? _drawnCreative;
    private Vector2 _laidOutFor;
    private HouseFullScreenAd? _ad;
    private HouseAdScreens.FullScreen? _screen;
    private double _adShownAt;
    private bool _rewardGiven;
    private bool _closable;
    private Image? _rest;
    private double _restFrom;

    /// <summary>The live overlay of the current host, if any.</summary>
    public static HouseAdOverlay? Current => EngineHost.TryGetCurrent(out var host) ? host.Singletons.Get<HouseAdOverlay>() : null;

    public Canvas? OverlayCanvas => _canvas;

    public bool IsFullScreenShowing => _ad is not null;

    public HouseAdKind? FullScreenKind => _ad?.Kind;

    /// <summary>Whether the close button of the full-screen ad is there to press.</summary>
    public bool CanClose => _ad is not null && _closable;

    /// <summary>Seconds left on the rewarded countdown, or on the wait for the close button.</summary>
    public double SecondsLeft { get; private set; }

    /// <summary>Dots of the countdown ring lit so far, while the ad waits.</summary>
    public int CountdownDotsLit => _screen is { } s && !_closable ? s.Ring.Lit : 0;

    /// <summary>A closed full-screen ad still takes the taps (for <see cref="INPUT_REST_SECONDS"/>).</summary>
    public bool IsResting => _rest is not null;

    /// <summary>The close button while it can be pressed, else null.</summary>
    public RectTransform? CloseButton => CanClose ? _screen?.Close : null;

    /// <summary>The banner strip in screen pixels (origin top-left) while one is drawn.</summary>
    public RectF? BannerScreenRect
    {
        get
        {
            if (_bannerStrip is null || !_bannerStrip.GameObject.ActiveSelf) return null;
            Span<Vector2> c = stackalloc Vector2[4];
            _bannerStrip.GetScreenCorners(c);
            return RectF.FromMinMax(Vector2.Min(c[1], c[3]), Vector2.Max(c[1], c[3]));
        }
    }

    internal HouseAdService? Service => _service;

    internal RectTransform? BannerLayer => _bannerLayer;

    /// <summary>
    /// Pixels up from the window's bottom edge that the bottom banner covers, with its panel while
    /// that is open; 0 with none. From the state of this frame, not from the last layout.
    /// </summary>
    public float CoveredBottomPixels
    {
        get
        {
            if (_banner is not { IsDrawable: true } banner || banner.Position != HouseAdPosition.Bottom) return 0f;
            var height = HouseAdScreens.StripHeightPixels(banner.Size);
            if (HouseCollapsiblePanel.IsOpenFor(banner, this)) height = Math.Max(height, HouseCollapsiblePanel.PanelHeightPixels());
            return height + (Screen.Height - Screen.SafeArea.YMax);
        }
    }

    internal HouseBannerView? TrackedBanner => _banner;

    /// <summary>The overlay for <paramref name="service"/>, made in the current host if needed. Main thread only.</summary>
    public static HouseAdOverlay Ensure(HouseAdService service)
    {
        var live = service.Overlay;
        if (live is not null && !live.IsDestroyed && EngineHost.HasCurrent && ReferenceEquals(live._host, EngineHost.Current)) return live;
        var go = GameObject.CreateUI("HouseAdsOverlay");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var overlay = go.AddComponent<HouseAdOverlay>();
        go.AddComponent<HouseCollapsiblePanel>();
        overlay._service = service;
        overlay._canvas = canvas;
        var layer = HouseAdScreens.Stretch(go.Transform, BANNER_LAYER_NAME);
        var layerCanvas = layer.GameObject.AddComponent<Canvas>();
        layerCanvas.OverrideSorting = true;
        layerCanvas.SortingOrder = BANNER_SORTING_ORDER;
        overlay._bannerLayer = layer;
        overlay._host = EngineHost.Current;
        service.Overlay = overlay;
        DontDestroyOnLoad(go);
        return overlay;
    }

    // The newest overlay of a host is its current one; a destroyed one reads as absent.
    protected override void Awake() => GameObject.Host.Singletons.Set(this);

    internal void Track(HouseBannerView banner)
    {
        _banner = banner;
        _drawnCreative = null;
    }

    internal void Present(HouseFullScreenAd ad)
    {
        if (_ad is not null) Dismiss();
        EndRest();
        _ad = ad;
        _adShownAt = Now;
        _rewardGiven = false;
        _closable = false;
        _screen = HouseAdScreens.BuildFullScreen(Transform, ad, _service!, OnCloseClicked, ad.Clicked);
        UpdateFullScreen();
    }

    protected override void Update()
    {
        var service = _service;
        if (service is null) return;
        service.AdvanceClock(Now);
        service.MainThread.Drain();
        UpdateBanner();
        if (_ad is not null) UpdateFullScreen();
        if (_rest is not null) UpdateRest();
    }

    private static double Now => EngineHost.Current.Time.RealtimeAsDouble;

    private void UpdateBanner()
    {
        var banner = _banner;
        var drawable = banner is not null && banner.IsDrawable;
        if (!drawable)
        {
            if (_bannerStrip is not null && _bannerStrip.GameObject.ActiveSelf) _bannerStrip.GameObject.SetActive(false);
            if (banner is not null && banner.IsDestroyed) _banner = null;
            return;
        }
        var creative = banner!.Creative!;
        if (_bannerStrip is null || !ReferenceEquals(creative, _drawnCreative))
        {
            if (_bannerStrip is not null) Destroy(_bannerStrip.GameObject);
            _bannerStrip = HouseAdScreens.BuildBanner(_bannerLayer!, creative, _service!, () => _banner?.Clicked());
            _drawnCreative = creative;
            _laidOutFor = default;
        }
        if (!_bannerStrip.GameObject.ActiveSelf) _bannerStrip.GameObject.SetActive(true);
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen != _laidOutFor)
        {
            HouseAdScreens.PlaceBanner(_bannerStrip, _canvas!, banner.Size, banner.Position);
            _laidOutFor = screen;
        }
        banner.Drawn();
    }

    private void UpdateFullScreen()
    {
        var ad = _ad!;
        var screen = _screen!;
        var elapsed = Now - _adShownAt;
        var settings = _service!.Settings;
        var rewarded = ad.Kind is HouseAdKind.Rewarded or HouseAdKind.RewardedInterstitial;
        var wait = rewarded ? settings.RewardSeconds : settings.CloseDelaySeconds;
        SecondsLeft = Math.Max(0, wait - elapsed);
        if (rewarded && !_rewardGiven && elapsed >= settings.RewardSeconds)
        {
            _rewardGiven = true;
            ad.Rewarded();
        }
        var closable = elapsed >= wait;
        if (closable != _closable)
        {
            _closable = closable;
            screen.Close.GameObject.SetActive(closable);
            screen.Ring.Node.GameObject.SetActive(!closable);
            if (rewarded && closable) screen.SetStatus(_service.Text(HouseAdTexts.REWARD_EARNED, "Reward earned!"));
        }
        if (!closable) screen.Ring.Show(wait > 0 ? (float)(elapsed / wait) : 1f);
    }

    private void OnCloseClicked()
    {
        if (!CanClose) return;
        var ad = _ad!;
        Dismiss();
        ad.Closed();
    }

    private void Dismiss()
    {
        if (_screen is not null)
        {
            Destroy(_screen.Root.GameObject);
            StartRest();
        }
        _screen = null;
        _ad = null;
        _closable = false;
    }

    // The dim stays, fading, where the ad was, and catches every tap until the rest is over.
    private void StartRest()
    {
        EndRest();
        var node = HouseAdScreens.Stretch(Transform, REST_NAME);
        _rest = node.GameObject.AddComponent<Image>();
        _rest.Color = HouseAdScreens.Backdrop;
        _restFrom = Now;
    }

    private void UpdateRest()
    {
        var share = (Now - _restFrom) / INPUT_REST_SECONDS;
        if (share >= 1)
        {
            EndRest();
            return;
        }
        _rest!.Color = HouseAdScreens.Backdrop.WithAlpha(HouseAdScreens.Backdrop.A * (float)(1 - share));
    }

    private void EndRest()
    {
        if (_rest is not null && !_rest.IsDestroyed) Destroy(_rest.GameObject);
        _rest = null;
    }
}
