/*
 * Gives the store's boxes their shared life cycle, with subclasses supplying the picture address,
 * placeholder, failure text and name-strip height. OnEnable covers and locks the box, then
 * Initialize fills it from the loader's entry and requests the picture. A successful load calls
 * Show, which fades the cover out and unlocks the box; a failure leaves it partly covered and
 * locked. Click acts on an open box and picks its link by how the store was reached.
 */
using System.Collections;
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Platform.Images;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// What the store's app boxes and its featured box share: a picture, a tinted background, a
/// name, and a white cover that fades away once the picture is in, after which a tap opens
/// the app's store page.
/// </summary>
public abstract class CrossPromoStoreBox : Component
{
    public const float FADE_SECONDS = 0.5f;

    /// <summary>Opacity the cover keeps over a box whose picture failed: the stand-in art shows through, the box stays shut.</summary>
    public const float FAILED_COVER_OPACITY = 0.35f;

    private static readonly WaitForSecondsRealtime s_iconFrame = new(CrossPromoBarGameBox.ICON_FRAME_SECONDS);

    public Image? m_gameIcon;
    public Image? m_background;
    public Text? m_gameNameText;
    public Image? m_fadeImg;
    public bool m_hasIcon;
    public int Index = -1;
    private RectTransform? m_RT;
    private RectTransform? m_gameNameRT;
    public LanguageCode m_systemLanguage;

    private Action? _onLoaded;
    private Action<string>? _onError;
    /// <summary>
    /// Latest address requested, kept for the failure message because the error callback receives
    /// just the error text.
    /// </summary>
    private string _address = "";
    private Texture? _placeholder;

    public RectTransform RT => m_RT ??= RectTransform!;
    public RectTransform? GameNameRT => m_gameNameRT ??= m_gameNameText?.RectTransform;
    public Button? Button => GetComponent<Button>();

    /// <summary>True once the cover has gone and the box can be tapped.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Upper edge of the name strip, as a fraction of the box's height.</summary>
    protected abstract float NameStripTop { get; }

    /// <summary>The address this box shows for its entry.</summary>
    protected abstract string ImageAddress(CrossPromoGameInfo entry);

    protected abstract Texture? Placeholder();

    protected abstract string FailureLine(string address);

    protected abstract bool EntryFlag(CrossPromoGameInfo entry);

    /// <summary>
    /// Null, or a list with fewer than two addresses, means a still picture.
    /// </summary>
    protected virtual IReadOnlyList<string>? AnimationFrames(CrossPromoGameInfo entry) => null;

    /// <summary>
    /// Runs on each enable, so a box that was open is locked again until a Show fade completes.
    /// </summary>
    protected override void OnEnable() => Cover();

    private void Cover()
    {
        IsOpen = false;
        if (m_fadeImg is not null)
        {
            m_fadeImg.GameObject.SetActive(true);
            m_fadeImg.Color = Color.White;
        }
        if (Button is { } button) button.Interactable = false;
    }

    public CrossPromoStoreBox Initialize(int index, LanguageCode systemLanguage)
    {
        // Just starts the sizing; the anchors are set at the end of the frame, when NameStripTop
        // is read.
        StartCoroutine(SizeNameStrip());
        Index = index;
        m_systemLanguage = systemLanguage;
        var loader = CrossPromoInfoLoader.Instance;
        var entry = loader?.Entry(index);
        m_hasIcon = entry is not null && EntryFlag(entry);
        _placeholder = Placeholder();
        if (m_gameIcon is not null && _placeholder is not null) m_gameIcon.Sprite = new Sprite(_placeholder);
        _address = entry is null ? "" : ImageAddress(entry);
        // Both callbacks must exist before the load below. They are cached so that the animation
        // can reuse the error one without creating a delegate per frame.
        _onLoaded ??= Show;
        _onError ??= OnImageError;
        // With no image component nothing is requested, so neither callback runs and the box stays
        // covered unless Show is called from elsewhere.
        if (m_gameIcon is not null) ImageDownloader.Load(_address, m_gameIcon, 0f, _placeholder, _onLoaded, _onError);
        if (m_gameNameText is not null) m_gameNameText.Value = loader?.GetGameName(index, m_systemLanguage) ?? "";
        if (m_background is not null && entry is not null) m_background.Color = entry.m_color;
        return this;
    }

