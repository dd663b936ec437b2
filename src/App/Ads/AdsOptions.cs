namespace Pebblekin.App.Ads;

/// <summary>What the command line asked of the ads, for testing them by hand.</summary>
public sealed record AdsOptions
{
    public bool Off { get; init; }
    public double? Fill { get; init; }
    public double? Latency { get; init; }
    public double? LoadFailures { get; init; }
    public double? ShowFailures { get; init; }
    public string? ConsentRegion { get; init; }
    public int? ConsentError { get; init; }
    public bool Debug { get; init; }
    public bool TestAds { get; init; }
    public IReadOnlyList<AdFormat>? Formats { get; init; }
}
