/*
 * Defines the ad switches and turns a parsed command line into AdsOptions. Options creates and
 * validates the switches and also hands back a read function bound to those same instances, so the
 * caller must add the returned switches to its command, parse, and then call read with the result.
 * Switches that were not given stay null or false, and if that holds for all of them read returns
 * null. Describe fills in the defaults for display.
 */
using System.CommandLine;
using System.Globalization;

namespace Pebblekin.App.Ads;

/// <summary>The command line's switches for trying the ads: fill, latency, failures, consent region, formats, off, overlay.</summary>
public static class AdsCommandLine
{
    /// <summary>
    /// Names match in any letter case, and the keys double as the list of choices in the error
    /// message.
    /// </summary>
    private static readonly Dictionary<string, AdFormat> s_formats = new(StringComparer.OrdinalIgnoreCase)
    {
        ["banner"] = AdFormat.BANNER,
        ["interstitial"] = AdFormat.INTERSTITIAL,
        ["rewarded"] = AdFormat.REWARDED,
        ["rewarded-interstitial"] = AdFormat.REWARDED_INTERSTITIAL,
        ["app-open"] = AdFormat.APP_OPEN_AD,
        ["native"] = AdFormat.NATIVE_AD,
    };

    public static Option[] Options(out Func<ParseResult, AdsOptions?> read)
    {
        var off = new Option<bool>("--no-ads") { Description = "Play without ads: no ad service starts." };
        var fill = Rate("--ad-fill", "Share of ad loads that find an ad, 0 to 1 (default 1).");
        var latency = new Option<double?>("--ad-latency") { Description = "Seconds an ad load takes (default 0.5).", HelpName = "SECONDS" };
        // An absent value passes. The negated range also turns down NaN, which a test for below 0
        // or above 60 would let through.
        latency.Validators.Add(r => { if (r.GetValueOrDefault<double?>() is { } s && !(s is >= 0 and <= 60)) r.AddError("--ad-latency must be between 0 and 60 seconds."); });
        var loadFailures = Rate("--ad-load-failures", "Share of ad loads that fail with an error, 0 to 1.");
        var showFailures = Rate("--ad-show-failures", "Share of full-screen ads that fail to open, 0 to 1.");
        var region = new Option<string?>("--consent-region") { Description = "eea asks for consent as in a regulated region, other never does; auto (default) reads the system's country.", HelpName = "REGION" };
        region.AcceptOnlyFromAmong("auto", "eea", "other");
        var consentError = new Option<int?>("--consent-error") { Description = "Make the consent update fail with this error code (3: the app's consent set-up is wrong).", HelpName = "CODE" };
        // Null matches neither bound, so leaving the switch out is no error.
        consentError.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 0 or > 99) r.AddError("--consent-error must be a code from 0 to 99."); });
        var debug = new Option<bool>("--ads-debug") { Description = "Show the ads log over the game." };
        var testAds = new Option<bool>("--test-ads") { Description = "Ask for the ad service's test units instead of the game's own." };
        var formats = new Option<string?>("--ad-formats")
        {
            Description = "Formats to use, comma-separated: banner, interstitial, rewarded, rewarded-interstitial, app-open (default: banner,interstitial,rewarded,app-open).",
            HelpName = "LIST",
        };
        formats.Validators.Add(r =>
        {
            // Parsed here only to find a bad name; read parses the list again for its value, by
            // which time it is known to be good.
            if (r.GetValueOrDefault<string?>() is { } list && ParseFormats(list, out var bad) is null) r.AddError($"--ad-formats: '{bad}' is not a format; use {string.Join(", ", s_formats.Keys)}.");
        });

        // Null when no ad switch was given, so a plain command line reads as it always did.
        read = parsed => Given(new AdsOptions
        {
            Off = Value(parsed, off),
            Fill = Value(parsed, fill),
            Latency = Value(parsed, latency),
            LoadFailures = Value(parsed, loadFailures),
            ShowFailures = Value(parsed, showFailures),
            ConsentRegion = Value(parsed, region),
            ConsentError = Value(parsed, consentError),
            Debug = Value(parsed, debug),
            TestAds = Value(parsed, testAds),
            Formats = Value(parsed, formats) is { } list ? ParseFormats(list, out _) : null,
        });
        return [off, fill, latency, loadFailures, showFailures, region, consentError, debug, testAds, formats];
    }

    /// <summary>
    /// Relies on == comparing by value. A switch that repeats a default still counts as given:
    /// --ad-fill 1 sets Fill to 1 rather than null, so the options are kept.
    /// </summary>
    private static AdsOptions? Given(AdsOptions options) => options == new AdsOptions() ? null : options;

    /// <summary>
    /// Shared by the switches that take a share; both 0 and 1 are allowed.
    /// </summary>
    private static Option<double?> Rate(string name, string description)
    {
        var option = new Option<double?>(name) { Description = description, HelpName = "RATE" };
        option.Validators.Add(r => { if (r.GetValueOrDefault<double?>() is { } v && !(v is >= 0 and <= 1)) r.AddError($"{name} must be between 0 and 1."); });
        return option;
    }

    /// <summary>
    /// Returns null only for an unknown name, the first of which goes into bad. Blank entries are
    /// skipped and repeats dropped, keeping the first order: "app-open,,Banner,banner" gives
    /// APP_OPEN_AD, then BANNER. A list of commas alone gives an empty list, not null.
    /// </summary>
    internal static List<AdFormat>? ParseFormats(string list, out string? bad)
    {
        bad = null;
        var result = new List<AdFormat>();
        foreach (var part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!s_formats.TryGetValue(part, out var format))
            {
                bad = part;
                return null;
            }
            if (!result.Contains(format)) result.Add(format);
        }
        return result;
    }

    /// <summary>
    /// Checks for a result first, so an absent switch gives the type's default: null for the
    /// nullable ones, false for the flags.
    /// </summary>
    private static T? Value<T>(ParseResult parsed, Option<T> option) => parsed.GetResult(option) is null ? default : parsed.GetValue(option);

    /// <summary>
    /// The fallbacks repeat the defaults named in the switches' descriptions, so change them
    /// together. With only --ad-fill 0.3 given it starts "fill 0.3, latency 0.5 s", with a decimal
    /// point in every culture.
    /// </summary>
    public static string Describe(AdsOptions o) => string.Create(CultureInfo.InvariantCulture,
        $"fill {o.Fill ?? 1}, latency {o.Latency ?? 0.5} s, load failures {o.LoadFailures ?? 0}, show failures {o.ShowFailures ?? 0}, consent region {o.ConsentRegion ?? "auto"}");
}
