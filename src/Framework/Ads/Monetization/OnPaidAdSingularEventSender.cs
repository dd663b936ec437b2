using Pebblekin.Ads.Contract;
using Pebblekin.Ads.Mediation;
using Pebblekin.Platform;
using Pebblekin.Platform.Attribution;

namespace Pebblekin.Ads.Monetization;

/// <summary>Forwards every paid ad impression to the attribution service as ad revenue.</summary>
public sealed class OnPaidAdSingularEventSender : Component
{
    private AdsManager? _manager;

    protected override void Start()
    {
        _manager = AdsManager.Instance;
        if (_manager != null) _manager.OnPaidEvent += Send;
        else Log.Warning("[OnPaidAdSingularEventSender] No ads manager; paid impressions are not forwarded.");
    }

    protected override void OnDisable()
    {
        if (_manager != null && !_manager.IsDestroyed) _manager.OnPaidEvent -= Send;
        _manager = null;
    }

    internal static void Send(AdRevenueData data) => PlatformServices.Current.Attribution.AdRevenue(Record(data));

    /// <summary>The attribution record of one paid impression; parts that are absent or empty are left out.</summary>
    internal static AttributionAdRevenue Record(AdRevenueData data) => new(data.platform ?? "", data.currency ?? "", data.revenue)
    {
        NetworkName = Present(data.networkName),
        AdUnitId = Present(data.unitId),
        AdUnitName = Present(data.unitName),
        ImpressionId = Present(data.impressionId),
        PlacementName = Present(data.placementName),
        AdType = Present(data.type),
    };

    private static string? Present(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
