using System.Globalization;
using Pebblekin.Ads.Contract;
using Pebblekin.Ads.Mediation;

namespace Pebblekin.Ads.Native;

/// <summary>A text part of a native ad: where it is shown and what is registered for taps.</summary>
[Serializable]
public class NativeItemText
{
    public Text? m_display;
    public GameObject? m_registrable;
}

/// <summary>A picture part of a native ad: where it is shown and what is registered for taps.</summary>
[Serializable]
public class NativeItemImage
{
    public Image? m_display;
    public GameObject? m_registrable;
}

/// <summary>
/// Lays out the loaded native ad in the app's own elements: fills the parts it has, hides the
/// parts the ad lacks, builds the star row, registers the elements for taps through the manager,
/// and hides the whole entry while there is no ad.
/// </summary>
public sealed class NativeAdDisplay : Component
{
    public GameObject? m_nativeAdGO;
    public NativeItemText m_headline = new(), m_advertiser = new(), m_body = new(), m_store = new(), m_price = new(), m_stars = new(), m_callToAction = new();
    public NativeItemImage m_icon = new(), m_adChoice = new();
    public NativeItemImage[] m_images = [];
    public Transform? m_starImagesHolder;
    public Image[] m_starImages = [];

    private bool _headlineActive, _advertiserActive, _bodyActive, _storeActive, _priceActive, _starsActive, _callToActionActive, _iconActive, _adChoiceActive, _starImagesActive;
    private bool _isCollisionEnabled = true;
    private AdsManager? _manager;
    private bool _showing;

    public event Action? OnNativeAdInitialized;

    internal bool IsCollisionEnabled => _isCollisionEnabled;

    protected override void OnEnable()
    {
        _manager = AdsManager.Instance;
        if (_manager != null) _manager.OnNativeAdLoaded += Refresh;
        Refresh();
    }

    // Objects built in code set their parts after creation; look again once they have.
    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (_manager != null && !_manager.IsDestroyed) _manager.OnNativeAdLoaded -= Refresh;
        _manager = null;
    }

    /// <summary>Shows the loaded ad, or hides the entry when there is none.</summary>
    public void Refresh()
    {
        // Showing the entry may enable this display again, which must not look for the ad anew.
        if (_showing) return;
        var manager = AdsManager.Instance;
        Show(manager != null ? manager.GetNativeAdResources(Objects()) : null);
    }

    internal void Show(NativeAdResources? resources)
    {
        if (resources is null)
        {
            _isCollisionEnabled = false;
            if (m_nativeAdGO != null) m_nativeAdGO.SetActive(false);
            return;
        }
        _showing = true;
        try
        {
            if (m_nativeAdGO != null) m_nativeAdGO.SetActive(true);
        }
        finally
        {
            _showing = false;
        }
        _headlineActive = Fill(m_headline, resources.m_headlineText);
        _advertiserActive = Fill(m_advertiser, resources.m_advertiserText);
        _bodyActive = Fill(m_body, resources.m_bodyText);
        _storeActive = Fill(m_store, resources.m_storeText);
        _priceActive = Fill(m_price, resources.m_priceText);
        _callToActionActive = Fill(m_callToAction, resources.m_callToActionText);
        _starsActive = Fill(m_stars, resources.m_starRating > 0 ? resources.m_starRating.ToString("0.0", CultureInfo.InvariantCulture) : null);
        _iconActive = Fill(m_icon, resources.m_iconTexture);
        _adChoiceActive = Fill(m_adChoice, resources.m_adChoiceLogoTexture);
        for (var i = 0; i < m_images.Length; i++)
            Fill(m_images[i], i < resources.m_imageTextureList.Count ? resources.m_imageTextureList[i] : null);
        _starImagesActive = BuildStars(resources.m_starRating);
        _isCollisionEnabled = true;
        OnNativeAdInitialized?.Invoke();
    }

    /// <summary>Which parts the shown ad has, in the order of the fields.</summary>
    internal bool[] ActiveParts() =>
        [_headlineActive, _advertiserActive, _bodyActive, _storeActive, _priceActive, _starsActive, _callToActionActive, _iconActive, _adChoiceActive, _starImagesActive];

    private NativeAdDisplayObjects Objects() => new(
        m_advertiser.m_registrable, m_body.m_registrable, m_callToAction.m_registrable, m_headline.m_registrable, m_price.m_registrable,
        m_store.m_registrable, m_adChoice.m_registrable, m_icon.m_registrable,
        [.. m_images.Select(i => i.m_registrable).OfType<GameObject>()]);

    private static bool Fill(NativeItemText item, string? value)
    {
        var has = !string.IsNullOrEmpty(value);
        if (item.m_display != null)
        {
            item.m_display.Value = value ?? "";
            item.m_display.GameObject.SetActive(has);
        }
        return has;
    }

    private static bool Fill(NativeItemImage item, Sprite? value)
    {
        if (item.m_display != null)
        {
            item.m_display.Sprite = value;
            item.m_display.GameObject.SetActive(value is not null);
        }
        return value is not null;
    }

    // One star per whole point of the rating, up to the stars there are.
    private bool BuildStars(double rating)
    {
        var lit = (int)Math.Clamp(Math.Round(rating, MidpointRounding.AwayFromZero), 0, m_starImages.Length);
        for (var i = 0; i < m_starImages.Length; i++)
            if (m_starImages[i] != null) m_starImages[i].GameObject.SetActive(i < lit);
        var any = lit > 0;
        if (m_starImagesHolder != null) m_starImagesHolder.GameObject.SetActive(any);
        return any;
    }
}
