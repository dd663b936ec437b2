using System.CommandLine;

namespace Pebblekin.App.Ads;

/// <summary>What the command line asked of the ad networks' choice: a region, a past freeze and its action, an app-open pace.</summary>
public sealed record AdsNetworkOptions
{
    public AdsManager.Region Region { get; init; } = AdsManager.Region.NONE;
    public AdsManager.ActionsWithANR? FreezeAction { get; init; }
    public int? AppOpenFrequency { get; init; }
}

/// <summary>
/// Switches that steer which ad network serves the run, for trying the second network by hand:
/// the region (RUSSIA moves every format to it) and a recorded freeze with the action remote
/// configuration would give.
/// </summary>
public static class AdsNetworkSwitches
{
    private static readonly Dictionary<string, AdsManager.Region> s_regions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["auto"] = AdsManager.Region.NONE,
        ["russia"] = AdsManager.Region.RUSSIA,
        ["other"] = AdsManager.Region.NON_RUSSIA,
    };

    private static readonly Dictionary<string, AdsManager.ActionsWithANR> s_actions = new(StringComparer.OrdinalIgnoreCase)
    {
        ["none"] = AdsManager.ActionsWithANR.NONE,
        ["levelplay"] = AdsManager.ActionsWithANR.CHANGE_TO_LEVELPLAY,
        ["noads"] = AdsManager.ActionsWithANR.NOADS,
    };

    private static readonly AdsNetworkOptions s_none = new();

    /// <summary>The current host's run's choice (given with <see cref="HostOptions.Services"/>), read when the ads service object is made.</summary>
    public static AdsNetworkOptions Current => HostServices.OfCurrentHost(s_none);

    /// <summary>The switches; <paramref name="read"/> gives null when none of them was given.</summary>
    public static Option[] Options(out Func<ParseResult, AdsNetworkOptions?> read)
    {
        var region = new Option<string?>("--ad-region") { Description = "auto (default) reads the system's country; russia serves every ad from the second network; other never does.", HelpName = "REGION" };
        region.AcceptOnlyFromAmong([.. s_regions.Keys]);
        var freeze = new Option<string?>("--ad-after-freeze")
        {
            Description = "Act as on a device that froze before, with this action: none, levelplay (the second network serves the ads) or noads.",
            HelpName = "ACTION",
        };
        freeze.AcceptOnlyFromAmong([.. s_actions.Keys]);
        var appOpen = new Option<int?>("--app-open-frequency")
        {
            Description = "Show an app-open ad on every N-th minimize or restore of the window (default 2: every return; 0: never).",
            HelpName = "N",
        };
        appOpen.Validators.Add(r => { if (r.GetValueOrDefault<int?>() is < 0 or > 100) r.AddError("--app-open-frequency must be from 0 to 100."); });

        read = parsed => parsed.GetResult(region) is null && parsed.GetResult(freeze) is null && parsed.GetResult(appOpen) is null ? null : new AdsNetworkOptions
        {
            Region = Value(parsed, region) is { } r ? s_regions[r] : AdsManager.Region.NONE,
            FreezeAction = Value(parsed, freeze) is { } a ? s_actions[a] : null,
            AppOpenFrequency = Value(parsed, appOpen),
        };
        return [region, freeze, appOpen];
    }

    /// <summary>Puts this run's choice on a manager made for it.</summary>
    public static void Apply(AdsManager manager, AdsNetworkOptions options)
    {
        if (options.Region != AdsManager.Region.NONE) manager.m_debugRegion = options.Region;
        if (options.AppOpenFrequency is int n) manager.m_appOpenAdFrequency = n;
        if (options.FreezeAction is { } action)
        {
            manager.m_debugActionWithANR = action;
            Log.Info($"[Ads] This run acts as after a recorded freeze, with the action {action} (--ad-after-freeze).");
        }
    }

    private static T? Value<T>(ParseResult parsed, Option<T> option) => parsed.GetResult(option) is null ? default : parsed.GetValue(option);
}
