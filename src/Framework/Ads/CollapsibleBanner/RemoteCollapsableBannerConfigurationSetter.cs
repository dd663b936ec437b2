/*
 * Waits for remote configuration through WhenRemoteConfigReady, whose callback is Apply. Apply
 * reads one JSON value, has Parse turn it into a configuration, strips negatives and passes the
 * result to CollapsibleBannerManager. Parse returns an object on each path, so an absent or
 * unreadable value still replaces the manager's rules, with defaults.
 */
using System.Text.Json;
using Pebblekin.Engine;

namespace Pebblekin;

/// <summary>Reads the collapsible-banner rules from remote configuration once it is ready and hands them to the manager.</summary>
public sealed class RemoteCollapsableBannerConfigurationSetter : Component
{
    public const string REMOTE_CONFIG_JSON_NAME = "CollapsibleSettings";

    /// <summary>
    /// System.Text.Json skips public fields by default; without this option any setting declared as
    /// a field would silently keep its default.
    /// </summary>
    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };
    private WhenRemoteConfigReady? _ready;

    protected override void Start()
    {
        _ready = new WhenRemoteConfigReady(Apply);
        if (!_ready.Start()) Log.Warning("[RemoteCollapsableBannerConfigurationSetter] No remote configuration service; the built-in collapsible-banner rules stay.");
    }

    protected override void OnDestroy() => _ready?.Stop();

    private void Apply()
    {
        var value = FirebaseManager.Instance?.GetValue(REMOTE_CONFIG_JSON_NAME);
        // A missing FirebaseManager, a null value and HasValue being false all become null here,
        // which Parse treats as absent rather than malformed.
        var config = Parse(value is { HasValue: true } v ? v.StringValue : null, out var malformed);
        if (malformed) Log.Warning("CollapsibleBannerManager: Error retrieving json from RemoteConfig with key '" + REMOTE_CONFIG_JSON_NAME + "'");
        config.RemoveNegatives();
        var manager = CollapsibleBannerManager.Instance;
        if (manager != null) manager.SetCollapsibleBannerCofiguration(config);
        else Log.Warning("[RemoteCollapsableBannerConfigurationSetter] No collapsible-banner manager; the rules are not applied.");
    }

    /// <summary>The rules in <paramref name="json"/>; the defaults when it is absent or, with <paramref name="malformed"/> set, not readable.</summary>
    internal static CollapsibleBannerConfiguration Parse(string? json, out bool malformed)
    {
        malformed = false;
        if (string.IsNullOrWhiteSpace(json)) return new CollapsibleBannerConfiguration();
        try
        {
            // The JSON literal null deserializes to null without throwing, so it falls through to
            // the malformed result below.
            if (JsonSerializer.Deserialize<CollapsibleBannerConfiguration>(json, s_json) is { } read) return read;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"[RemoteCollapsableBannerConfigurationSetter] {REMOTE_CONFIG_JSON_NAME} is not valid: {e.Message}");
        }
        malformed = true;
        return new CollapsibleBannerConfiguration();
    }
}
