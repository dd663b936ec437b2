/*
 * Waits for remote configuration, parses the ads settings from its JSON value and gives the result
 * to AdsManager. Start creates the waiter, which calls Apply at once or later; Apply reads the
 * value, falls back to default settings if Parse returns null, removes negatives, logs and hands
 * over. Parse touches no component state, so it can be used on its own.
 */
using Pebblekin.Events;
using Pebblekin.RemoteValues;

namespace Pebblekin.Ads.Mediation;

/// <summary>Reads the ads settings from remote configuration once it is ready and hands them to the manager.</summary>
public sealed class RemoteAdsConfigurationSetter : Component
{
    public const string REMOTE_CONFIG_JSON_NAME = "AdSettings";

    private WhenRemoteConfigReady? _ready;

    protected override void Start()
    {
        // If remote configuration is already initialized, Apply runs inside the Start call below,
        // before it returns.
        _ready = new WhenRemoteConfigReady(Apply);
        if (!_ready.Start()) Log.Warning("[RemoteAdsConfigurationSetter] No remote configuration service; the built-in ads settings stay.");
    }

    /// <summary>
    /// Stops the wait, so that a configuration arriving later does not call Apply on a destroyed
    /// component.
    /// </summary>
    protected override void OnDestroy() => _ready?.Stop();

    private void Apply()
    {
        Log.Info("Retrieving AdsInfo");
        var value = FirebaseManager.Instance?.GetValue(REMOTE_CONFIG_JSON_NAME);
        // A missing service and a key without a value both become null here and take the same path
        // as unreadable JSON.
        var config = Parse(value is { HasValue: true } v ? v.StringValue : null);
        if (config is null)
        {
            Log.Error("ERROR retrieving json from RemoteConfig with key '" + REMOTE_CONFIG_JSON_NAME + "'");
            // Defaults are still handed to the manager, so a failed read replaces whatever
            // settings it held before.
            config = new AdsConfiguration();
        }
        // Done before the logging and the hand-over, so the log shows the values the manager
        // receives; it covers the defaults too.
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

    /// <summary>
    /// The settings in <paramref name="json"/>, or null when it is absent or not a JSON object;
    /// a field of the wrong kind keeps its default with a warning.
    /// </summary>
    public static AdsConfiguration? Parse(string? json)
    {
        using var document = RemoteJson.Parse(json, out var error);
        var reader = new RemoteJson("[RemoteAdsConfigurationSetter]");
        if (document is null)
        {
            // A null document without an error is not warned about here; the caller learns of it
            // only from the null result.
            if (error is not null) Log.Warning($"[RemoteAdsConfigurationSetter] {REMOTE_CONFIG_JSON_NAME} is not valid: {error}");
            return null;
        }
        var root = reader.Root(document, REMOTE_CONFIG_JSON_NAME, ignoreCase: false);
        if (!root.IsObject)
        {
            Log.Warning($"[RemoteAdsConfigurationSetter] {REMOTE_CONFIG_JSON_NAME} is not an object of settings.");
            return null;
        }
        // Each setting passes its current value as the fallback, so the defaults live in
        // AdsConfiguration alone. The JSON keys come from nameof and are matched with case, so
        // renaming a property also changes the key that remote configuration must use.
        var c = new AdsConfiguration();
        c.TimeNoAds = root.Int(nameof(c.TimeNoAds), c.TimeNoAds);
        c.TimeHighCPM = root.Int(nameof(c.TimeHighCPM), c.TimeHighCPM);
        c.TimeMediumCPM = root.Int(nameof(c.TimeMediumCPM), c.TimeMediumCPM);
        c.RAM_Limit_GB = root.Int(nameof(c.RAM_Limit_GB), c.RAM_Limit_GB);
        c.LowEndTimeNoAds = root.Int(nameof(c.LowEndTimeNoAds), c.LowEndTimeNoAds);
        c.LowEndTimeHighCPM = root.Int(nameof(c.LowEndTimeHighCPM), c.LowEndTimeHighCPM);
        c.LowEndTimeMediumCPM = root.Int(nameof(c.LowEndTimeMediumCPM), c.LowEndTimeMediumCPM);
        c.TimeBetweenFullScreenAds = root.Float(nameof(c.TimeBetweenFullScreenAds), c.TimeBetweenFullScreenAds);
        c.ActionWithANR = root.Int(nameof(c.ActionWithANR), c.ActionWithANR);
        c.NativeAdOrder = root.Int(nameof(c.NativeAdOrder), c.NativeAdOrder);
        return c;
    }
}
