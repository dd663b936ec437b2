namespace Pebblekin.Ads.Contract;

/// <summary>An id sheet per platform; kept for authored data, read by no adapter.</summary>
[Serializable]
public class AdIdData
{
    public AdIdPlatformData android;
    public AdIdPlatformData ios;
}

[Serializable]
public record struct AdIdPlatformData(
    string appId,
    string banner,
    string bannerMedium,
    string bannerHigh,
    string interstitial,
    string interstitialMedium,
    string interstitialHigh,
    string rewarded,
    string appOpenAd,
    string rewardedInterstitial,
    string native,
    string ironsource);
