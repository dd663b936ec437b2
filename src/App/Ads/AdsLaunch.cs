using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>Sets up this run's ad and consent services from the command line, before the first scene.</summary>
public static class AdsLaunch
{
    public const string CONSENT_FILE = "consent.json";

    /// <summary>What the command line asked; the ads template reads it when the service object is made.</summary>
    public static AdsOptions Options { get; private set; } = new();

    public static void Configure(AdsOptions? options, DataFolders folders)
    {
        Options = options ?? new AdsOptions();
        var o = Options;
        var defaults = new HouseAdSettings();
        var service = new HouseAdService(defaults with
        {
            FillRate = o.Fill ?? defaults.FillRate,
            LatencySeconds = o.Latency ?? defaults.LatencySeconds,
            LoadFailureRate = o.LoadFailures ?? defaults.LoadFailureRate,
            ShowFailureRate = o.ShowFailures ?? defaults.ShowFailureRate,
        })
        {
            Texts = Text,
        };
        var consent = new HouseConsentService(service, new HouseConsentSettings
        {
            ForceRegulatedRegion = o.ConsentRegion switch { "eea" => true, "other" => false, _ => null },
            UpdateErrorCode = o.ConsentError,
            StoreFile = Path.Combine(folders.Data, CONSENT_FILE),
        });
        HouseAds.Install(service, consent);
        if (o.Off) Log.Info("[Ads] Ads are off for this run (--no-ads).");
        else if (o != new AdsOptions()) Log.Info("[Ads] House ads for testing: " + AdsCommandLine.Describe(o) + ".");
    }

    private static string? Text(string code)
    {
        var localization = Localization.Instance;
        return localization != null ? localization.GetText(code) : null;
    }
}
