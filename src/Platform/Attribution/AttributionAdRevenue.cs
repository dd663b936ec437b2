namespace Pebblekin.Platform.Attribution;

/// <summary>One paid ad impression: its platform, currency and revenue, and the parts known of it.</summary>
public sealed class AttributionAdRevenue(string platform, string currency, double revenue)
{
    public string Platform { get; } = platform;
    public string Currency { get; } = currency;
    public double Revenue { get; } = revenue;
    public string? NetworkName { get; set; }
    public string? AdUnitId { get; set; }
    public string? AdUnitName { get; set; }
    public string? ImpressionId { get; set; }
    public string? PlacementName { get; set; }
    public string? AdType { get; set; }
}
