/*
 * Runs the remote popups manager inside a simulated game and checks which popups it opens, when,
 * and what it logs or saves. Each test writes a conditions document, builds a stage around it,
 * raises moments such as a finished game or a return to the menu, and reads the names of the
 * popups that opened. Moments at app start fire while the stage is being built, so their
 * conditions must be in place beforehand. Tests that span several runs hand the same preferences
 * object to successive stages, which is how session counts and play time carry over.
 */
namespace Pebblekin.Tests.Popups.Remote;

public sealed class RemoteConfigPopupsTests
{
    /// <summary>
    /// The smallest useful setup, one popup called "offer" with priority 1. Most documents here use
    /// the same name, because a popup is matched to its conditions by name.
    /// </summary>
    private static readonly (string, int)[] One = [("offer", 1)];

    /// <summary>Plays sessions 1 to 9 on one preferences file and lists those in which the popup opened at the start.</summary>
    private static List<int> SessionsOpened(string json, bool asDefault = false)
    {
        // Created outside the loop on purpose. Each pass builds a new host, so this object is the
        // one thing that carries the session count forward; a new one per pass would leave the
        // count at 1.
        var preferences = new MemoryPreferencesFile();
        var opened = new List<int>();
        for (var session = 1; session <= 9; session++)
        {
            // With asDefault the remote value is left unset and the same document is supplied as
            // the bundled asset, so both sources can be held to the same session rules.
            using var stage = asDefault ? new RemotePopupStage(null, One, preferences, defaultJson: json) : new RemotePopupStage(json, One, preferences);
            Assert.Equal(session, stage.Remote.sessionCount);
            // Building the stage has already raised the start moment, so the result can be read at
            // once.
            if (stage.Opened.Contains("offer")) opened.Add(session);
            // Quit has to come before the stage is disposed at the end of the pass, while the host
            // can still deliver the notification.
            stage.Quit();
        }
        return opened;
    }

