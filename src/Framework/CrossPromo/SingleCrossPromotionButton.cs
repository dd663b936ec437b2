namespace Pebblekin.CrossPromo;

/// <summary>The names of the two remote keys that hold one promotion's link and picture.</summary>
public sealed class CrossPromoData
{
    public string m_link = "";
    public string m_image = "";
}

/// <summary>A promotion button whose link and picture come from two remote keys.</summary>
public sealed class SingleCrossPromotionButton : CrossPromotionButton
{
    public CrossPromoData m_crossPromo_Android = new();
    public CrossPromoData m_crossPromo_iOS = new();

    protected override bool GetRemoteConfigInfo(out string link, out string img_url)
    {
        var remoteLink = ReadRemote(m_crossPromo_Android.m_link);
        var image = remoteLink is null ? null : ReadRemote(m_crossPromo_Android.m_image);
        link = remoteLink ?? "";
        img_url = image ?? "";
        return image is not null;
    }
}
