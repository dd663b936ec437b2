/*
 * Checks the switches that choose the ad network, first as parsed options and then in real
 * headless games. The parsing tests hand the command line a lambda that captures the options or
 * simply returns Ok, so no game starts. The forced runs play two games with one switch set and
 * read the log to see which network served the ads.
 */
using System.Globalization;
using Pebblekin.App.Tests.Autoplay;

namespace Pebblekin.App.Tests.Ads;

public sealed class AdsNetworkSwitchesTests
{
    [Fact]
    public void The_network_switches_reach_the_launcher()
    {
        AppOptions? seen = null;
        var code = AppCommandLine.Run(["--ad-region", "russia", "--ad-after-freeze", "levelplay", "--app-open-frequency", "4", "--ad-formats", "banner,native"],
            new StringWriter(), new StringWriter(), o => { seen = o; return ExitCodes.Ok; });
        Assert.Equal(ExitCodes.Ok, code);
        var n = seen!.AdsNetworks!;
        Assert.Equal((AdsManager.Region.RUSSIA, AdsManager.ActionsWithANR.CHANGE_TO_LEVELPLAY, 4), (n.Region, n.FreezeAction, n.AppOpenFrequency));
        Assert.Equal([AdFormat.BANNER, AdFormat.NATIVE_AD], seen.Ads!.Formats);

        // The same variable is captured again. Had the launcher not been called, it would still
        // hold the first run's options and the null check would fail.
        AppCommandLine.Run([], new StringWriter(), new StringWriter(), o => { seen = o; return ExitCodes.Ok; });
        Assert.Null(seen!.AdsNetworks);
    }

    /// <summary>
    /// The values -1 and 101 lie just outside the permitted range of 0 to 100, one at each end.
    /// </summary>
    [Theory]
    [InlineData("Argument 'mars' not recognized", "--ad-region", "mars")]
    [InlineData("Argument 'crash' not recognized", "--ad-after-freeze", "crash")]
    [InlineData("--app-open-frequency must be from 0 to 100", "--app-open-frequency", "-1")]
    [InlineData("--app-open-frequency must be from 0 to 100", "--app-open-frequency", "101")]
    public void Bad_network_switches_are_usage_errors_that_say_what_is_wrong(string message, params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, new StringWriter(), error, _ => ExitCodes.Ok);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Two separate causes, a region and an earlier freeze, must lead to the same network; the
    /// third value is the log text that tells them apart.
    /// </summary>
    [Theory]
    [InlineData("--ad-region", "russia", "Country: UNKNOWN, Region: RUSSIA")]
    [InlineData("--ad-after-freeze", "levelplay", "User experienced ANRs before, Ads will be served by LevelPlay")]
    public void A_forced_run_plays_its_banner_and_interstitial_from_the_second_network(string option, string value, string reason)
    {
        using var data = new TempFolder();
        var output = new StringWriter(CultureInfo.InvariantCulture);
        string[] args = ["--headless", "--autoplay", "--seed", "4", "--games", "2", "--data-dir", data.Path, option, value];
        // One writer takes both streams, so a failure message shows output and errors in the order
        // they were written.
        var code = AppCommandLine.Run(args, output, output, options => GameLauncher.Run(options, output, output));
        var log = File.ReadAllText(data.File("pebblekin-dentist.log"));
        Assert.True(code == 0, output.ToString());

        Assert.Contains(reason, log, StringComparison.Ordinal);
        Assert.Contains("LEVELPLAY does not support ad format: APP_OPEN_AD", log, StringComparison.Ordinal);
        Assert.Contains("[LEVELPLAY] Initialization SUCCESS", log, StringComparison.Ordinal);
        // The network's name begins the line after the event's, so matching across the tab and
        // line break ties the event to that network.
        Assert.Contains("[Banner.OnLoadedEvent]\t" + Environment.NewLine + "LEVELPLAY", log, StringComparison.Ordinal);
        Assert.Contains("[Interstitial.OnClosedEvent]\t" + Environment.NewLine + "LEVELPLAY", log, StringComparison.Ordinal);
        // Fallback alone would not do: the first network must not even begin to initialise.
        Assert.DoesNotContain("[ADMOB] Initializing", log, StringComparison.Ordinal);
        // The dropped format's line is the run's only error line.
        Assert.Equal((2, 0, 1), (SummaryLine.Find(output.ToString()).Games, SummaryLine.Find(output.ToString()).Exceptions, SummaryLine.Find(output.ToString()).ErrorLines));
    }
}
