namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    // No offline network is part of this app, so there are never rewards to list or claim.
    public List<string>? GetOfflineUnclaimedRewards() => null;

    public int GetOfflineUnclaimedRewardCount() => -1;

    public List<string>? GetOfflineClaimedRewards() => null;

    public int GetOfflineClaimedRewardCount() => -1;

    public void ClaimOfflineRewards() => Engine.Logging.Log.Error("[AdsManager.ClaimOfflineRewards] ADS_PLAYGAP not defined.");
}
