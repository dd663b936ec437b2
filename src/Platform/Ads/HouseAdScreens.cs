/*
 * Turns a creative into interface nodes and routes the taps on them. A banner takes two steps:
 * BuildBanner makes the strip and its children without a usable size, then PlaceBanner finds those
 * children by node name and sizes them for the screen. BuildFullScreen does it all in one call and
 * returns a FullScreen, through which the status line, countdown and close button are driven
 * afterwards. Wording comes from the service's texts table, with the creative's own words or
 * English when the table has none. Nothing about a built ad is kept here between calls.
 */
using System.Numerics;

namespace Pebblekin.Platform.Ads;

/// <summary>Builds what the house ads look like: the banner strip and the full-screen card.</summary>
internal static class HouseAdScreens
{
    private static readonly Color s_ink = new(0.16f, 0.13f, 0.25f);
    private static readonly Color s_badge = new(1f, 0.84f, 0.25f);

    /// <summary>The dim behind a full-screen ad's card.</summary>
    public static readonly Color Backdrop = new(0.1f, 0.08f, 0.18f, 0.88f);

    /// <summary>
    /// Handles to the parts of a built card that change while it is up. The status text itself
    /// stays private to this class, so SetStatus is the way to reword it.
    /// </summary>
    internal sealed class FullScreen(RectTransform root, RectTransform close, HouseCountdownRing ring, Text status)
    {
        public RectTransform Root { get; } = root;
        public RectTransform Close { get; } = close;
        public HouseCountdownRing Ring { get; } = ring;
        public void SetStatus(string text) => status.Value = text;
    }

    /// <summary>A tap on an ad never leaves the app on its own: its store page goes to the app's handler, which decides.</summary>
    public static void Tapped(HouseAdService service, HouseCreative? creative)
    {
        // A missing creative and a blank store page end the same way: a log line and no link. The
        // click event does not depend on this method; HouseBannerView.Clicked fires it whatever is
        // decided here.
        var url = creative?.StoreUrl;
        // The handler is captured in a local, so the delegate that was checked is the one called
        // even if the property changes in between.
        if (string.IsNullOrWhiteSpace(url) || service.OpenStoreLink is not { } open)
        {
            Log.Info($"[HouseAds] Tap on the ad for '{creative?.Name}': counted; {(string.IsNullOrWhiteSpace(url) ? "it has no store page" : "the app takes no links")}, nothing is opened.");
            return;
        }
        Log.Info($"[HouseAds] Tap on the ad for '{creative?.Name}': its store page goes to the app.");
        open(url);
    }

    /// <summary>
    /// A colour that does not parse falls back to about #6AA9E9, the default of
    /// HouseCreative.Color: 0x6A is 106, and 106 / 255 is 0.42.
    /// </summary>
    public static Color ColorOf(HouseCreative creative) => Color.TryParseHtml(creative.Color, out var c) ? c : new Color(0.42f, 0.66f, 0.91f);

