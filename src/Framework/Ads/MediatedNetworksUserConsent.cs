using Pebblekin.Platform.Ads;

namespace Pebblekin;

/// <summary>Passes the user's consent answer on to the networks the primary network mediates.</summary>
public static class MediatedNetworksUserConsent
{
    /// <summary>What was last passed on: true when personalised ads were agreed to.</summary>
    public static bool? LastConsent { get; private set; }

    public static void SetConsent()
    {
        var answer = HouseAds.Consent.Answer;
        LastConsent = answer is null ? null : answer == "personalized";
    }
}
