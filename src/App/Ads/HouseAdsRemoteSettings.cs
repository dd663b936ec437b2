using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>
/// Lets remote configuration replace the house ads' creatives, fill, latency, failures and
/// revenue (key "HouseAds"); what the command line set for this run still wins.
/// </summary>
public sealed class HouseAdsRemoteSettings : Component
{
    public const string REMOTE_KEY = "HouseAds";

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
        var read = HouseAdSettings.FromJson(v.StringValue, service.Settings);
        if (read is null)
        {
            Log.Error($"[HouseAdsRemoteSettings] The remote value '{REMOTE_KEY}' is not a settings object; the current house ads settings stay.");
            return;
        }
        service.Settings = AdsLaunch.WithCommandLine(read);
        Log.Info($"[HouseAdsRemoteSettings] House ads settings from remote configuration: {read.Creatives.Count} creatives.");
    }
}
