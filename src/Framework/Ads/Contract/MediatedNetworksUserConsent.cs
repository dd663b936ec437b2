namespace Pebblekin.Ads.Contract;

/// <summary>Where the consent answer would be passed to the networks the primary network mediates; the house service mediates none.</summary>
public static class MediatedNetworksUserConsent
{
    public static void SetConsent()
    {
    }
}
