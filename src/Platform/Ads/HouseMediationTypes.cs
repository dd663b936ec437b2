namespace Pebblekin.Platform.Ads;

/// <summary>Banner sizes of the mediation face: 50, 90 or 250 points high, or chosen by the screen.</summary>
public enum HouseMediationBannerSize
{
    Standard,
    Large,
    Rectangle,
    Smart,
}

/// <summary>What the mediation face says about the ad concerned by a callback.</summary>
public sealed record HouseMediationAdInfo(string AdUnit, string AuctionId, string AdNetwork);

/// <summary>One paid impression as the mediation face reports it; revenue in US dollars.</summary>
public sealed record HouseImpressionData
{
    public string AuctionId { get; init; } = "";
    public string AdUnit { get; init; } = "";
    public string AdNetwork { get; init; } = "";
    public string InstanceName { get; init; } = "";
    public string InstanceId { get; init; } = "";
    public string Placement { get; init; } = "";
    public double? Revenue { get; init; }
}