    private IEnumerator SizeNameStrip()
    {
        yield return WaitForEndOfFrame.Instance;
        if (GameNameRT is not { } name) yield break;
        name.AnchorMin = Vector2.Zero;
        name.AnchorMax = new Vector2(1f, NameStripTop);
    }

    private void OnImageError(string error)
    {
        Log.Warning(FailureLine(_address));
        Log.Debug($"[PBK-CrossPromo] ({error})");
        m_hasIcon = false;
        StartCoroutine(FadeCover(FAILED_COVER_OPACITY, open: false));
    }

    /// <summary>
    /// Serves as the load callback. The entry is looked up again by Index, and the animation starts
    /// alongside the fade rather than after it.
    /// </summary>
    public void Show()
    {
        if (CrossPromoInfoLoader.Instance?.Entry(Index) is { } entry && AnimationFrames(entry) is { Count: > 1 } frames)
            StartCoroutine(Animate(frames));
        StartCoroutine(FadeCover(0f, open: true));
    }

    private IEnumerator Animate(IReadOnlyList<string> frames)
    {
        var frame = 0;
        while (m_gameIcon is not null)
        {
            yield return s_iconFrame;
            _address = frames[frame];
            // No loaded callback is passed here: Show would otherwise run for each frame and start
            // a further animation and fade.
            ImageDownloader.Load(_address, m_gameIcon, 0f, _placeholder, null, _onError);
            frame = (frame + 1) % frames.Count;
        }
    }

    private IEnumerator FadeCover(float endOpacity, bool open)
    {
        var elapsed = 0f;
        // Without a cover image the loop is skipped and the box opens or stays shut at once.
        while (elapsed < FADE_SECONDS && m_fadeImg is not null)
        {
            var t = Mathf.Clamp01(elapsed / FADE_SECONDS);
            // Runs from 1 down to endOpacity. Halfway, a successful load gives 0.5 and a failed
            // one 1 - 0.65 * 0.5 = 0.675.
            m_fadeImg.Color = Color.White.WithAlpha(1f - (1f - endOpacity) * t);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (!open)
        {
            // The loop's last step falls short of the end, so the exact opacity is set here.
            // Leaving now keeps the button disabled and IsOpen false.
            if (m_fadeImg is not null) m_fadeImg.Color = Color.White.WithAlpha(endOpacity);
            yield break;
        }
        m_fadeImg?.GameObject.SetActive(false);
        if (Button is { } button)
        {
            button.ColorTint = true;
            button.Interactable = true;
        }
        IsOpen = true;
    }

    /// <summary>Opens the app's page with attribution telling how the store was reached.</summary>
    public void Click()
    {
        var loader = CrossPromoInfoLoader.Instance;
        // The index is checked again at tap time; a box that is still covered or has no entry
        // ignores the tap.
        if (!IsOpen || loader?.Entry(Index) is not { } entry) return;
        var throughBar = loader.StoreThrough == StoreThrough.BannerGame;
        // Matches the order built by CrossPromoInfoLoader.Links. Arriving through a bar box uses
        // link 0 and sends that box's bundle as "pscn", even when a different app is tapped here;
        // otherwise link 1 goes with "StoreButton".
        var link = entry.m_links[throughBar ? 0 : 1];
        var source = throughBar ? loader.ClickedBannerGame ?? "" : "StoreButton";
        StoreLinkOpener.Open(AddParamsToURL(link, "pscn", source), "the cross-promotion store");
    }
}
