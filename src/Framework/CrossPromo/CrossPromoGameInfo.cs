namespace Pebblekin.CrossPromo;

/// <summary>One kept app, ready for the bar and the store: its links, its colour, its picture addresses.</summary>
public sealed class CrossPromoGameInfo
{
    public string m_bundle = "MissingGameBundle";

    /// <summary>Stays empty: the boxes load their icons themselves.</summary>
    public List<Sprite> m_iconSprites = [];

    public List<string> m_iconSpritesURLs = [];

    /// <summary>Stays empty likewise.</summary>
    public Sprite? m_featuredSprite;

    public string m_featuredSpriteURL = "";

    /// <summary>[0] the bar's link, [1] the store's.</summary>
    public string[] m_links = ["", ""];

    public Color m_color = Color.White;
    public int m_indexInRetrievedList;
    public bool m_hasIcon = true;
    public bool m_hasFeatured;
    public bool m_isFeaturedReady;
}
