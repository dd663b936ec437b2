/*
 * Calls the ad callback handlers of AdsManager by name through reflection and compares the effect
 * of each with one row of a table. A case runs a fresh AdsStage for a while, seeds the requested
 * and showing flags with the values the handler should overturn, takes snapshots, invokes the
 * handler and checks log, flags, events, time stamp and request check. The order matters:
 * subscribing, showing and seeding come after the warm-up, and the snapshots come last before the
 * call. The two remaining tests cover the paid event and the forwarding of log lines, with their
 * own stages.
 */
using Pebblekin.Platform.Ads;
using System.Reflection;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdsManagerReportTests
{
    // handler, format, tag, requested after (null: untouched), showing after (null: untouched), events, sets paused, stamps, registers its check again
    public static TheoryData<string, AdFormat, string, bool?, bool?, string[], bool, bool, bool> Handlers => new()
    {
        { "BannerOnLoadedEvent", AdFormat.BANNER, "[Banner.OnLoadedEvent]", false, false, ["OnBannerLoaded"], false, false, false },
        { "BannerOnLoadFailedEvent", AdFormat.BANNER, "[Banner.OnFailedToLoadEvent]:", false, null, ["OnBannerFailedToLoad"], false, false, false },
        { "BannerOnImpressionRecordedEvent", AdFormat.BANNER, "[Banner.OnImpressionEvent]", null, null, ["OnBannerImpression"], false, false, false },
        { "BannerOnClickedEvent", AdFormat.BANNER, "[Banner.OnClickedEvent]", null, null, ["OnBannerClicked"], true, false, false },
        { "BannerOnShowEvent", AdFormat.BANNER, "[Banner.OnShowEvent]", null, true, [], false, false, false },
        { "BannerOnClosedEvent", AdFormat.BANNER, "[Banner.OnClosedEvent]", null, false, [], false, false, false },
        { "BannerOnFailedToShowEvent", AdFormat.BANNER, "[Banner.OnFailedToShowEvent]:", null, false, [], false, false, false },
        { "InterstitialOnLoadedEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnLoadedEvent]", false, null, ["OnInterstitialLoaded"], false, false, false },
        { "InterstitialOnLoadFailed", AdFormat.INTERSTITIAL, "[Interstitial.OnFailedToLoadEvent]", false, null, [], false, false, true },
        { "InterstitialOnShowEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnShowEvent]", null, true, [], false, false, false },
        { "InterstitialOnFailedToShowEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnFailedToShowEvent]", null, false, [], false, false, false },
        { "InterstitialOnImpressionRecordedEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnImpressionRecordedEvent]", null, null, ["OnInterstitialImpression"], false, false, false },
        { "InterstitialOnClosedEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnClosedEvent]", null, false, ["OnInterstitialClosed"], false, true, true },
        { "InterstitialOnClickedEvent", AdFormat.INTERSTITIAL, "[Interstitial.OnClickedEvent]", null, null, ["OnInterstitialClicked"], true, false, false },
        { "RewardedOnLoadedEvent", AdFormat.REWARDED, "[Rewarded.OnLoadedEvent]", false, null, ["OnRewardedLoaded"], false, false, false },
        { "RewardedOnFailedToLoadEvent", AdFormat.REWARDED, "[Rewarded.OnFailedToLoadEvent]", false, null, [], false, false, true },
        { "RewardedOnShowEvent", AdFormat.REWARDED, "[Rewarded.OnShowEvent]", null, null, [], false, false, false },
        { "RewardedOnImpressionRecordedEvent", AdFormat.REWARDED, "[Rewarded.OnImpressionRecordedEvent]", null, null, ["OnRewardedImpression"], false, false, false },
        { "RewardedOnFailedToShowEvent", AdFormat.REWARDED, "[Rewarded.OnFailedToShowEvent]", null, false, [], false, false, false },
        { "RewardedOnClosedEvent", AdFormat.REWARDED, "[Rewarded.OnClosedEvent]", null, false, ["OnRewardedClosed"], false, true, true },
        { "RewardedOnEarnedReward", AdFormat.REWARDED, "[Rewarded.OnEarnedReward]", null, null, ["OnRewardEarned"], false, false, false },
        { "RewardedOnClickedEvent", AdFormat.REWARDED, "[Rewarded.OnClickedEvent]", null, null, ["OnRewardedClicked"], false, false, false },
        { "RewardedInterstitialOnLoadedEvent", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnLoadedEvent]", false, null, ["OnRewardedInterstitialLoaded"], false, false, false },
        { "RewardedInterstitialOnFailedToLoadEvent", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnFailedToLoadEvent]", false, null, [], false, false, true },
        { "RewardedInterstitialOnShowEvent", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnShowEvent]", null, true, [], false, false, false },
        { "RewardedInterstitialEarnedReward", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnEarnedReward]", null, null, ["OnRewardEarned"], false, false, false },
        { "RewardedInterstitialOnClosedEvent", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnClosedEvent]", null, false, ["OnRewardedInterstitialClosed"], false, true, true },
        { "RewardedInterstitialOnClickedEvent", AdFormat.REWARDED_INTERSTITIAL, "[RewardedInterstitial.OnClickedEvent]", null, null, ["OnRewardedInterstitialClicked"], true, false, false },
        { "AppOpenAdOnLoadedEvent", AdFormat.APP_OPEN_AD, "[AppOpenAd.OnLoadedEvent]", false, null, ["OnAppOpenAdLoaded"], false, false, false },
        { "AppOpenAdOnFailedToLoadEvent", AdFormat.APP_OPEN_AD, "[AppOpenAd.OnFailedToLoadEvent]", false, null, [], false, false, true },
        { "AppOpenAdOnShowEvent", AdFormat.APP_OPEN_AD, "[AppOpenAd.OnOpeningEvent]", null, true, [], false, false, false },
        { "AppOpenAdOnClosedEvent", AdFormat.APP_OPEN_AD, "[AppOpenAd.OnClosedEvent]", null, false, ["OnAppOpenAdClosed"], false, false, true },
        { "AppOpenAdOnClickedEvent", AdFormat.APP_OPEN_AD, "[AppOpenAd.OnClickedEvent]", null, null, ["OnAppOpenAdClicked"], true, false, false },
    };

    /// <summary>
    /// Seeding makes a flag that stays put visible. For BannerOnLoadedEvent (false, false) both
    /// flags start true and must end false. For InterstitialOnShowEvent (null, true) showing starts
    /// false and must end true, while requested starts true and must stay so. A null column thus
    /// demands that the seeded value survives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handlers))]
    public void Every_report_logs_its_tag_and_sets_its_flags_and_events(
        string handler, AdFormat format, string tag, bool? requested, bool? showing, string[] events, bool paused, bool stamps, bool reRegisters)
    {
        // With all five formats active, each row finds its own format set up, and a latency of 0.1
        // s gives start-up loads time to finish within the 400 steps below.
        using var stage = new AdsStage(formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.REWARDED_INTERSTITIAL, AdFormat.APP_OPEN_AD],
            ads: new HouseAdSettings { LatencySeconds = 0.1, Seed = 1 });
        stage.Start();
        var m = stage.Manager;
        stage.Step(400);
        // Subscribing only after the warm-up keeps events raised by the stage's own loads out of
        // the list.
        var raised = new List<string>();
        // The type filter leaves out events that carry arguments, such as OnPaidEvent, and
        // OnUpdateRequestCheck is excluded by name because registration is judged through
        // HasRequestCheck. A new parameterless event joins the check without a change here.
        foreach (var e in typeof(AdsManager).GetEvents().Where(e => e.EventHandlerType == typeof(Action) && e.Name != nameof(AdsManager.OnUpdateRequestCheck)))
            e.AddEventHandler(m, (Action)(() => raised.Add(e.Name)));
        var rewards = 0;
        // The show call hands over the reward callback that the earned-reward handlers run. It
        // must precede the seeding and the snapshots, because showing an ad can itself change the
        // flags and the internal pause.
        if (format is AdFormat.REWARDED) m.ShowRewarded(() => rewards++);
        if (format is AdFormat.REWARDED_INTERSTITIAL) m.ShowRewardedInterstitial(() => rewards++);
        // Showing is seeded false when the row expects true, and true when it expects false or
        // null. Requested starts true for each row, as no row expects a handler to set it.
        m.SetFlags(format, requested: true, showing: showing != true);
        var before = m.LastTimeFullScreenAdShown;
        var pausedBefore = m.AppPausedInternally;
        var checkBefore = m.HasRequestCheck(format);
        // Start-up loads may already have logged this tag, so the test compares a difference of
        // one and not a total. The tab ends the tag in the searched text.
        var tagsBefore = stage.Count(tag + "\t");

        // Only non-public instance methods are searched. A handler that is renamed or made public
        // gives null here, and its row then fails with a NullReferenceException instead of an
        // assertion.
        typeof(AdsManager).GetMethod(handler, BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(m, [new AdCallbackInfo(AdsNetworkType.ADMOB, "unit-7")]);

        Assert.Equal(tagsBefore + 1, stage.Count(tag + "\t"));
        Assert.Equal(requested ?? true, m.IsRequested(format));
        // For a null row the fallback is true, the same value that was seeded.
        Assert.Equal(showing ?? (showing != true), m.IsShowing(format));
        // The comparison covers order and number as well as names, so an additional event fails
        // the row.
        Assert.Equal(events, raised);
        // A row without the pause effect must leave the flag as it was, including a true left by
        // the show call above.
        Assert.Equal(paused || pausedBefore, m.AppPausedInternally);
        // This works in both directions: a handler that should not stamp must leave the time
        // alone. Among the close handlers, the app-open one is the row without a stamp.
        Assert.Equal(stamps, m.LastTimeFullScreenAdShown != before);
        if (reRegisters) Assert.True(m.HasRequestCheck(format), "the check is registered again");
        else Assert.Equal(checkBefore, m.HasRequestCheck(format));
        // Only the two rows that raise OnRewardEarned may run the callback, and exactly once. No
        // frame is stepped after the show call, so the ad itself has no time to grant a reward.
        Assert.Equal(events.Contains("OnRewardEarned") ? 1 : 0, rewards);
    }

    /// <summary>
    /// The stage is never started here, so the handler has to work before start-up. Assert.Same
    /// requires that listeners receive the very record passed in, not a copy.
    /// </summary>
    [Fact]
    public void A_paid_impression_is_logged_and_raised_with_its_record()
    {
        using var stage = new AdsStage();
        AdRevenueData? seen = null;
        stage.Manager.OnPaidEvent += d => seen = d;
        var data = new AdRevenueData { platform = "Admob", currency = "EUR", revenue = 0.25 };
        stage.Manager.AdOnPaidEvent(new AdCallbackInfo(AdsNetworkType.ADMOB, "resp-1"), data);
        Assert.Same(data, seen);
        Assert.Equal(1, stage.Count("[OnPaidEvent]:\t"));
    }

    [Fact]
    public void Every_log_line_is_raised_with_its_format_as_context()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL]);
        var lines = new List<(string, int)>();
        // The listener is attached before Start so that lines logged during start-up are caught
        // too.
        stage.Manager.OnLogSent += (l, c) => lines.Add((l, c));
        stage.Start();
        stage.Manager.ShowBanner(false);
        stage.Step(3);
        // A line that belongs to no format carries -1 as its context; the others carry the
        // AdFormat value cast to int.
        Assert.Contains(("Settings AdNetworks: ADMOB_LEVELPLAY", -1), lines);
        Assert.Contains(("Banner ENABLED", (int)AdFormat.BANNER), lines);
        Assert.Contains(lines, l => l.Item1 == "NORMAL_CPM" && l.Item2 == (int)AdFormat.INTERSTITIAL);
    }
}
