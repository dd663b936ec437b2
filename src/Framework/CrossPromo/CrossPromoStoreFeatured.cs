namespace Pebblekin.CrossPromo;

/// <summary>The store's wide banner at the top: one app's featured picture in the page's language.</summary>
public sealed class CrossPromoStoreFeatured : CrossPromoStoreBox
{
    public bool m_hasFeatured
    {
        get => m_hasIcon;
        set => m_hasIcon = value;
    }

    protected override float NameStripTop => 0.2f;

    protected override string ImageAddress(CrossPromoGameInfo entry) => entry.m_featuredSpriteURL;

    protected override Texture? Placeholder() => Utilities.GetDefaultFeaturedTexture();

    protected override string FailureLine => "[PBK-CrossPromo] Game featured not retrieved: ";

    // A featured address is expected whenever the slot is filled; an empty one fails like a bad one.
    protected override bool EntryFlag(CrossPromoGameInfo entry) => true;
}
