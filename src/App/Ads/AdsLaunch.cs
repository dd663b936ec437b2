using Pebblekin.App.Folders;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Ads;

/// <summary>Sets up a run's ad and consent services from the command line, on the run's own host.</summary>
public static class AdsLaunch
{
    public const string CONSENT_FILE = "consent.json";

    private static readonly AdsOptions s_plain = new();

    /// <summary>What the command line asked of the current host's run; the ads template reads it when the service object is made.</summary>
    public static AdsOptions Options => HostServices.OfCurrentHost(s_plain);

    /// <summary>
    /// What a run's host is given (<see cref="HostOptions.Services"/>): the options and how its ad
    /// and consent services are made. A host made without them has the plain ads.
    /// </summary>
    public static IReadOnlyList<object> ForHost(AdsOptions? options, DataFolders folders, int? seed = null)
    {
        var o = options ?? s_plain;
        var store = Path.Combine(folders.Data, CONSENT_FILE);
        var factory = new HouseAdsFactory(() =>
        {
            // A seeded run also repeats which loads fill.
            var service = new HouseAdService(WithCommandLine(o, new HouseAdSettings { Seed = seed })) { Texts = Text };
            var consent = new HouseConsentService(service, new HouseConsentSettings
            {
                ForceRegulatedRegion = o.ConsentRegion switch { "eea" => true, "other" => false, _ => null },
                UpdateErrorCode = o.ConsentError,
                StoreFile = store,
            });
            return (service, consent);
        });
        if (o.Off) Log.Info("[Ads] Ads are off for this run (--no-ads).");
        else if (o != s_plain) Log.Info("[Ads] House ads for testing: " + AdsCommandLine.Describe(o) + ".");
        return [o, factory];
    }

    /// <summary><paramref name="settings"/> with what the command line set for the current host's run put over it.</summary>
    public static HouseAdSettings WithCommandLine(HouseAdSettings settings) => WithCommandLine(Options, settings);

    private static HouseAdSettings WithCommandLine(AdsOptions o, HouseAdSettings settings) => settings with
    {
        FillRate = o.Fill ?? settings.FillRate,
        LatencySeconds = o.Latency ?? settings.LatencySeconds,
        LoadFailureRate = o.LoadFailures ?? settings.LoadFailureRate,
        ShowFailureRate = o.ShowFailures ?? settings.ShowFailureRate,
    };

    private static string? Text(string code)
    {
        var localization = Localization.Instance;
        return localization != null ? localization.GetText(code) : null;
    }
}
