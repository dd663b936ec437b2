/*
 * Checks what the attribution service writes to its JSON Lines record stream. A test builds a
 * service over a stream in its own temporary folder, calls it, then reads the file back and
 * asserts on the parsed records, so it is the written format that is held in place. The names,
 * order and types of the fields therefore count as part of the contract here.
 */
using System.Text.Json;
using Pebblekin.Platform.Attribution;

namespace Pebblekin.Platform.Tests.Attribution;

public sealed class AttributionServiceTests
{
    /// <summary>
    /// Records is a function and not a list because the file is read at the moment of the call:
    /// call it after the service calls whose records are expected. Every line has to be a complete
    /// JSON document, or Parse throws.
    /// </summary>
    private static (AttributionService Service, Func<List<JsonElement>> Records) Make(TempFolder folder)
    {
        var path = folder.File("attribution.jsonl");
        var service = new AttributionService(new RecordStream(path, "attribution", "0123456789abcdef0123456789abcdef", null));
        return (service, () => [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement)]);
    }

    [Fact]
    public void Ad_revenue_carries_its_three_parts_and_only_the_optional_parts_that_are_there()
    {
        using var folder = new TempFolder();
        var (service, records) = Make(folder);

        service.AdRevenue(new AttributionAdRevenue("IronSource", "USD", 0.0042)
        {
            NetworkName = "net", AdUnitId = "id-1", AdUnitName = "Main", ImpressionId = "auction-9", PlacementName = "Home", AdType = "interstitial",
        });
        // One part is empty, one is null and others are never set. The second record ends at
        // network_name, so the three kinds of absence come out alike.
        service.AdRevenue(new AttributionAdRevenue("Admob", "EUR", 0.5) { NetworkName = "AdapterX", AdUnitId = "", PlacementName = null });

        var all = records();
        // Both sides are sequences, so a changed field order fails as well as a changed name.
        Assert.Equal(["time", "stream", "install", "kind", "platform", "currency", "revenue", "network_name", "ad_unit_id", "ad_unit_name", "impression_id", "placement_name", "ad_type"],
            all[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.0042, all[0].GetProperty("revenue").GetDouble());
        Assert.Equal(["time", "stream", "install", "kind", "platform", "currency", "revenue", "network_name"], all[1].EnumerateObject().Select(p => p.Name));
        Assert.Equal("ad_revenue", all[1].GetProperty("kind").GetString());
    }

    [Fact]
    public void A_property_is_replaced_only_when_asked_and_the_start_records_the_properties_once()
    {
        using var folder = new TempFolder();
        var (service, records) = Make(folder);

        Assert.True(service.SetGlobalProperty("version", "1.0", replace: false));
        // The result says whether the value was stored: "2.0" is refused because "version" already
        // holds "1.0".
        Assert.False(service.SetGlobalProperty("version", "2.0", replace: false));
        Assert.True(service.SetGlobalProperty("version", "3.0", replace: true));
        service.Initialize();
        // The second call must add nothing, since Assert.Single below fails on two start records.
        service.Initialize();

        Assert.True(service.IsInitialized);
        var start = Assert.Single(records(), r => r.GetProperty("kind").GetString() == "start");
        Assert.Equal("3.0", start.GetProperty("properties").GetProperty("version").GetString());
    }

    [Fact]
    public void Values_that_json_cannot_hold_are_kept_as_text_rather_than_losing_the_record()
    {
        using var folder = new TempFolder();
        var (service, records) = Make(folder);

        // NaN has no JSON number form. The plain 3 beside it shows that its neighbours stay
        // numbers.
        service.LogEvent("odd", new Dictionary<string, object> { ["nan"] = double.NaN, ["n"] = 3L });

        var attributes = Assert.Single(records()).GetProperty("attributes");
        Assert.Equal("NaN", attributes.GetProperty("nan").GetString());
        Assert.Equal(3, attributes.GetProperty("n").GetInt64());
    }
}