    public static RectTransform BuildBanner(Transform parent, HouseCreative creative, HouseAdService service, Action onClick)
    {
        // Zero size and position are placeholders until PlaceBanner runs.
        var strip = Node(parent, "HouseAdBanner", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        strip.Pivot = new Vector2(0.5f, 0f);
        var background = strip.GameObject.AddComponent<Image>();
        background.Color = ColorOf(creative);
        var button = strip.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(onClick);
        button.Focusable = false;

        var icon = Node(strip, "Icon", new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Both anchors sit on the left edge, so the icon has no width yet. It spans 8% to 92% of
        // the height, and PlaceBanner gives it the same 0.84 of the height as width, which makes
        // it square.
        icon.AnchorMin = new Vector2(0f, 0.08f);
        icon.AnchorMax = new Vector2(0f, 0.92f);
        icon.Pivot = new Vector2(0f, 0.5f);
        Picture(icon, creative.Art);

        var name = Stretch(strip, "Name");
        // Name and tagline share the line at 45% of the height and stop at 88% of the width, which
        // leaves the right end to the badge (90% to 99%). Their left edge is set in PlaceBanner.
        name.AnchorMin = new Vector2(0f, 0.45f);
        name.AnchorMax = new Vector2(0.88f, 0.95f);
        Label(name, service.Name(creative), s_ink, TextAnchor.MiddleLeft, bestFit: true);
        var tagline = Stretch(strip, "Tagline");
        tagline.AnchorMin = new Vector2(0f, 0.08f);
        tagline.AnchorMax = new Vector2(0.88f, 0.45f);
        Label(tagline, service.Tagline(creative), s_ink.WithAlpha(0.8f), TextAnchor.MiddleLeft, bestFit: true);

        var badge = Stretch(strip, "AdBadge");
        badge.AnchorMin = new Vector2(0.9f, 0.25f);
        badge.AnchorMax = new Vector2(0.99f, 0.75f);
        badge.GameObject.AddComponent<Image>().Color = s_badge;
        Label(Stretch(badge, "Text"), service.Text(HouseAdTexts.BADGE, "Ad"), s_ink, TextAnchor.MiddleCenter, bestFit: true);
        return strip;
    }

    /// <summary>Puts the strip at the bottom (or top) of the safe area, its height in points at the screen's density.</summary>
    public static void PlaceBanner(RectTransform strip, Canvas canvas, HouseAdSize size, HouseAdPosition position)
    {
        var scale = canvas.ScaleFactor;
        var safe = Screen.SafeArea;
        // One point is one pixel at 160 dpi. At 320 dpi a 320 x 50 banner is 640 x 100 pixels; on
        // a canvas of scale 2 that becomes 320 x 50 units.
        var pixelsPerPoint = Screen.Dpi / 160f;
        var height = StripHeightPixels(size);
        // FullWidth is -1, a marker and not a length, so it must be caught before the
        // multiplication. Other widths are capped at the safe area.
        var width = size.Width == HouseAdSize.FullWidth ? safe.Width : Math.Min(safe.Width, size.Width * pixelsPerPoint);
        // Only Top picks the upper edge; Bottom and Center both give the lower one.
        var top = position == HouseAdPosition.Top;
        strip.AnchorMin = strip.AnchorMax = new Vector2(0f, top ? 1f : 0f);
        strip.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        strip.SizeDelta = new Vector2(width / scale, height / scale);
        // The anchor is the screen's left edge and the pivot the strip's middle, so x is the
        // centre of the safe area.
        var x = safe.X + safe.Width / 2f;
        // The safe area's Y counts down from the top of the screen, while the anchored position
        // counts up. With a height of 2400, Y 100 and YMax 2340, the strip moves 100 pixels down
        // from the top or 60 up from the bottom.
        var y = top ? -safe.Y : Screen.Height - safe.YMax;
        strip.AnchoredPosition = new Vector2(x / scale, y / scale);
        // The strip must come from BuildBanner: renaming "Icon", "Name" or "Tagline" there makes
        // these lookups fail.
        var icon = (RectTransform)strip.Find("Icon")!;
        icon.SizeDelta = new Vector2(height * 0.84f / scale, 0f);
        // For a strip 100 pixels high the icon runs from 10 to 94 and the texts begin at 110.
        icon.AnchoredPosition = new Vector2(height * 0.1f / scale, 0f);
        // The texts start just right of the icon, whatever the strip's width.
        var textLeft = height * 1.1f / scale;
        foreach (var part in (ReadOnlySpan<string>)["Name", "Tagline"])
        {
            var node = (RectTransform)strip.Find(part)!;
            node.OffsetMin = new Vector2(textLeft, 0f);
            // No offset on the right, so that edge stays on the 88% anchor.
            node.OffsetMax = Vector2.Zero;
        }
        KeepFloor(strip, scale);
    }

    /// <summary>
    /// A strip sized in screen pixels keeps its letters at the floor in pixels too: in units of
    /// the canvas the floor changes with its scale.
    /// </summary>
    internal static void KeepFloor(RectTransform root, float canvasScale)
    {
        var floor = TextFloor.UnitsAtScale(canvasScale);
        // Inactive texts are included, so one that is switched on later already has the right
        // floor.
        foreach (var text in root.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
            if (text.BestFit) TextFloor.Fit(text, floor);
    }

    /// <summary>The strip's height in pixels: its points at the screen's density.</summary>
    public static float StripHeightPixels(HouseAdSize size) => size.Height * Screen.Dpi / 160f;

    /// <summary>
    /// Both callbacks are only wired to buttons here; running the countdown and revealing the close
    /// button are left to the holder of the result.
    /// </summary>
    public static FullScreen BuildFullScreen(Transform parent, HouseFullScreenAd ad, HouseAdService service, Action onClose, Action onClick)
    {
        var creative = ad.Creative;
        var root = Stretch(parent, "HouseAdFullScreen");
        // Covers the game so no touch goes through while the ad is up.
        root.GameObject.AddComponent<Image>().Color = Backdrop;

        var card = Node(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(980, 600));
        var cardImage = card.GameObject.AddComponent<Image>();
        cardImage.Color = ColorOf(creative);
        var cardButton = card.GameObject.AddComponent<Button>();
        cardButton.TargetGraphic = cardImage;
        cardButton.OnClick.AddListener(onClick);
        cardButton.Focusable = false;

        Picture(Node(card, "Art", new Vector2(0f, 0.5f), new Vector2(250, -10), new Vector2(420, 420)), creative.Art);
        // Every text on the card is longer in some languages: each wraps and shrinks to fit rather than spill.
        var floor = FloorOn(parent);
        TextFloor.Fit(Label(Node(card, "Title", new Vector2(1f, 0.5f), new Vector2(-260, 120), new Vector2(480, 150)), service.Name(creative), s_ink, TextAnchor.MiddleCenter, 52), floor);
        TextFloor.Fit(Label(Node(card, "Tagline", new Vector2(1f, 0.5f), new Vector2(-260, 10), new Vector2(480, 70)), service.Tagline(creative), s_ink.WithAlpha(0.85f), TextAnchor.MiddleCenter, 34), floor);
        // Both rewarded kinds announce a reward; interstitial and app-open ads show the studio
        // line instead.
        var rewarded = ad.Kind is HouseAdKind.Rewarded or HouseAdKind.RewardedInterstitial;
        var statusText = rewarded ? service.Text(HouseAdTexts.REWARD_IN, "Your reward is coming…") : service.Text(HouseAdTexts.FROM_US, "Another game from our studio");
        var status = TextFloor.Fit(Label(Node(card, "Status", new Vector2(1f, 0.5f), new Vector2(-260, -120), new Vector2(480, 80)), statusText, s_ink, TextAnchor.MiddleCenter, 32), floor);

        // Wide enough for the longer words for "ad" ("Werbung", "Annuncio") at the badge's size.
        var badge = Node(card, "AdBadge", new Vector2(0f, 1f), new Vector2(95, -40), new Vector2(150, 50));
        badge.GameObject.AddComponent<Image>().Color = s_badge;
        TextFloor.Fit(Label(Stretch(badge, "Text"), service.Text(HouseAdTexts.BADGE, "Ad"), s_ink, TextAnchor.MiddleCenter, 30), floor);

        // The close button and the countdown share the corner: one gives way to the other.
        var corner = new Vector2(-20, -20);
        // Ring and close button hang from the root and not the card, so they are not part of the
        // card's click area. Their position and size are written out twice and must be changed
        // together.
        var ring = new HouseCountdownRing(Node(root, COUNTDOWN, new Vector2(1f, 1f), corner + new Vector2(-60, -60), new Vector2(120, 120)), 120);
        var close = Node(root, CLOSE, new Vector2(1f, 1f), corner + new Vector2(-60, -60), new Vector2(120, 120));
        var closeImage = close.GameObject.AddComponent<Image>();
        closeImage.Color = Color.White;
        var closeSprite = Resources.Load<Sprite>("Sprites/UI/close_button");
        // Without the sprite a plain "X" is drawn, so the button can still be recognised.
        if (closeSprite is not null) closeImage.Sprite = closeSprite;
        else Label(Stretch(close, "X"), "X", s_ink, TextAnchor.MiddleCenter, 72);
        closeImage.PreserveAspect = true;
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(onClose);
        // Starts hidden: onClose cannot be reached from this button until something activates it.
        close.GameObject.SetActive(false);
        return new FullScreen(root, close, ring, status);
    }

    /// <summary>
    /// Node names shared with the overlay's constants, so a lookup by those constants keeps
    /// matching what is built here.
    /// </summary>
    private const string CLOSE = HouseAdOverlay.CLOSE_BUTTON_NAME;
    private const string COUNTDOWN = HouseAdOverlay.COUNTDOWN_NAME;

    internal static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiNodes.Placed(parent, name, anchor, position, size);

    internal static RectTransform Stretch(Transform parent, string name) => UiNodes.Stretched(parent, name);

    private static void Picture(RectTransform node, string path)
    {
        var image = node.GameObject.AddComponent<Image>();
        // The picture takes no touches itself, which leaves the tap to the button beneath it.
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        // An empty path skips the load. With no sprite the node becomes a translucent white block,
        // so an ad without art still has its layout.
        var sprite = path.Length > 0 ? Resources.Load<Sprite>(path) : null;
        if (sprite is not null) image.Sprite = sprite;
        else image.Color = Color.White.WithAlpha(0.35f);
    }

    /// <summary>The text floor in units of the canvas <paramref name="parent"/> lies on.</summary>
    internal static float FloorOn(Transform parent) =>
        parent.GameObject.GetComponentInParent<Canvas>() is { } canvas ? TextFloor.Units(canvas.RootCanvas.ReferenceResolution) : TextFloor.PIXELS;

    internal static Text Label(RectTransform node, string value, Color color, TextAnchor alignment, float fontSize = 40, bool bestFit = false)
    {
        var text = node.GameObject.AddComponent<Text>();
        text.Value = value;
        text.Color = color;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.BestFit = bestFit;
        // Best fit discards the fontSize argument: 200 and 8 are the bounds the text is fitted
        // between, until KeepFloor applies the floor for the canvas.
        if (bestFit)
        {
            text.FontSize = 200;
            text.MinFontSize = 8;
        }
        return text;
    }
}
