using Pebblekin.Ads.Mediation;
using Pebblekin.Events;
using Pebblekin.RemoteValues;

namespace Pebblekin.Ads.Collapsible;

/// <summary>Reads the collapsible-banner rules from remote configuration once it is ready and hands them to the manager.</summary>
public sealed class RemoteCollapsableBannerConfigurationSetter : Component
{
    public const string REMOTE_CONFIG_JSON_NAME = "CollapsibleSettings";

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
        var config = Parse(value is { HasValue: true } v ? v.StringValue : null, out var malformed);
        if (malformed) Log.Warning("CollapsibleBannerManager: Error retrieving json from RemoteConfig with key '" + REMOTE_CONFIG_JSON_NAME + "'");
        config.RemoveNegatives();
        var manager = CollapsibleBannerManager.Instance;
        if (manager != null) manager.SetCollapsibleBannerCofiguration(config);
        else Log.Warning("[RemoteCollapsableBannerConfigurationSetter] No collapsible-banner manager; the rules are not applied.");
    }

    /// <summary>
    /// The rules in <paramref name="json"/>; the defaults when it is absent or, with
    /// <paramref name="malformed"/> set, not a JSON object. A field of the wrong kind keeps its
    /// default with a warning.
    /// </summary>
    public static CollapsibleBannerConfiguration Parse(string? json, out bool malformed)
    {
        var c = new CollapsibleBannerConfiguration();
        using var document = RemoteJson.Parse(json, out var error);
        malformed = error is not null;
        if (document is null)
        {
            if (malformed) Log.Warning($"[RemoteCollapsableBannerConfigurationSetter] {REMOTE_CONFIG_JSON_NAME} is not valid: {error}");
            return c;
        }
        var root = new RemoteJson("[RemoteCollapsableBannerConfigurationSetter]").Root(document, REMOTE_CONFIG_JSON_NAME, ignoreCase: false);
        if (!root.IsObject)
        {
            malformed = true;
            return c;
        }
        c.Enabled = root.Int(nameof(c.Enabled), c.Enabled);
        c.StartingGame = root.Int(nameof(c.StartingGame), c.StartingGame);
        c.Frequency = root.Int(nameof(c.Frequency), c.Frequency);
        c.MaxSecondsInGame = root.Int(nameof(c.MaxSecondsInGame), c.MaxSecondsInGame);
        return c;
    }
}
