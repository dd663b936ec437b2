namespace Pebblekin.Ads.Contract;

/// <summary>The parts of one loaded native ad, as the network delivers them for the app to lay out.</summary>
public class NativeAdResources(
    string? advertiserText, string? bodyText, string? callToActionText, string? headlineText, string? priceText, string? storeText,
    Sprite? adChoiceLogoTexture, double starRating, Sprite? iconTexture, List<Sprite>? imageTextureList)
{
    public string? m_advertiserText = advertiserText;
    public string? m_bodyText = bodyText;
    public string? m_callToActionText = callToActionText;
    public string? m_headlineText = headlineText;
    public string? m_priceText = priceText;
    public string? m_storeText = storeText;
    public double m_starRating = starRating;
    public Sprite? m_adChoiceLogoTexture = adChoiceLogoTexture;
    public Sprite? m_iconTexture = iconTexture;
    public List<Sprite> m_imageTextureList = imageTextureList ?? [];

    // The pictures belong to the network's ad object, which releases them itself.
    public void Destroy() { }
}

/// <summary>The scene objects that show a native ad's parts, registered with the network so taps on them count.</summary>
public class NativeAdDisplayObjects(
    GameObject? advertiserText, GameObject? bodyText, GameObject? callToActionText, GameObject? headlineText, GameObject? priceText,
    GameObject? storeText, GameObject? adChoiceLogo, GameObject? icon, List<GameObject>? images)
{
    public GameObject? m_advertiserText = advertiserText;
    public GameObject? m_bodyText = bodyText;
    public GameObject? m_callToActionText = callToActionText;
    public GameObject? m_headlineText = headlineText;
    public GameObject? m_priceText = priceText;
    public GameObject? m_storeText = storeText;
    public GameObject? m_adChoiceLogo = adChoiceLogo;
    public GameObject? m_icon = icon;
    public List<GameObject> m_images = images ?? [];
}