    /// <summary>
    /// The first number is the first session that qualifies and the second is the distance to the
    /// next. With 2 and 3 the popup opens at 2, 2+3=5 and 5+3=8, and 11 lies past the nine sessions
    /// played. A step of 0 means a single opening, and a count of -1 opens it in each session
    /// whatever the step, as the row with step 4 shows.
    /// </summary>
    [Theory]
    [InlineData(3, 0, new[] { 3 })]
    [InlineData(2, 3, new[] { 2, 5, 8 })]
    [InlineData(3, 2, new[] { 3, 5, 7, 9 })]
    [InlineData(1, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(-1, 4, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void The_session_condition_opens_the_popup_at_its_first_session_and_every_step_after(int count, int step, int[] sessions)
    {
        // In an interpolated string a doubled brace yields one literal brace, so the first row
        // produces session_count 3 and session_step 0 inside a plain JSON object.
        var json = RemotePopupStage.Json(("offer", $"{{\"game_moment\":\"start_app\",\"session_count\":{count},\"session_step\":{step}}}"));
        Assert.Equal(sessions, SessionsOpened(json));
    }

    [Fact]
    public void Without_a_remote_value_the_default_conditions_among_the_assets_hold()
    {
        // The capture starts before the nine runs because the message is logged while a stage is
        // being built.
        using var log = new LogCapture();
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"start_app\",\"session_count\":3,\"session_step\":0}"));
        Assert.Equal([3], SessionsOpened(json, asDefault: true));
        Assert.Contains("[RemoteConfigPopUpsManager] popups couldn't be loaded. Loading DEFAULT json.", log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// The unreadable rows include a document cut off midway and a well-formed array where an
    /// object with "popups" is expected, so valid JSON of the wrong shape also counts as
    /// unreadable. The last row is the control that must not fall back.
    /// </summary>
    [Theory]
    [InlineData("{\"popups\":[{\"name\":\"offer\",", true)]
    [InlineData("[1,2,3]", true)]
    [InlineData("", true)]
    [InlineData("{\"popups\":[{\"name\":\"offer\",\"anyConditions\":[{\"game_moment\":\"start_app\"}]}]}", false)]
    public void An_unreadable_remote_value_falls_back_to_the_default(string remote, bool fallsBack)
    {
        var fallback = RemotePopupStage.Json(("default_only", "{\"game_moment\":\"start_app\"}"));
        // Both popups exist in the scene, but each is named in just one of the two documents.
        // Whichever opens therefore tells which document was used.
        using var stage = new RemotePopupStage(remote, [("offer", 1), ("default_only", 2)], defaultJson: fallback);
        Assert.Equal(fallsBack ? ["default_only"] : ["offer"], stage.Opened);
        // A successful fallback counts as ready just as a readable remote value does.
        Assert.True(stage.Remote.isPopUpInfoReady);
        Assert.Equal(fallsBack, stage.Remote.IsPopupInJson("default_only"));
    }

    /// <summary>
    /// A null default puts no asset in the source, while "not json" puts one there that fails to
    /// parse. The two cases differ in the logged error but must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(null, "[RemoteConfigPopUpsManager] ERROR: PopUp_Conditions_DEFAULT_android not found.")]
    [InlineData("not json", "[RemoteConfigPopUpsManager] ERROR: JSON can't be read.")]
    public void A_missing_or_broken_default_leaves_every_popup_without_conditions(string? defaultJson, string error)
    {
        using var log = new LogCapture();
        using var stage = new RemotePopupStage(null, One, defaultJson: defaultJson);
        Assert.Contains(error, log.Messages(LogLevel.Error));
        Assert.False(stage.Remote.isPopUpInfoReady);
        Assert.False(stage.Remote.IsPopupInJson("offer"));
        Assert.Empty(stage.Opened);
    }

    /// <summary>
    /// Play time adds up across runs. The first run stores 9.5 minutes and the second starts from
    /// that, so the 10 minute condition fails at first. Another 30 seconds gives 9.5 + 0.5 = 10,
    /// which shows that reaching the limit exactly is enough.
    /// </summary>
    [Fact]
    public void The_play_time_condition_holds_once_enough_foreground_time_has_passed()
    {
        var preferences = new MemoryPreferencesFile();
        using (var first = new RemotePopupStage(RemotePopupStage.Json(), One, preferences))
        {
            first.Clock += TimeSpan.FromMinutes(9.5);
            first.Quit();
        }
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"back_to_menu\",\"time_minutes\":10}"));
        using var stage = new RemotePopupStage(json, One, preferences);
        // The new stage's clock starts again at the same fixed instant, so these 9.5 minutes can
        // only have come from the preferences.
        Assert.Equal(9.5f, stage.Remote.sessionTotalMinutes, 0.01f);

        stage.Remote.BackToMenu();
        Assert.Empty(stage.Opened);

        stage.Clock += TimeSpan.FromSeconds(30);
        stage.Remote.BackToMenu();
        Assert.Equal(["offer"], stage.Opened);
    }

    /// <summary>
    /// Two minutes pass in the foreground, then fifty in the background. Losing focus and quitting
    /// both come before the stored value is read, and it must still be 120 seconds, not 240 or
    /// 3120. One more minute after focus returns gives 180.
    /// </summary>
    [Fact]
    public void Time_in_the_background_is_not_play_time_and_a_second_save_does_not_count_twice()
    {
        var preferences = new MemoryPreferencesFile();
        using var stage = new RemotePopupStage(RemotePopupStage.Json(), One, preferences);
        stage.Clock += TimeSpan.FromMinutes(2);
        stage.Stage.Host.NotifyFocus(false);
        stage.Clock += TimeSpan.FromMinutes(50);
        stage.Quit();
        Assert.Equal(120f, PlayerPrefs.GetFloat(RemoteConfigPopupsManager.PLAY_SECONDS_KEY), 0.01f);
        stage.Stage.Host.NotifyFocus(true);
        stage.Clock += TimeSpan.FromMinutes(1);
        Assert.Equal(180.0, stage.Remote.sessionTotalSeconds, 0.01);
    }

    /// <summary>
    /// Same scheme as for sessions, over 14 games: first 3 and step 5 give 3, 8 and 13, and the
    /// next would be 18. A first game of 0 with step -1 opens nothing, unlike the -1 session count,
    /// which opens each time.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { 3, 8, 13 })]
    [InlineData(2, 0, new[] { 2 })]
    [InlineData(0, -1, new int[0])]
    public void The_games_condition_counts_finished_games(int first, int step, int[] expected)
    {
        var json = RemotePopupStage.Json(("offer", $"{{\"game_moment\":\"game_finish\",\"games_played\":{first},\"games_step\":{step}}}"));
        using var stage = new RemotePopupStage(json, One);
        var opened = new List<int>();
        for (var game = 1; game <= 14; game++)
        {
            stage.Remote.GameFinished(1);
            // Looks at the popup's present state, since the list of opened names grows over the
            // whole test and could not tell one game from another.
            if (stage.Popup("offer").isOpen) opened.Add(game);
            // The popup must be closed before the next game, otherwise isOpen would still be true
            // there and a later game would be counted wrongly.
            stage.CloseAll();
        }
        Assert.Equal(expected, opened);
        Assert.Equal(14, stage.Remote.gamesPlayedCount);
    }

    /// <summary>
    /// The popup with the lower priority is listed first, so "high" coming first must be due to its
    /// 5 against 1 and not to the order of subscription.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "high" })]
    [InlineData(true, new[] { "high", "low" })]
    public void The_highest_priority_wins_a_moment_and_with_queueing_every_qualifying_popup_opens_in_order(bool enqueue, string[] expected)
    {
        var json = RemotePopupStage.Json(("low", "{\"game_moment\":\"game_finish\"}"), ("high", "{\"game_moment\":\"game_finish\"}"));
        using var stage = new RemotePopupStage(json, [("low", 1), ("high", 5)], enqueue: enqueue);
        stage.Remote.GameFinished(1);
        Assert.Equal(expected, stage.Opened);
    }

    /// <summary>
    /// Queueing is on, which in the test with priorities 1 and 5 lets both popups open. With a tie
    /// at 2 the later subscriber is left out altogether, not merely delayed.
    /// </summary>
    [Fact]
    public void Of_two_popups_with_equal_priority_the_first_to_subscribe_opens()
    {
        var json = RemotePopupStage.Json(("first", "{\"game_moment\":\"game_finish\"}"), ("second", "{\"game_moment\":\"game_finish\"}"));
        using var stage = new RemotePopupStage(json, [("first", 2), ("second", 2)], enqueue: true);
        stage.Remote.GameFinished(1);
        Assert.Equal(["first"], stage.Opened);
    }

    [Fact]
    public void An_open_popup_is_not_opened_again_by_its_moment()
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"back_to_menu\"}"), ("other", "{\"game_moment\":\"back_to_menu\"}"));
        using var stage = new RemotePopupStage(json, [("offer", 5), ("other", 1)]);
        // The first call opens "offer" with priority 5. It is still open at the second call, so it
        // is passed over and "other" with priority 1 gets its turn.
        stage.Remote.BackToMenu();
        stage.Remote.BackToMenu();
        Assert.Equal(["offer", "other"], stage.Opened);
    }

    [Fact]
    public void A_moment_spelt_in_other_letters_is_logged_and_never_fires()
    {
        using var log = new LogCapture();
        // The text is placed inside the anyConditions array as it stands, so this makes two
        // conditions for one popup. Both errors are expected, which shows that reading goes on
        // after the first bad entry.
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"Game_Finish\"},{\"game_moment\":\"Count\"}"));
        using var stage = new RemotePopupStage(json, One);
        stage.Remote.GameFinished(1);
        Assert.Empty(stage.Opened);
        Assert.Contains("[RemoteConfigPopUp] ERROR: 'game_moment' not properly set. Read value: Game_Finish", log.Messages(LogLevel.Error));
        Assert.Contains("[RemoteConfigPopUp] ERROR: 'game_moment' not properly set. Read value: Count", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_popup_missing_from_the_json_is_logged_but_can_still_be_forced_open()
    {
        using var log = new LogCapture();
        // Json() without arguments gives an empty popups list. The popup is still registered by
        // its component, and forcing it open depends on that registration and not on the
        // conditions.
        using var stage = new RemotePopupStage(RemotePopupStage.Json(), One);
        Assert.Contains("[RemoteConfigPopUpsManager] PopUp with name offer not found in JSON", log.Messages(LogLevel.Info));
        Assert.True(stage.Remote.IsPopupRegistered("offer"));

        stage.Remote.ForceOpenPopupWithId("offer");
        // The popup is open by now, so this call logs an error and adds no second opening. The
        // unknown name on the next call is likewise logged and does not throw.
        stage.Remote.ForceOpenPopupWithId("offer");
        stage.Remote.ForceOpenPopupWithId("nobody");

        Assert.Equal(["offer"], stage.Opened);
        Assert.Contains("[RemoteConfigPopupsManager.ForceOpenPOpupWithId] Popup with id 'offer' is already open.", log.Messages(LogLevel.Error));
        Assert.Contains("[RemoteConfigPopupsManager.ForceOpenPOpupWithId] Popup with id 'nobody' not found.", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_second_popup_of_the_same_name_stays_inert()
    {
        using var log = new LogCapture();
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"game_finish\"}"));
        using var stage = new RemotePopupStage(json, One);
        var twin = new GameObject("twin").AddComponent<RemoteConfigPopup>();
        twin._popup = new GameObject("twinPopup").AddComponent<Popup>();
        twin._popupName = "offer";
        // Priority 9 would beat the first popup's 1 if the twin were accepted, so the twin staying
        // closed shows that it was refused rather than outranked.
        twin._priority = 9;
        // The twin's fields are filled in before this step, so that it starts with its name and
        // popup already set.
        stage.Stage.Host.Step(1 / 60f);

        stage.Remote.GameFinished(1);

        Assert.Contains("[RemoteConfigPopUpsManager] Trying to add duplicate popups. Name: offer", log.Messages(LogLevel.Warning));
        Assert.False(twin._popup.isOpen);
        Assert.True(stage.Popup("offer").isOpen);
    }

    /// <summary>
    /// The manager holds a count of 0 until the conditions arrive. The 4 written to the preferences
    /// is a marker: finding 0 there after focus is lost proves that the save ran and wrote the
    /// manager's own count. Once the conditions are ready the session is counted, giving 0 + 1 = 1.
    /// </summary>
    [Fact]
    public void Losing_focus_before_the_conditions_arrive_stores_the_session_count_unchanged()
    {
        var preferences = new MemoryPreferencesFile();
        using var stage = new RemotePopupStage(RemotePopupStage.Json(), One, preferences, remoteReady: false);
        PlayerPrefs.SetInt(RemoteConfigPopupsManager.SESSION_COUNT_KEY, 4);
        stage.Stage.Host.NotifyFocus(false);
        Assert.Equal(0, PlayerPrefs.GetInt(RemoteConfigPopupsManager.SESSION_COUNT_KEY));

        // The value must be in the map before BecomeReady raises its event, as the manager reads
        // the conditions in response.
        stage.Stage.Online.Values["popups"] = RemotePopupStage.Json(("offer", "{\"game_moment\":\"start_app\"}"));
        stage.Stage.Online.BecomeReady();
        Assert.Equal(1, stage.Remote.sessionCount);
        Assert.Equal(["offer"], stage.Opened);
    }

    /// <summary>
    /// The second number is 1 if the popup should open and 0 if not. "Store" is on the ignored list
    /// given to the stage and "Other" is not, so the two rows differ only in the scene the player
    /// comes from.
    /// </summary>
    [Theory]
    [InlineData("Other", 1)]
    [InlineData("Store", 0)]
    public void The_menu_reached_from_an_ignored_scene_raises_no_moment(string from, int opened)
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"back_to_menu\"}"));
        using var stage = new RemotePopupStage(json, One, ignored: ["Store"]);
        var host = stage.Stage.Host;
        host.Scenes.Register("Store", _ => new GameObject("shelf"));
        var offer = new GameObject("offer").AddComponent<Popup>();
        // Scene changes drop the objects of the old scene, so the remote popup and the popup it
        // opens are both made persistent. The stage's own popup would be gone by the time the menu
        // returns, which is why the remote one is pointed at this new popup.
        stage.Popups["offer"].GameObject.AddComponent<PersistentObject>();
        offer.GameObject.AddComponent<PersistentObject>();
        stage.Popups["offer"]._popup = offer;
        host.Step(1 / 60f);

        host.Scenes.LoadScene(from);
        host.Step(1 / 60f);
        host.Scenes.LoadScene(RemotePopupStage.MENU);
        host.Step(1 / 60f);

        Assert.Equal(opened == 1, offer.isOpen);
    }

    [Fact]
    public void Popups_before_an_interstitial_come_first_and_the_interstitial_follows_when_they_close()
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"before_ad\"}"), ("thanks", "{\"game_moment\":\"after_ad\"}"));
        using var stage = new RemotePopupStage(json, [("offer", 1), ("thanks", 1)]);
        var ads = stage.Stage.Ads;
        ads.InterstitialReady = true;
        var order = new List<string>();

        // The callback notes whether "thanks" is open at the moment it runs. That makes the order
        // visible: the popups for after the ad open first, then the game continues.
        stage.Remote.BeforeInterstitial(() => order.Add("callback, thanks open: " + stage.Popup("thanks").isOpen));
        Assert.True(stage.Popup("offer").isOpen);
        // While "offer" is open the ad has not been requested. Closing the popup is what triggers
        // it.
        Assert.Empty(ads.Calls);

        stage.Popup("offer").Close();
        Assert.Equal(["interstitial shown"], ads.Calls);
        ads.CloseInterstitial();

        Assert.Equal(["callback, thanks open: True"], order);
    }

    /// <summary>
    /// InterstitialReady keeps its default of false. A popup is configured for before_ad, yet the
    /// moment is skipped along with the ad, and the callback must still run exactly once or the
    /// game would be stuck waiting.
    /// </summary>
    [Fact]
    public void Without_an_interstitial_to_show_the_callback_runs_at_once_and_no_popup_opens()
    {
        var json = RemotePopupStage.Json(("offer", "{\"game_moment\":\"before_ad\"}"));
        using var stage = new RemotePopupStage(json, One);
        var called = 0;
        stage.Remote.BeforeInterstitial(() => called++);
        Assert.Equal(1, called);
        Assert.Empty(stage.Opened);
        Assert.Empty(stage.Stage.Ads.Calls);
    }
}
