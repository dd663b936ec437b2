using Pebblekin.Ads.Contract;

namespace Pebblekin.Ads.Mediation;

/// <summary>
/// Networks this build carries no service for. They report themselves inactive, so the manager
/// never registers them and formats moved to them go unused with a warning.
/// </summary>
public abstract class InactiveAdsNetwork : AdsNetwork
{
    internal override void InitializeSDK() { }
    protected override void DestroyAllAdFormats() { }
}

[Serializable]
public class XMediatorAdIds
{
    public string appKey = "";
    public string banner = "";
    public string interstitial = "";
    public string rewarded = "";
}

/// <summary>The third mediation network's slot: without its service it says so once per start-up and stays out.</summary>
public sealed class XMediatorAdsNetwork : InactiveAdsNetwork
{
    public XMediatorAdIds adIds = new();
    public XMediatorAdIds test_adIds = new() { appKey = "3-15", banner = "3-15/28", interstitial = "3-15/26", rewarded = "3-15/27" };
    public XMediatorAdIds? current_adIds;
    public bool m_isBannerLoaded;

    internal override AdsNetworkType NetworkName => AdsNetworkType.X3M;

    internal override bool IsSDKActive()
    {
        Log.Error("[XMediatorAdsNetwork.IsSDKActive] SDK not active. Include 'ADS_XMEDIATOR' in project defines.");
        return false;
    }

    internal override void SetIds() => current_adIds = adIds;

    internal override void SetTestIds() => current_adIds = test_adIds;
}

/// <summary>The offline network's slot: interstitial and rewarded ads only, and without its service inactive.</summary>
public sealed class PlaygapAdsNetwork : InactiveAdsNetwork
{
    public string m_appKey = "";
    public string m_testAppKey = "PBKtestOffline01";
    public string? m_currentAppKey;
    public Dictionary<AdFormat, List<string>> m_cachedAdUnitIds = [];

    internal override AdsNetworkType NetworkName => AdsNetworkType.PLAYGAP;

    internal override bool IsSDKActive()
    {
        Log.Error("[PlaygapAdsNetwork.IsSDKActive] SDK not active. Include 'ADS_PLAYGAP' in project defines.");
        return false;
    }

    internal override void SetIds() => m_currentAppKey = m_appKey;

    internal override void SetTestIds() => m_currentAppKey = m_testAppKey;

    internal override bool HasInterstitialAd() => true;

    internal override bool HasRewardedAd() => true;
}
