/*
 * Plays whole games in the test process through the command line entry point and judges the ads by
 * the log they leave. Play supplies the fixed arguments and a data folder, then returns the exit
 * code, the console text and the log; IndexOf turns log lines into positions, so that a test can
 * prove their order. Other tests replace the launcher with a lambda to examine parsing alone. The
 * last one checks that ad settings, which are held in static members, do not outlive a run.
 */
using System.Globalization;
using Pebblekin.App.Ads;
using Pebblekin.App.Tests.Autoplay;

namespace Pebblekin.App.Tests.Ads;

/// <summary>The game with its ads, played headless by the built-in player.</summary>
public sealed class AdsInPlayTests
{
    /// <summary>
    /// The caller owns the folder and must keep it until this returns, because the log is read from
    /// it once the run is over.
    /// </summary>
    private static (int Code, string Output, string Log) Play(TempFolder data, params string[] extra)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var error = new StringWriter(CultureInfo.InvariantCulture);
        string[] args = ["--headless", "--autoplay", "--seed", "3", "--data-dir", data.Path, .. extra];
        var code = AppCommandLine.Run(args, output, error, options => GameLauncher.Run(options, output, error));
        // Both streams are joined, so the text serves as the failure message as well as the place
        // where the summary line is sought.
        return (code, output.ToString() + error, File.ReadAllText(data.File("pebblekin-dentist.log")));
    }

    /// <summary>
    /// Returns where the line was found so that it can be the start of the next search. A chain of
    /// calls thus passes only if the lines appear in that order; a missing line fails here, not as
    /// -1 in a later search.
    /// </summary>
    private static int IndexOf(string log, string line, int from = 0)
    {
        var at = log.IndexOf(line, from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{line}' is not in the log after position {from}");
        return at;
    }

    [Fact]
    public void A_treatment_shows_the_banner_and_destroys_it_and_the_next_selection_screen_shows_an_interstitial_the_player_closes()
    {
        using var data = new TempFolder();
        var (code, output, log) = Play(data, "--games", "2");
        Assert.True(code == 0, output);
        var summary = SummaryLine.Find(output);
        Assert.Equal((2, 0, 0), (summary.Games, summary.Exceptions, summary.ErrorLines));

        var game = IndexOf(log, "End loading Game");
        var enabled = IndexOf(log, "Banner ENABLED", game);
        var loaded = IndexOf(log, "[Banner.OnLoadedEvent]", enabled);
        // This position is dropped on purpose of order: the impression must follow the load, but
        // the next search starts from the load again, so nothing is asserted between impression
        // and removal.
        IndexOf(log, "[Banner.OnImpressionEvent]", loaded);
        var destroyed = IndexOf(log, "Banner DISABLED", loaded);
        var done = IndexOf(log, "[Autoplay] Game 1 done", destroyed);
        // The first selection screen shows none; the one after a game does, and the player closes it.
        Assert.DoesNotContain("Showing interstitial", log[..game], StringComparison.Ordinal);
        var shown = IndexOf(log, "Interstitial is loaded -> Showing interstitial...", done);
        var closed = IndexOf(log, "[Interstitial.OnClosedEvent]", shown);
        // Both searches start at the moment the ad is shown, so the "Start loading Game" found is
        // the second game's, not the first's.
        Assert.True(closed < IndexOf(log, "Start loading Game", shown), "the second game starts after the ad was closed");
    }

    [Fact]
    public void Without_ads_the_game_plays_the_same_and_nothing_is_asked_of_the_ad_service()
    {
        using var data = new TempFolder();
        var (code, output, log) = Play(data, "--games", "1", "--no-ads");
        Assert.True(code == 0, output);
        Assert.Contains("Ads are off for this run", log, StringComparison.Ordinal);
        Assert.Contains("Not using banners. Show banner cancelled", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[Banner.OnLoadedEvent]", log, StringComparison.Ordinal);
        // The absence of this line shows that the ad service was not even initialised, which is
        // more than no banner having loaded.
        Assert.DoesNotContain("Initializing...", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Ads_that_never_fill_leave_the_game_running_with_their_failures_logged()
    {
        using var data = new TempFolder();
        // A fill of 0 is the lowest value the switch accepts. Two games are played so that the
        // selection screen after the first one gets its chance to ask for an interstitial.
        var (code, output, log) = Play(data, "--games", "2", "--ad-fill", "0", "--ad-latency", "0.2");
        Assert.True(code == 0, output);
        // The failed loads must appear in the log without being counted as error lines.
        Assert.Equal(0, SummaryLine.Find(output).ErrorLines);
        Assert.Contains("[Banner.OnFailedToLoadEvent]:", log, StringComparison.Ordinal);
        Assert.Contains("[Interstitial.OnFailedToLoadEvent]", log, StringComparison.Ordinal);
        Assert.Contains("Interstitial not loaded. Show interstitial cancelled", log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--ad-fill must be between 0 and 1", "--ad-fill", "1.5")]
    [InlineData("--ad-load-failures must be between 0 and 1", "--ad-load-failures", "-0.1")]
    [InlineData("--ad-latency must be between 0 and 60 seconds", "--ad-latency", "100")]
    [InlineData("--ad-formats: 'popup' is not a format", "--ad-formats", "banner,popup")]
    [InlineData("Argument 'mars' not recognized", "--consent-region", "mars")]
    public void Bad_ad_switches_are_usage_errors_that_say_what_is_wrong(string message, params string[] args)
    {
        var error = new StringWriter();
        var code = AppCommandLine.Run(args, new StringWriter(), error, _ => ExitCodes.Ok);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_ad_switches_reach_the_launcher()
    {
        AppOptions? seen = null;
        // The space after the comma in the format list is deliberate: "interstitial, app-open"
        // must still give two formats.
        var code = AppCommandLine.Run(["--ad-fill", "0.25", "--ad-formats", "interstitial, app-open", "--consent-region", "eea", "--consent-error", "3", "--ads-debug"],
            new StringWriter(), new StringWriter(), o => { seen = o; return ExitCodes.Ok; });
        Assert.Equal(ExitCodes.Ok, code);
        var ads = seen!.Ads!;
        Assert.Equal(0.25, ads.Fill);
        Assert.Equal([AdFormat.INTERSTITIAL, AdFormat.APP_OPEN_AD], ads.Formats);
        // Off is false because "--no-ads" was not given; the other ad switches do not imply it.
        Assert.Equal(("eea", 3, true, false), (ads.ConsentRegion, ads.ConsentError, ads.Debug, ads.Off));
    }

    [Fact]
    public void A_run_leaves_none_of_its_ad_switches_to_the_next_run_in_the_same_process()
    {
        using var data = new TempFolder();
        // Sets switches from three groups, so that each of the three places read below would have
        // something to carry over.
        var (code, output, _) = Play(data, "--games", "1", "--no-ads", "--ad-fill", "0.25", "--ad-region", "russia");
        Assert.True(code == 0, output);

        using var next = new EngineHost();
        // Compared with freshly made options, not literal numbers, so a changed default does not
        // break the test.
        Assert.Equal(new AdsOptions(), AdsLaunch.Options);
        Assert.Equal(new AdsNetworkOptions(), AdsNetworkSwitches.Current);
        Assert.Equal(new Pebblekin.Platform.Ads.HouseAdSettings().FillRate, Pebblekin.Platform.Ads.HouseAds.Service.Settings.FillRate);
    }
}
