using System.Collections;
using System.Numerics;
using Pebblekin.Parental;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.CrossPromo;

/// <summary>
/// What the store's app boxes and its featured box share: a picture, a tinted background, a
/// name, and a white cover that fades away once the picture is in, after which a tap opens
/// the app's store page.
/// </summary>
public abstract class CrossPromoStoreBox : Component
{
    /// <summary>Opacity the cover keeps over a box whose picture failed: the stand-in art shows through, the box stays shut.</summary>
    public const float FAILED_COVER_OPACITY = 0.35f;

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
    private Action? _onError;
    private Action<float>? _onOpening;
    private Action? _onOpened;
    private Action<float>? _onFailing;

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

    /// <summary>The warning's opening, before the address that failed.</summary>
    protected abstract string FailureLine { get; }

    protected abstract bool EntryFlag(CrossPromoGameInfo entry);

    protected virtual IReadOnlyList<string>? AnimationFrames(CrossPromoGameInfo entry) => null;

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
        StartCoroutine(SizeNameStrip());
        Index = index;
        m_systemLanguage = systemLanguage;
        var loader = CrossPromoInfoLoader.Instance;
        var entry = loader?.Entry(index);
        m_hasIcon = entry is not null && EntryFlag(entry);
        _onLoaded ??= Show;
        _onError ??= OnImageError;
        if (m_gameIcon is not null) CrossPromoBoxPicture.Of(this).Load(m_gameIcon, entry is null ? "" : ImageAddress(entry), Placeholder(), FailureLine, _onLoaded, _onError);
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

    private void OnImageError()
    {
        m_hasIcon = false;
        _onFailing ??= t => CoverOpacity(1f - (1f - FAILED_COVER_OPACITY) * t);
        CrossPromoBoxPicture.Of(this).Fade(_onFailing, null);
    }

    public void Show()
    {
        var picture = CrossPromoBoxPicture.Of(this);
        if (CrossPromoInfoLoader.Instance?.Entry(Index) is { } entry && AnimationFrames(entry) is { } frames) picture.Animate(frames);
        _onOpening ??= t => CoverOpacity(1f - t);
        _onOpened ??= Open;
        picture.Fade(_onOpening, _onOpened);
    }

    private void CoverOpacity(float opacity)
    {
        if (m_fadeImg is not null) m_fadeImg.Color = Color.White.WithAlpha(opacity);
    }

    private void Open()
    {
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
        if (!IsOpen || loader?.Entry(Index) is not { } entry) return;
        var throughBar = loader.StoreThrough == StoreThrough.BannerGame;
        var link = entry.m_links[throughBar ? 0 : 1];
        var source = throughBar ? loader.ClickedBannerGame ?? "" : "StoreButton";
        StoreLinkOpener.Open(AddParamsToURL(link, "pscn", source), "the cross-promotion store");
    }
}
