using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>Sets up this run's ad and consent services from the command line, before the first scene.</summary>
public static class AdsLaunch
{
    public const string CONSENT_FILE = "consent.json";

    /// <summary>What the command line asked; the ads template reads it when the service object is made.</summary>
    public static AdsOptions Options { get; private set; } = new();

    public static void Configure(AdsOptions? options, DataFolders folders, int? seed = null)
    {
        Options = options ?? new AdsOptions();
        var o = Options;
        var store = Path.Combine(folders.Data, CONSENT_FILE);
        HouseAds.Configure(() =>
        {
            // A seeded run also repeats which loads fill.
            var service = new HouseAdService(WithCommandLine(new HouseAdSettings { Seed = seed })) { Texts = Text };
            var consent = new HouseConsentService(service, new HouseConsentSettings
            {
                ForceRegulatedRegion = o.ConsentRegion switch { "eea" => true, "other" => false, _ => null },
                UpdateErrorCode = o.ConsentError,
                StoreFile = store,
            });
            return (service, consent);
        });
        if (o.Off) Log.Info("[Ads] Ads are off for this run (--no-ads).");
        else if (options is not null && o != new AdsOptions()) Log.Info("[Ads] House ads for testing: " + AdsCommandLine.Describe(o) + ".");
    }

    /// <summary>
    /// Forgets this run's switches once it is over, so a later run in the same process (the tests
    /// play many) starts from the plain ads rather than from the last run's --no-ads.
    /// </summary>
    public static void Reset()
    {
        Options = new AdsOptions();
        HouseAds.Configure(null);
    }

    /// <summary><paramref name="settings"/> with what the command line set for this run put over it.</summary>
    public static HouseAdSettings WithCommandLine(HouseAdSettings settings)
    {
        var o = Options;
        return settings with
        {
            FillRate = o.Fill ?? settings.FillRate,
            LatencySeconds = o.Latency ?? settings.LatencySeconds,
            LoadFailureRate = o.LoadFailures ?? settings.LoadFailureRate,
            ShowFailureRate = o.ShowFailures ?? settings.ShowFailureRate,
        };
    }

    private static string? Text(string code)
    {
        var localization = Localization.Instance;
        return localization != null ? localization.GetText(code) : null;
    }
}
