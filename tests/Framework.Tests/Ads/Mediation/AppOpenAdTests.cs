/*
 * Checks when an app-open ad greets a return to the app, when a loaded one is too old to keep, and
 * in which order the first scene's component raises its events. Most tests send leave and return
 * notifications to AdsManager, directly through Trips or through the host, and tell the outcome
 * from counted log lines. The manager counts leaves and returns alike, except for the return that
 * belongs to the launch, and acts on each multiple of the configured frequency.
 */
using System.Globalization;
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AppOpenAdTests
{
    /// <summary>
    /// These texts have to match the manager's log lines, because the tests tell a shown ad from
    /// each kind of refusal by counting them.
    /// </summary>
    private const string SHOWING = "AppOpenAd is loaded -> Showing AppOpenAd...";
    private const string NOT_LOADED = "AppOpenAd ad not loaded. Show AppOpenAd cancelled";
    private const string PAUSED = "App paused internally/intentionally. Show AppOpenAd cancelled";
    private const string LEFT = "The window was left. Show AppOpenAd cancelled";

    /// <summary>
    /// The frequency and the phase configuration are applied through the configure hook, before the
    /// test calls Start. A fill of 0 leaves the ad unloaded for good.
    /// </summary>
    private static AdsStage Stage(int frequency, double fill = 1, AdsConfiguration? config = null) => new(
        formats: [AdFormat.BANNER, AdFormat.INTERSTITIAL, AdFormat.APP_OPEN_AD],
        configure: m =>
        {
            m.m_appOpenAdFrequency = frequency;
            if (config is not null) m.SetAdsConfiguration(config);
        },
        ads: new HouseAdSettings { LatencySeconds = 0.1, Seed = 5, FillRate = fill, CloseDelaySeconds = 0 });

    // The launch's own notification, then n trips away and back.
    private static void Trips(AdsManager m, int trips, bool launch = true)
    {
        // A return that comes first belongs to the launch and is not counted. Trips(m, 0)
        // therefore sends just that one and leaves the counter at zero.
        if (launch) m.OnPauseStateNotification(leaving: false);
        for (var i = 0; i < trips; i++)
        {
            m.OnPauseStateNotification(leaving: true);
            m.OnPauseStateNotification(leaving: false);
        }
    }

    /// <summary>
    /// With frequency 3 and three trips, six notifications are counted. The third is a leave and
    /// the sixth a return, so each column gets one trigger. With frequency 4 and four trips, the
    /// fourth and eighth are both returns. Zero and negative frequencies never trigger.
    /// </summary>
    public static TheoryData<int, int, int, int> Frequencies => new()
    {
        // frequency, trips, triggers on a return, triggers on a leave
        { 2, 2, 2, 0 },
        { 4, 4, 2, 0 },
        { 3, 3, 1, 1 },
        { 1, 2, 2, 2 },
        { 0, 3, 0, 0 },
        { -2, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Frequencies))]
    public void The_counter_fires_on_every_nth_notification_after_the_launch_and_shows_only_on_a_return(int frequency, int trips, int onReturn, int onLeave)
    {
        // Nothing fills, so every trigger that tries to show says so.
        using var stage = Stage(frequency, fill: 0);
        stage.Start();
        Trips(stage.Manager, trips);
        // Each trip adds two, one for the leave and one for the return, whatever the frequency is.
        Assert.Equal(2 * trips, stage.Manager.AppClosedTimes);
        Assert.Equal(onReturn, stage.Count(NOT_LOADED));
        Assert.Equal(onLeave, stage.Count(LEFT));
    }

    [Fact]
    public void A_window_focused_before_the_manager_existed_counts_its_first_leave()
    {
        using var stage = Stage(2, fill: 0);
        stage.Start();
        // With no launch notification, the first one is a leave and counts at once. The return is
        // then the second and triggers at frequency 2.
        Trips(stage.Manager, 1, launch: false);
        Assert.Equal(2, stage.Manager.AppClosedTimes);
        Assert.Equal(1, stage.Count(NOT_LOADED));
    }

    [Fact]
    public void A_trip_the_app_caused_is_not_greeted_and_the_next_return_is()
    {
        using var stage = Stage(2);
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(m.IsAppOpenAdLoaded));
        Trips(m, 0);

        m.SetAppPausedInternally(); // a rating or link button, before the browser takes the focus
        // The trip makes notifications one and two, so the trigger on the return meets the pause
        // flag, refuses the ad and clears the flag.
        Trips(m, 1, launch: false);
        Assert.Equal(1, stage.Count(PAUSED));
        Assert.False(m.AppPausedInternally);
        Assert.Equal(0, stage.Count(SHOWING));
        Assert.False(HouseAdOverlay.Current!.IsFullScreenShowing);

        // Notifications three and four follow; the fourth triggers with the flag cleared, so the
        // ad shows.
        Trips(m, 1, launch: false);
        Assert.Equal(1, stage.Count(SHOWING));
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current.FullScreenKind == HouseAdKind.AppOpen));
        // While it is up, a trip away and back shows no second one.
        Trips(m, 1, launch: false);
        Assert.Equal(1, stage.Count(SHOWING));
    }

    [Fact]
    public void Focus_going_to_another_window_and_back_shows_nothing_and_a_minimize_and_restore_shows_the_ad()
    {
        using var stage = Stage(2);
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(m.IsAppOpenAdLoaded));

        // Focus changes alone must not reach the counter; otherwise three round trips would
        // trigger three times at frequency 2.
        for (var i = 0; i < 3; i++)
        {
            stage.Host.NotifyFocus(false);
            stage.Step();
            stage.Host.NotifyFocus(true);
            stage.Step();
        }
        Assert.Equal(0, m.AppClosedTimes);
        Assert.False(HouseAdOverlay.Current!.IsFullScreenShowing);

        // Only the pause signal counts: minimizing is notification one, and restoring is number
        // two, which triggers.
        stage.Host.NotifyPause(true);
        stage.Host.NotifyPause(false);
        Assert.Equal(1, stage.Count(SHOWING));
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current.FullScreenKind == HouseAdKind.AppOpen));
    }

    [Fact]
    public void Without_initialization_or_in_the_no_ads_phase_the_flag_is_consumed_and_nothing_shows()
    {
        using var stage = Stage(2, config: new AdsConfiguration { TimeNoAds = 1000 });
        stage.Start();
        var m = stage.Manager;
        Assert.Equal(AdPhase.NO_ADS, m.CurrentAdPhase);
        Trips(m, 0);
        m.SetAppPausedInternally();
        // Triggers fall on notifications two and four. The first uses up the pause flag and logs
        // it; the second is stopped by the phase and logs neither of the other two lines.
        Trips(m, 2, launch: false);
        Assert.Equal(1, stage.Count(PAUSED));
        Assert.False(m.AppPausedInternally);
        Assert.Equal(0, stage.Count(SHOWING) + stage.Count(NOT_LOADED));
    }

    /// <summary>
    /// The limit is inclusive: exactly 4.0 hours already replaces the ad.
    /// </summary>
    public static TheoryData<double, bool> Ages => new()
    {
        { 3.9, false },
        { 4.0, true },
        { 4.5, true },
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_loaded_ad_older_than_four_hours_is_replaced_by_the_next_request_check(double hours, bool replaced)
    {
        var now = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        using var stage = Stage(2);
        // The clock is replaced before Start so that the load time of the ad comes from it too.
        // Moving the variable now later ages the ad without stepping frames.
        stage.Manager.UtcNow = () => now;
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(m.IsAppOpenAdLoaded));
        now = now.AddHours(hours);
        // A close registers the check again, with the loaded ad still there.
        m.AppOpenAdOnClosedEvent(new AdCallbackInfo(AdsNetworkType.ADMOB));
        // Six seconds' worth of frames is longer than the 5 s between requests, so the renewed
        // check gets its turn.
        stage.Step((int)(6 / AdsStage.FRAME));

        // The line starts with the age in the current culture's format, so 4.5 may read 4,5, and
        // 4.0 reads 4.
        var destroyLine = hours.ToString(CultureInfo.CurrentCulture) + " passed since last APP_OPEN_AD loaded. Destroying APP_OPEN_AD";
        Assert.Equal(replaced ? 1 : 0, stage.Count(destroyLine));
        Assert.Equal(replaced ? 2 : 1, stage.Count("Requesting new APP_OPEN_AD..."));
        // The cancelled line may be logged by more than one check, so only its presence is tested.
        Assert.Equal(!replaced, stage.Count("OpenAppAd already loaded. Request APP_OPEN_AD cancelled") > 0);
        if (replaced) Assert.True(stage.RunUntil(() => m.IsAppOpenAdLoaded() && stage.Count("[AppOpenAd.OnLoadedEvent]") == 2));
    }

    [Fact]
    public void The_first_scene_component_raises_stop_then_init_in_its_start_frame()
    {
        using var host = new EngineHost();
        var order = new List<string>();
        host.Scenes.Register("First", _ =>
        {
            var overlay = new GameObject("Overlay");
            var go = new GameObject("AppOpenAdLoading");
            // The overlay and the listeners are attached after AddComponent, so an event raised
            // while the component is being added would be missed and the order list would lack it.
            var loading = go.AddComponent<AppOpenAdLoading>();
            loading.m_loadingOverlay = overlay;
            loading.m_StopApp.AddListener(() => order.Add("stop " + overlay.ActiveSelf));
            loading.m_InitApp.AddListener(() => order.Add("init"));
        });
        host.Scenes.LoadScene("First");
        host.Step(AdsStage.FRAME);
        // The loading overlay was hidden when the component was made.
        Assert.Equal(["stop False", "init"], order);
    }
}
