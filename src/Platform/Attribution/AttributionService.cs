/*
 * Turns attribution calls into records on one RecordStream, each with a kind such as "property" or
 * "event" and a callback that writes its JSON fields. Global properties are also held in memory,
 * so that Initialize can repeat the whole set in its start record. A property set after that
 * reaches the stream only as its own record. Events and revenue are written whether or not
 * Initialize has run.
 */
using System.Globalization;
using Pebblekin.Platform.Upload;

namespace Pebblekin.Platform.Attribution;

/// <summary>
/// The attribution back-end: global properties, its start, events with attributes and ad
/// revenue, recorded to the attribution stream. A push token is noted as registered, never
/// written: it could single out the device.
/// </summary>
public sealed class AttributionService(RecordStream stream)
{
    /// <summary>
    /// Ordinal comparison makes names that differ only in case separate properties.
    /// </summary>
    private readonly Dictionary<string, string> _properties = new(StringComparer.Ordinal);

    public RecordStream Stream { get; } = stream;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// A live view, not a copy: later SetGlobalProperty calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> GlobalProperties => _properties;

    /// <returns>False when the property exists and <paramref name="replace"/> is not set.</returns>
    public bool SetGlobalProperty(string name, string value, bool replace)
    {
        // Without replace the first value wins: setting "a" to "1" and then to "2" returns false,
        // keeps "1" and writes no record.
        if (!replace && _properties.ContainsKey(name)) return false;
        _properties[name] = value;
        Stream.Write("property", json =>
        {
            json.WriteString("name", name);
            json.WriteString("value", value);
        });
        return true;
    }

    public void Initialize()
    {
        // Repeated calls end here, so the start record is not written again.
        if (IsInitialized) return;
        IsInitialized = true;
        Stream.Write("start", json =>
        {
            json.WriteStartObject("properties");
            foreach (var (name, value) in _properties) json.WriteString(name, value);
            json.WriteEndObject();
        });
    }

    public void RegisterTokenForUninstallTracking(string token)
    {
        if (string.IsNullOrEmpty(token)) return;
        Stream.Write("uninstall_token", json => json.WriteBoolean("registered", true));
    }

    public void LogEvent(string name) => LogEvent(name, null);

    /// <summary>Attribute values are strings, doubles or 64-bit integers; any other value is written as its text.</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? attributes) => Stream.Write("event", json =>
    {
        json.WriteString("event", name);
        // Null leaves "attributes" out altogether, while an empty dictionary writes an empty
        // object.
        if (attributes is null) return;
        json.WriteStartObject("attributes");
        foreach (var (key, value) in attributes)
        {
            switch (value)
            {
                case double d: Analytics.AnalyticsService.WriteDouble(json, key, d); break;
                case long l: json.WriteNumber(key, l); break;
                case int i: json.WriteNumber(key, i); break;
                // A float or decimal lands here too, so 0.5f is written as the string "0.5", with
                // a point whatever the machine's culture.
                default: json.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        json.WriteEndObject();
    });

    public void AdRevenue(AttributionAdRevenue record) => Stream.Write("ad_revenue", json =>
    {
        json.WriteString("platform", record.Platform);
        json.WriteString("currency", record.Currency);
        // A NaN or infinite revenue becomes a JSON string, so the record is still written.
        Analytics.AnalyticsService.WriteDouble(json, "revenue", record.Revenue);
        Optional(json, "network_name", record.NetworkName);
        Optional(json, "ad_unit_id", record.AdUnitId);
        Optional(json, "ad_unit_name", record.AdUnitName);
        Optional(json, "impression_id", record.ImpressionId);
        Optional(json, "placement_name", record.PlacementName);
        Optional(json, "ad_type", record.AdType);
    });

    private static void Optional(System.Text.Json.Utf8JsonWriter json, string name, string? value)
    {
        // Null and empty both leave the field out, so the record doesn't tell them apart.
        if (!string.IsNullOrEmpty(value)) json.WriteString(name, value);
    }
}
