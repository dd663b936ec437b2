/*
 * Waits for remote configuration through WhenRemoteConfigReady, then Apply parses one JSON value,
 * cleans it, logs the resulting settings and hands them to AdsManager. Parse reports failure as
 * null, and Apply answers that with a default configuration, so the manager receives a usable
 * object either way.
 */
using System.Text.Json;
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Reads the ads settings from remote configuration once it is ready and hands them to the manager.</summary>
public sealed class RemoteAdsConfigurationSetter : Component
{
    public const string REMOTE_CONFIG_JSON_NAME = "AdSettings";

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };
    private WhenRemoteConfigReady? _ready;

    protected override void Start()
    {
        _ready = new WhenRemoteConfigReady(Apply);
        if (!_ready.Start()) Log.Warning("[RemoteAdsConfigurationSetter] No remote configuration service; the built-in ads settings stay.");
    }

    protected override void OnDestroy() => _ready?.Stop();

    private void Apply()
    {
        Log.Info("Retrieving AdsInfo");
        var value = FirebaseManager.Instance?.GetValue(REMOTE_CONFIG_JSON_NAME);
        var config = Parse(value is { HasValue: true } v ? v.StringValue : null);
        // An absent value and a malformed one both arrive as null. A malformed one has already
        // logged a warning with the parser's message in Parse, so it leaves two entries and an
        // absent one only this error.
        if (config is null)
        {
            Log.Error("ERROR retrieving json from RemoteConfig with key '" + REMOTE_CONFIG_JSON_NAME + "'");
            config = new AdsConfiguration();
        }
        // Runs before the log lines and the hand-over, so the values logged are the ones the
        // manager gets; defaults pass through it as well.
        config.RemoveNegatives();
        Log.Info($"Time between fullscreen ads: {config.TimeBetweenFullScreenAds}");
        Log.Info((config.IsLowMemoryDevice() ? "Low" : "High") + $"-end device (Limit: {config.RAM_Limit_GB}GB)");
        Log.Info($"NoAds time. high-end: {config.TimeNoAds}. low-end: {config.LowEndTimeNoAds}");
        Log.Info($"HighCPM time. high-end: {config.TimeHighCPM}. low-end: {config.LowEndTimeHighCPM}");
        Log.Info($"MediumCPM time. high-end: {config.TimeMediumCPM}. low-end: {config.LowEndTimeMediumCPM}");
        var manager = AdsManager.Instance;
        if (manager != null) manager.SetAdsConfiguration(config);
        else Log.Warning("[RemoteAdsConfigurationSetter] No ads manager; the settings are not applied.");
    }

    /// <summary>The settings in <paramref name="json"/>, or null when it is absent or malformed.</summary>
    internal static AdsConfiguration? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            // Returns null without an exception when the text is the JSON literal null, which
            // Apply then handles like an absent value.
            return JsonSerializer.Deserialize<AdsConfiguration>(json, s_json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"[RemoteAdsConfigurationSetter] {REMOTE_CONFIG_JSON_NAME} is not valid: {e.Message}");
            return null;
        }
    }
}
