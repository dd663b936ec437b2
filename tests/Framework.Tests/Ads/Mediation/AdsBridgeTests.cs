/*
 * Checks that popups, links and offers work with a real AdsManager through AdsBridge and the
 * desktop house ads. Stage builds the scene in the manager's configure step, so popups and early
 * subscribers are in place before the manager wakes. Tests then start the stage, run it until an
 * ad has loaded, and watch HouseAdOverlay to see what is on screen. Opened popups are written to a
 * journal, which later proves the order of events.
 */
using System.Numerics;
using Pebblekin.Platform.Ads;
using Pebblekin.Tests.Parental;
using Pebblekin.Tests.Popups.Remote;
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Ads.Mediation;

/// <summary>The popups, links and offers talking to the real ads manager over the desktop house-ad network.</summary>
public sealed class AdsBridgeTests
{
    /// <summary>
    /// The fixed seed and full fill rate keep loads repeatable. The reward is due after 0.3 seconds
    /// and the close button has no delay, which keeps the runs short.
    /// </summary>
    private static readonly HouseAdSettings QuickAds = new() { FillRate = 1, LatencySeconds = 0.05, CloseDelaySeconds = 0, RewardSeconds = 0.3, Seed = 4 };

    private readonly RecordingOnlineServices _online = new();
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _journal = [];

    /// <summary>The manager with the popups, the remote popups and the parents' gate in its scene.</summary>
    private AdsStage Stage(string? popupsJson = null, params string[] popups) => Stage(null, popupsJson, popups);

    /// <param name="early">Runs on the stage's host before its ads manager is awake.</param>
    private AdsStage Stage(Action? early, string? popupsJson = null, params string[] popups) => new(
        formats: [AdFormat.INTERSTITIAL, AdFormat.REWARDED],
        ads: QuickAds,
        configure: _ =>
        {
            // Set first, so that the early action and the popup objects made below already find
            // the recording services.
            OnlineServices.Current = _online;
            early?.Invoke();
            new GameObject("PopupManager").AddComponent<PopupManager>();
            foreach (var name in popups)
            {
                var popup = new GameObject(name).AddComponent<Popup>();
                popup.OnOpen += () => _journal.Add(name + " opened");
                var remote = new GameObject(name + "Remote").AddComponent<RemoteConfigPopup>();
                remote._popup = popup;
                remote._popupName = name;
            }
            // Without JSON there is no RemoteConfigPopupsManager in the scene, so only tests that
            // pass it may use its Instance.
            if (popupsJson is null) return;
            _online.Values["popups"] = popupsJson;
            var manager = new GameObject("RemoteConfigPopupsManager").AddComponent<RemoteConfigPopupsManager>();
            manager.appStartTargetScene = "Boot";
            manager.menuSceneName = "Boot";
        });

