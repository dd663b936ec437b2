namespace Pebblekin.Platform.Ads;

/// <summary>The ad and consent services of this process, as the app set them up.</summary>
public static class HouseAds
{
    private static HouseAdService? s_service;
    private static HouseConsentService? s_consent;

    public static HouseAdService Service => s_service ??= new HouseAdService();

    public static HouseConsentService Consent => s_consent ??= new HouseConsentService(Service);

    /// <summary>Replaces both services (the app at start-up, tests per case); the old ad service stops.</summary>
    public static void Install(HouseAdService service, HouseConsentService consent)
    {
        if (s_service is not null && !ReferenceEquals(s_service, service)) s_service.Dispose();
        s_service = service;
        s_consent = consent;
    }
}
