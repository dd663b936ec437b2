using System.Numerics;

namespace Pebblekin.Platform.Ads;

/// <summary>
/// A banner asked for as collapsible opens as a larger panel over the bottom of the window, above
/// its strip; the fold button (or nothing else) folds it down to the normal strip, which stays.
/// The game keeps its world above whatever <see cref="HouseAdOverlay.CoveredBottomPixels"/> says
/// is covered, so the panel lies below the play, never over it.
/// </summary>
public sealed class HouseCollapsiblePanel : Component
{
    public const string PANEL_NAME = "HouseAdCollapsiblePanel";
    public const string FOLD_BUTTON_NAME = "HouseAdFold";

    /// <summary>Panel height in points, at most this share of the window's height.</summary>
    public const float HEIGHT_POINTS = 250f;
    public const float MAX_SCREEN_SHARE = 0.42f;

    /// <summary>The fold button's side in pixels at 1280x720: a target a child's finger finds.</summary>
    public const float FOLD_SIDE_PIXELS = 80f;

    /// <summary>The least the fold button shrinks to in a small window.</summary>
    public const float FOLD_MIN_PIXELS = 64f;

    private const float FOLD_MARGIN_PIXELS = 10f;

    private static readonly Color s_ink = new(0.16f, 0.13f, 0.25f);

    /// <summary>
    /// While this is null no banner can be read, so LateUpdate treats the panel as closed.
    /// </summary>
    private HouseAdOverlay? _overlay;
    private RectTransform? _panel;
    /// <summary>
    /// The banner that _panel was built for. It is compared by reference, because the panel's
    /// texts, art and click listeners belong to that one object.
    /// </summary>
    private HouseBannerView? _for;
    /// <summary>
    /// Window size in pixels at the last Place. A build resets it to zero, so any real window size
    /// differs from it and forces a layout.
    /// </summary>
    private Vector2 _laidOutFor;

    /// <summary>The unfolded panel in screen pixels (origin top-left), or null while none is open.</summary>
    public RectF? PanelScreenRect => _panel is { } p && p.GameObject.ActiveSelf ? ScreenRect(p) : null;

    /// <summary>The fold button while the panel is open.</summary>
    public RectTransform? FoldButton => _panel is { } p && p.GameObject.ActiveSelf ? p.Find(FOLD_BUTTON_NAME) as RectTransform : null;

    public static HouseCollapsiblePanel? Current => HouseAdOverlay.Current?.GameObject.GetComponent<HouseCollapsiblePanel>();

    protected override void Awake() => _overlay = GameObject.GetComponent<HouseAdOverlay>();

    protected override void LateUpdate()
    {
        var banner = _overlay?.TrackedBanner;
        var open = banner is not null && IsOpenFor(banner, _overlay!) && _overlay!.BannerScreenRect is not null;
        if (!open)
        {
            if (_panel is not null && _panel.GameObject.ActiveSelf) _panel.GameObject.SetActive(false);
            return;
        }
        if (_panel is null || !ReferenceEquals(banner, _for))
        {
            if (_panel is not null) Destroy(_panel.GameObject);
            _panel = Build(banner!);
            _for = banner;
            _laidOutFor = default;
        }
        if (!_panel.GameObject.ActiveSelf) _panel.GameObject.SetActive(true);
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (screen != _laidOutFor)
        {
            Place(_panel, banner!.Position);
            _laidOutFor = screen;
        }
    }

    /// <summary>Whether the panel of <paramref name="banner"/> is open: a collapsible banner drawn, not folded, and no full-screen ad over it.</summary>
    internal static bool IsOpenFor(HouseBannerView banner, HouseAdOverlay overlay) =>
        banner is { IsDrawable: true, IsCollapsible: true, IsFolded: false } && !overlay.IsFullScreenShowing;

    /// <summary>The open panel's height in pixels: its points at the screen's density, at most its share of the window.</summary>
    public static float PanelHeightPixels() => Math.Min(HEIGHT_POINTS * Screen.Dpi / 160f, Screen.Height * MAX_SCREEN_SHARE);

