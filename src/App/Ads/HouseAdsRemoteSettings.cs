using System.Text.Json.Nodes;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>
/// Lets remote configuration replace the house ads' creatives, fill, latency, failures and
/// revenue (key "HouseAds"); what the command line set for this run still wins.
/// </summary>
public sealed class HouseAdsRemoteSettings : Component
{
    public const string REMOTE_KEY = "HouseAds";
    private const string TAG = "[HouseAdsRemoteSettings]";

    private static readonly string[] s_numbers = ["FillRate", "LatencySeconds", "LoadFailureRate", "ShowFailureRate", "RevenuePerImpression"];
    private static readonly string[] s_creativeTexts = ["Id", "Name", "Tagline", "Art", "Color", "StoreUrl"];

    private WhenRemoteConfigReady? _ready;

    protected override void Start()
    {
        _ready = new WhenRemoteConfigReady(Apply);
        _ready.Start();
    }

    protected override void OnDestroy() => _ready?.Stop();

    private void Apply()
    {
        var value = FirebaseManager.Instance?.GetValue(REMOTE_KEY);
        if (value is not { HasValue: true } v) return;
        var service = HouseAds.Service;
        var clean = Clean(v.StringValue);
        var read = clean is null ? null : HouseAdSettings.FromJson(clean, service.Settings);
        if (read is null)
        {
            Log.Error($"{TAG} The remote value '{REMOTE_KEY}' is not a settings object; the current house ads settings stay.");
            return;
        }
        service.Settings = AdsLaunch.WithCommandLine(read);
        Log.Info($"{TAG} House ads settings from remote configuration: {read.Creatives.Count} creatives.");
    }

    /// <summary>
    /// The settings object in <paramref name="json"/> with only its sound fields: a field of the
    /// wrong kind, or a creative that is no object, is left out with a warning, so it keeps the
    /// current value. Null when the text is not a JSON object.
    /// </summary>
    public static string? Clean(string? json)
    {
        using var document = RemoteJson.Parse(json, out _);
        if (document is null) return null;
        var root = new RemoteJson(TAG).Root(document, REMOTE_KEY, ignoreCase: true);
        if (!root.IsObject) return null;
        var clean = new JsonObject();
        foreach (var name in s_numbers)
            if (root.TryField(name, out var field) && field.TryDouble(out var number)) clean[name] = number;
        if (root.TryField("Currency", out var currency) && currency.TryText(out var code)) clean["Currency"] = code;
        if (root.TryField("Creatives", out _))
        {
            var creatives = new JsonArray();
            foreach (var entry in root.Objects("Creatives"))
            {
                var creative = new JsonObject();
                foreach (var name in s_creativeTexts)
                    if (entry.TryField(name, out var field) && field.TryText(out var text)) creative[name] = text;
                creatives.Add(creative);
            }
            clean["Creatives"] = creatives;
        }
        return clean.ToJsonString();
    }
}
