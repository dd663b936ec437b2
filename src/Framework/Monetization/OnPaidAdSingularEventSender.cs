/*
 * Listens to the ads manager's OnPaidEvent from Start until OnDisable and turns each impression
 * into one ad revenue call. Send keeps no state: it builds a fresh list of details for each
 * impression.
 */
using Pebblekin.Engine;

namespace Pebblekin;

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

    internal static void Send(AdRevenueData data)
    {
        var parts = new List<KeyValuePair<string, string>>(6);
        Add(parts, "network_name", data.networkName);
        Add(parts, "ad_unit_id", data.unitId);
        Add(parts, "ad_unit_name", data.unitName);
        Add(parts, "impression_id", data.impressionId);
        Add(parts, "placement_name", data.placementName);
        Add(parts, "ad_type", data.type);
        // A missing platform or currency goes out as empty text, whereas a missing detail is left
        // out of the list.
        OnlineServices.SendAdRevenue(data.platform ?? "", data.currency ?? "", data.revenue, parts);
    }

    /// <summary>
    /// Skips null and empty values: with only networkName and type filled in, parts ends with two
    /// entries.
    /// </summary>
    private static void Add(List<KeyValuePair<string, string>> parts, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value)) parts.Add(new(name, value));
    }
}
