namespace Pebblekin.Ads.Contract;

public enum AdFormat
{
    NONE = -1,
    BANNER = 0,
    INTERSTITIAL = 1,
    REWARDED = 2,
    REWARDED_INTERSTITIAL = 3,
    APP_OPEN_AD = 4,
    NATIVE_AD = 5,
    Count = 6,
}

/// <summary>Revenue phase of the install; advances in value order with played time.</summary>
public enum AdPhase
{
    NO_ADS = -1,
    HIGH_CPM = 0,
    MEDIUM_CPM = 1,
    NORMAL_CPM = 2,
}

public enum BannerType
{
    NONE = 0,
    NORMAL = 1,
    COLLAPSIBLE = 2,
}

public enum AdsNetworkType
{
    NONE = -1,
    ADMOB = 0,
    LEVELPLAY = 1,
    X3M = 2,
    PLAYGAP = 3,
}
