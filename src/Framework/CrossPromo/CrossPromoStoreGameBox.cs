/*
 * Supplies the icon-specific answers the shared store box asks for: the first icon address as the
 * picture, or an empty one without icons, and the whole address list as animation frames.
 */
namespace Pebblekin.CrossPromo;

/// <summary>An app in the store's rows: its icon over its name.</summary>
public sealed class CrossPromoStoreGameBox : CrossPromoStoreBox
{
    /// <summary>Box height over width.</summary>
    public const float HEIGHT_RATIO = 1.3f;

    /// <summary>
    /// At 1.3 this is about 0.23, which leaves a square as wide as the box above the strip.
    /// </summary>
    protected override float NameStripTop => 1f - 1f / HEIGHT_RATIO;

    protected override string ImageAddress(CrossPromoGameInfo entry) => entry.m_iconSpritesURLs.Count > 0 ? entry.m_iconSpritesURLs[0] : "";

    protected override Texture? Placeholder() => Utilities.GetDefaultIconTexture();

    protected override string FailureLine => CrossPromoBarGameBox.ICON_FAILURE;

    protected override bool EntryFlag(CrossPromoGameInfo entry) => entry.m_hasIcon;

    protected override IReadOnlyList<string>? AnimationFrames(CrossPromoGameInfo entry) => entry.m_iconSpritesURLs;
}
