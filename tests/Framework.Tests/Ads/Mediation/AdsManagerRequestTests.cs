/*
 * Checks when AdsManager sends loads to the ad service, by stepping an AdsStage and reading the
 * service's RequestLog beside the manager's requested flags and queue length. The latency and fill
 * rate given to the simulated ads decide how long a load stays open and whether it fails, so the
 * timing assertions depend on them. The tests cover the order of queued loads, the played-time
 * phases, the retry after a failure and a repeated banner wish.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdsManagerRequestTests
{
    [Fact]
    public void Loads_go_out_one_at_a_time_in_the_order_asked_for()
    {
        using var stage = new AdsStage(
            formats: [AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.APP_OPEN_AD],
            ads: new HouseAdSettings { LatencySeconds = 0.5, Seed = 3 });
        stage.Start();
        // The first frame after start-up runs all three checks: one load out, two waiting.
        stage.Step();
        // The requested flag is already true for a load that only waits in the queue, so all three
        // are set although one load is out and two are queued.
        Assert.True(stage.Manager.IsRequested(AdFormat.INTERSTITIAL));
        Assert.True(stage.Manager.IsRequested(AdFormat.REWARDED));
        Assert.True(stage.Manager.IsRequested(AdFormat.APP_OPEN_AD));
        Assert.Equal(2, stage.Manager.QueuedRequests);

        // The app-open load is the last in the queue, so its arrival means the two before it have
        // been sent.
        Assert.True(stage.RunUntil(() => stage.Manager.IsAppOpenAdLoadedForTest()));
        Assert.Equal(0, stage.Manager.QueuedRequests);
        var order = stage.Service.RequestLog.Select(r => r.Split(' ')[0]).ToList();
        Assert.Equal(["Interstitial", "Rewarded", "AppOpen"], order);
        Assert.All(new[] { AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.APP_OPEN_AD }, f => Assert.False(stage.Manager.IsRequested(f)));
        // Loaded ads are not asked for again until they close.
        stage.Step(600);
        Assert.Equal(3, stage.Service.RequestLog.Count);
    }

    /// <summary>
    /// The limits add up from the configuration below: no ads until 60, high until 60 + 120 = 180,
    /// medium until 180 + 300 = 480, normal after that. So 70, 200 and 500 each fall inside a
    /// different phase.
    /// </summary>
    public static TheoryData<int, AdPhase, bool, bool, bool> Phases => new()
    {
        // stored played seconds -> starting phase, interstitial requested, rewarded requested, app-open requested
        { 0, AdPhase.NO_ADS, false, true, false },
        { 70, AdPhase.HIGH_CPM, true, true, true },
        { 200, AdPhase.MEDIUM_CPM, true, true, true },
        { 500, AdPhase.NORMAL_CPM, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void Only_rewarded_ads_are_loaded_before_the_no_ads_phase_ends(int played, AdPhase phase, bool interstitial, bool rewarded, bool appOpen)
    {
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.APP_OPEN_AD],
            configure: m => m.SetAdsConfiguration(new AdsConfiguration { TimeNoAds = 60, TimeHighCPM = 120, TimeMediumCPM = 300 }));
        // The played time has to be stored before Start, because the phase is expected to be right
        // immediately afterwards.
        PlayerPrefs.SetInt(AdsManager.PLAYED_TIME_PPKEY, played);
        stage.Start();
        Assert.Equal(phase, stage.Manager.CurrentAdPhase);
        // This gives one load for the no-ads row and three for the others.
        var expected = (interstitial ? 1 : 0) + (rewarded ? 1 : 0) + (appOpen ? 1 : 0);
        Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count >= expected && stage.Manager.QueuedRequests == 0, 3f));
        // The extra steps give an unwanted load the chance to appear before the count is checked
        // exactly.
        stage.Step(60);
        Assert.Equal(expected, stage.Service.RequestLog.Count);
        var asked = stage.Service.RequestLog.Select(r => r.Split(' ')[0]).ToHashSet();
        Assert.Equal(interstitial, asked.Contains("Interstitial"));
        Assert.Equal(rewarded, asked.Contains("Rewarded"));
        Assert.Equal(appOpen, asked.Contains("AppOpen"));
    }

    [Fact]
    public void A_failed_load_is_asked_for_again_once_the_interval_since_the_request_has_passed()
    {
        // A fill rate of 0 makes each load fail, so a second log entry can only be the retry.
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.1, FillRate = 0, Seed = 1 });
        stage.Start();
        Assert.True(stage.RunUntil(() => stage.Count("[Interstitial.OnFailedToLoadEvent]") == 1));
        var failedAt = stage.Host.Time.RealtimeSinceStartup;
        Assert.False(stage.Manager.IsRequested(AdFormat.INTERSTITIAL));
        Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count == 2));
        // The retry waits the 5 s between requests, counted from the failed request (0.1 s before its failure).
        var retryAt = stage.Host.Time.RealtimeSinceStartup;
        // The expected gap is 5 - 0.1 = 4.9 s, which leaves room on both sides for whole frames.
        Assert.InRange(retryAt - failedAt, 4.7f, 5.3f);
        Assert.Contains("No fill.", string.Join("\n", stage.Log.Messages()), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_banner_wish_while_one_loads_sends_no_second_load()
    {
        // Two seconds of latency keep the first load open while the second wish arrives.
        using var stage = new AdsStage(formats: [AdFormat.BANNER], ads: new HouseAdSettings { LatencySeconds = 2, Seed = 1 });
        stage.Start();
        stage.Manager.ShowBanner(false);
        Assert.True(stage.Manager.IsRequested(AdFormat.BANNER));
        Assert.True(stage.Manager.IsAdFormatRequested(AdFormat.BANNER));
        Assert.Equal(1, stage.Count("BANNER ad already requested and waiting for response"));
        stage.Manager.ShowBanner(false);
        Assert.True(stage.RunUntil(() => !stage.Manager.IsRequested(AdFormat.BANNER)));
        // A second load held back in the queue would go out in these steps and break the
        // single-entry check.
        stage.Step(10);
        Assert.Single(stage.Service.RequestLog);
        Assert.True(stage.Manager.IsBannerShowing());
    }
}
