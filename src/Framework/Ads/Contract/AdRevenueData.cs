namespace Pebblekin.Ads.Contract;

/// <summary>One paid impression, as the mediation platform reported it.</summary>
public class AdRevenueData
{
    public string? platform;
    public string? currency;
    public double revenue;
    public string? networkName;
    public string? type;
    public string? unitId;
    public string? unitName;
    public string? impressionId;
    public string? placementName;
}