    private RectTransform Build(HouseBannerView banner)
    {
        var service = _overlay!.Service!;
        var creative = banner.Creative!;
        var panel = HouseAdScreens.Node(_overlay.BannerLayer!, PANEL_NAME, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var background = panel.GameObject.AddComponent<Image>();
        background.Color = HouseAdScreens.ColorOf(creative);
        var click = panel.GameObject.AddComponent<Button>();
        click.TargetGraphic = background;
        click.OnClick.AddListener(banner.Clicked);
        click.Focusable = false;

        var art = HouseAdScreens.Stretch(panel, "Art");
        art.AnchorMin = new Vector2(0.03f, 0.1f);
        art.AnchorMax = new Vector2(0.3f, 0.9f);
        var artImage = art.GameObject.AddComponent<Image>();
        artImage.RaycastTarget = false;
        artImage.PreserveAspect = true;
        if (creative.Art.Length > 0 && Resources.Load<Sprite>(creative.Art) is { } sprite) artImage.Sprite = sprite;
        else artImage.Color = Color.White.WithAlpha(0.35f);

        var name = HouseAdScreens.Stretch(panel, "Name");
        name.AnchorMin = new Vector2(0.33f, 0.5f);
        name.AnchorMax = new Vector2(0.85f, 0.85f);
        HouseAdScreens.Label(name, service.Name(creative), s_ink, TextAnchor.MiddleLeft, bestFit: true);
        var tagline = HouseAdScreens.Stretch(panel, "Tagline");
        tagline.AnchorMin = new Vector2(0.33f, 0.2f);
        tagline.AnchorMax = new Vector2(0.85f, 0.48f);
        HouseAdScreens.Label(tagline, service.Tagline(creative), s_ink.WithAlpha(0.8f), TextAnchor.MiddleLeft, bestFit: true);

        var badge = HouseAdScreens.Stretch(panel, "AdBadge");
        // Room for the longer words for "ad" ("Annuncio") at the floor in the smallest window.
        badge.AnchorMin = new Vector2(0.87f, 0.08f);
        badge.AnchorMax = new Vector2(0.98f, 0.3f);
        badge.GameObject.AddComponent<Image>().Color = new Color(1f, 0.84f, 0.25f);
        HouseAdScreens.Label(HouseAdScreens.Stretch(badge, "Text"), service.Text(HouseAdTexts.BADGE, "Ad"), s_ink, TextAnchor.MiddleCenter, bestFit: true);

        // In the panel's top corner, wholly inside it: nothing of the ad reaches up into the play.
        var fold = HouseAdScreens.Node(panel, FOLD_BUTTON_NAME, new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        var foldImage = fold.GameObject.AddComponent<Image>();
        foldImage.PreserveAspect = true;
        if (Resources.Load<Sprite>("Sprites/Ads/fold_button") is { } foldSprite) foldImage.Sprite = foldSprite;
        else
        {
            foldImage.Color = Color.White;
            HouseAdScreens.Label(HouseAdScreens.Stretch(fold, "V"), "v", s_ink, TextAnchor.MiddleCenter, bestFit: true);
        }
        var foldButton = fold.GameObject.AddComponent<Button>();
        foldButton.TargetGraphic = foldImage;
        foldButton.OnClick.AddListener(banner.Fold);
        return panel;
    }

    /// <summary>Over the bottom (or top) of the safe area, as wide as it, covering the strip.</summary>
    private void Place(RectTransform panel, HouseAdPosition position)
    {
        var scale = _overlay!.OverlayCanvas!.ScaleFactor;
        var safe = Screen.SafeArea;
        var height = PanelHeightPixels();
        var top = position == HouseAdPosition.Top;
        panel.AnchorMin = panel.AnchorMax = new Vector2(0f, top ? 1f : 0f);
        panel.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        panel.SizeDelta = new Vector2(safe.Width / scale, height / scale);
        var y = top ? -safe.Y : Screen.Height - safe.YMax;
        panel.AnchoredPosition = new Vector2((safe.X + safe.Width / 2f) / scale, y / scale);
        var fold = (RectTransform)panel.Find(FOLD_BUTTON_NAME)!;
        var side = FoldSidePixels(height, scale);
        var margin = FOLD_MARGIN_PIXELS * Math.Min(1f, scale);
        fold.AnchorMin = fold.AnchorMax = new Vector2(1f, top ? 0f : 1f);
        fold.SizeDelta = new Vector2(side / scale, side / scale);
        var inward = (side / 2f + margin) / scale;
        fold.AnchoredPosition = new Vector2(-inward, top ? inward : -inward);
        HouseAdScreens.KeepFloor(panel, scale);
    }

    /// <summary>
    /// The fold button's side in pixels: as at 1280x720 scaled with the window, never under the
    /// floor, and at most a little over half the panel, so it leaves the ad's badge below it clear.
    /// </summary>
    public static float FoldSidePixels(float panelHeight, float canvasScale) =>
        Math.Min(panelHeight * 0.55f, Math.Max(FOLD_MIN_PIXELS, FOLD_SIDE_PIXELS * canvasScale));

    private static RectF ScreenRect(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        // Two opposite corners are enough for an upright rectangle, and Min and Max order them
        // whichever way y runs.
        return RectF.FromMinMax(Vector2.Min(c[1], c[3]), Vector2.Max(c[1], c[3]));
    }
}
