namespace Pebblekin;

/// <summary>
/// Networks this build carries no service for. They report themselves inactive, so the manager
/// never registers them and formats moved to them go unused with a warning.
/// </summary>
public abstract class InactiveAdsNetwork : AdsNetwork
{
    internal override bool IsSDKActive() => false;
    internal override void SetIds() { }
    internal override void SetTestIds() { }
    internal override void InitializeSDK() { }
    protected override void DestroyAllAdFormats() { }
}

public sealed class XMediatorAdsNetwork : InactiveAdsNetwork
{
    internal override AdsNetworkType NetworkName => AdsNetworkType.X3M;
}

public sealed class PlaygapAdsNetwork : InactiveAdsNetwork
{
    internal override AdsNetworkType NetworkName => AdsNetworkType.PLAYGAP;
}