    /// <summary>
    /// Closes the ad as a player would, through pointer input, so the overlay's own button handling
    /// is exercised too. It fails the test if no close button appears in time.
    /// </summary>
    private static void PressClose(AdsStage stage)
    {
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current?.CloseButton is not null), "the ad's close button never came");
        Span<Vector2> corners = stackalloc Vector2[4];
        HouseAdOverlay.Current!.CloseButton!.GetScreenCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2f;
        // Press and release are each followed by a step, so the engine sees them in separate
        // frames and can take them as a click.
        stage.Host.Input.PointerDown(centre);
        stage.Step();
        stage.Host.Input.PointerUp(centre);
        stage.Step();
    }

    [Fact]
    public void Remote_popups_come_before_the_interstitial_and_after_it_closes_then_the_callback_runs()
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"before_ad\"}"), ("thanks", "{\"game_moment\":\"after_ad\"}"));
        using var stage = Stage(json, "offer", "thanks");
        stage.Start();
        Assert.True(stage.RunUntil(stage.Manager.IsInterstitialAdLoaded));
        var remote = RemoteConfigPopupsManager.Instance!;
        Assert.True(remote.isPopUpInfoReady);
        var offer = GameObject.Find("offer")!.GetComponent<Popup>()!;
        var done = new List<string>();

        // The callback copies the journal at the moment it runs, so the text shows which popups
        // had opened by then. The test never closes "thanks", so the callback waits for that popup
        // to open but not to close.
        remote.BeforeInterstitial(() => done.Add("callback after " + string.Join(", ", _journal)));
        // No step has run yet, so the first popup opens inside the call itself.
        Assert.Equal(["offer opened"], _journal);
        stage.Step(5);
        Assert.False(HouseAdOverlay.Current?.IsFullScreenShowing ?? false, "the interstitial waits for the popups before it");

        offer.Close();
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current is { IsFullScreenShowing: true }), "the interstitial did not follow the popups");
        Assert.Empty(done);
        PressClose(stage);

        Assert.True(stage.RunUntil(() => done.Count == 1));
        Assert.Equal(["callback after offer opened, thanks opened"], done);
    }

    [Fact]
    public void Without_an_interstitial_loaded_no_popup_opens_and_the_callback_runs_at_once()
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"before_ad\"}"));
        using var stage = Stage(json, "offer");
        var called = 0;
        // Before the manager has started nothing is loaded.
        RemoteConfigPopupsManager.Instance!.BeforeInterstitial(() => called++);
        // Checked without a step in between, so the callback has to run before BeforeInterstitial
        // returns; otherwise a caller waiting on it would be held up with no ad to show.
        Assert.Equal(1, called);
        Assert.Empty(_journal);
    }

    /// <summary>
    /// The bridge outlives the manager at both ends: it keeps a subscription made while
    /// AdsManager.Instance is null and passes loads on once there is a manager.
    /// </summary>
    [Fact]
    public void A_subscriber_from_before_the_manager_existed_hears_its_loads_and_a_destroyed_manager_gives_nothing()
    {
        var loads = 0;
        void Count() => loads++;
        using var stage = Stage(early: () =>
        {
            Assert.Null(AdsManager.Instance);
            AdsBridge.Current.OnRewardedLoaded += Count;
        });
        stage.Start();
        Assert.True(stage.RunUntil(() => loads > 0), "the rewarded load never reached the early subscriber");
        Assert.True(AdsBridge.Current.IsRewardedAdLoaded());

        Component.Destroy(stage.Manager.GameObject);
        // The step lets the destruction take effect. After it the bridge answers false and drops
        // the reward callback without throwing.
        stage.Step();
        var rewarded = 0;
        Assert.False(AdsBridge.Current.IsRewardedAdLoaded());
        Assert.False(AdsBridge.Current.WillInterstitialBeShown());
        AdsBridge.Current.ShowRewarded(() => rewarded++);
        stage.Step(30);
        Assert.Equal(0, rewarded);
    }

    /// <summary>
    /// The reward is counted while the ad is still open, before the close button is pressed. The
    /// steps after closing make sure that closing does not pay a second time.
    /// </summary>
    [Fact]
    public void A_rewarded_ad_through_the_bridge_rewards_only_at_its_end()
    {
        using var stage = Stage();
        stage.Start();
        Assert.True(stage.RunUntil(AdsBridge.Current.IsRewardedAdLoaded));
        var rewarded = 0;
        AdsBridge.Current.ShowRewarded(() => rewarded++);
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current is { IsFullScreenShowing: true }));
        Assert.Equal(0, rewarded);
        Assert.True(stage.RunUntil(() => rewarded == 1));
        PressClose(stage);
        stage.Step(10);
        Assert.Equal(1, rewarded);
    }

    /// <summary>
    /// Open returns true as soon as the parents' gate has been asked, which is not yet leaving.
    /// Only a grown-up's year opens the URL and sets AppPausedInternally; a child's year leaves the
    /// flag false and the device's list of opened URLs empty.
    /// </summary>
    [Theory]
    [InlineData(ParentsGate.GROWN_UP_YEAR, true)]
    [InlineData(ParentsGate.CHILD_YEAR, false)]
    public void A_store_link_marks_the_app_paused_only_when_it_really_leaves(string year, bool leaves)
    {
        using var stage = Stage();
        stage.Start();
        var gate = ParentsGate.Add();
        Assert.False(stage.Manager.AppPausedInternally);

        Assert.True(StoreLinkOpener.Open("https://pebblekin.example/apps/com.pebblekin.garden", "a test"));
        Assert.False(stage.Manager.AppPausedInternally);
        gate.Type(year);

        Assert.Equal(leaves, stage.Manager.AppPausedInternally);
        Assert.Equal(leaves ? ["https://pebblekin.example/apps/com.pebblekin.garden"] : [], ((HeadlessDevice)stage.Host.Device).OpenedUrls);
    }

    /// <summary>
    /// OutgoingLink is a second way out besides StoreLinkOpener, and it has to set the same flag
    /// once the gate is passed.
    /// </summary>
    [Fact]
    public void Any_outgoing_link_marks_the_app_paused()
    {
        using var stage = Stage();
        stage.Start();
        var gate = ParentsGate.Add();
        Assert.True(OutgoingLink.Ask("https://pebblekin.example/privacy", "a test"));
        gate.Pass();
        Assert.True(stage.Manager.AppPausedInternally);
    }
}
