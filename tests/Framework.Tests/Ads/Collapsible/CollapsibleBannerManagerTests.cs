/*
 * Checks when a game gets a collapsible banner, how long it may stay visible, who hears about it
 * and how remote settings are read. Stage puts the rules component on the ads manager's object in
 * a running AdsStage and starts both. The tests then call ShowBanner, HideBanner and DestroyBanner
 * as a game would, and compare the manager's current banner, the visibility events and the count
 * stored in PlayerPrefs. StartingGame 0 with Frequency 1 is used wherever a test needs the
 * collapsible banner at its first request.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Collapsible;

public sealed class CollapsibleBannerManagerTests
{
    private static (AdsStage Stage, CollapsibleBannerManager Rules) Stage(CollapsibleBannerConfiguration? config = null, int? storedGames = null)
    {
        // Assigned inside the configure callback, which runs while the stage builds its first
        // scene; it is set before the constructor returns.
        CollapsibleBannerManager rules = null!;
        var stage = new AdsStage(configure: m =>
        {
            // Stored before the component is added and started, so the rules begin with this count
            // as if left by an earlier run. Null writes nothing and stands for a fresh install.
            if (storedGames is int n) PlayerPrefs.SetInt(CollapsibleBannerManager.CURRENT_GAME, n);
            rules = m.GameObject.AddComponent<CollapsibleBannerManager>();
            rules._printLog = true;
            if (config is not null) rules.SetCollapsibleBannerCofiguration(config);
        });
        // The ads manager has to pass its own initialization first; the rules are started on top
        // of it.
        stage.Start();
        rules.StartInitialization();
        return (stage, rules);
    }

    // Each game asks for a banner and ends by destroying it, as the treatment does.
    private static BannerType PlayGame(AdsStage stage, CollapsibleBannerManager rules, bool wantsCollapsible)
    {
        rules.ShowBanner(wantsCollapsible, newGame: true);
        // Read before the banner is destroyed, because afterwards the manager reports NONE.
        var kind = stage.Manager.currentBanner;
        rules.DestroyBanner();
        return kind;
    }

    /// <summary>
    /// With StartingGame 2 and Frequency 2, game 1 is normal, game 2 reaches the stage and shows a
    /// collapsible banner even if the caller wants none, game 3 is normal and game 4 is due again.
    /// The stored count stops at StartingGame. A later run that starts with it stored skips the
    /// stage change, so its first game is only the first of two. Within the stage, a game whose
    /// caller wants a normal banner does not advance the frequency.
    /// </summary>
    public static TheoryData<string, int, int, int, int?, bool[], BannerType[], int> Sequences => new()
    {
        // name, Enabled, StartingGame, Frequency, stored count, collapsible wanted per game, banner per game, stored count after
        { "defaults, fresh install", 1, 2, 2, null, [true, true, true, true], [BannerType.NORMAL, BannerType.COLLAPSIBLE, BannerType.NORMAL, BannerType.COLLAPSIBLE], 2 },
        { "one game in this run is not stored", 1, 2, 2, null, [true], [BannerType.NORMAL], 0 },
        { "a later run starts in the stage", 1, 2, 2, 2, [true, true, true], [BannerType.NORMAL, BannerType.COLLAPSIBLE, BannerType.NORMAL], 2 },
        { "the stage change shows one whatever the caller wants", 1, 2, 2, null, [false, false, false], [BannerType.NORMAL, BannerType.COLLAPSIBLE, BannerType.NORMAL], 2 },
        { "in the stage a caller's normal banner is kept and not counted", 1, 1, 2, null, [true, false, true, true], [BannerType.COLLAPSIBLE, BannerType.NORMAL, BannerType.NORMAL, BannerType.COLLAPSIBLE], 1 },
        { "every third game", 1, 1, 3, null, [true, true, true, true], [BannerType.COLLAPSIBLE, BannerType.NORMAL, BannerType.NORMAL, BannerType.COLLAPSIBLE], 1 },
        { "rules off: the caller decides", 0, 2, 2, null, [true, false, true], [BannerType.COLLAPSIBLE, BannerType.NORMAL, BannerType.COLLAPSIBLE], 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Over_a_sequence_of_games_the_rules_pick_each_banner(
        string name, int enabled, int startingGame, int frequency, int? stored, bool[] wanted, BannerType[] expected, int storedAfter)
    {
        var (stage, rules) = Stage(new CollapsibleBannerConfiguration { Enabled = enabled, StartingGame = startingGame, Frequency = frequency }, stored);
        using var _ = stage;
        var visibility = new List<bool>();
        // Subscribed after setup, so the list holds only what the games cause.
        rules.OnCollapsibleBannerChangedVisibility += visibility.Add;

        // ToArray runs the lazy Select once and in order, so the games are played here, one after
        // another; enumerating the query again would play them again.
        var kinds = wanted.Select(w => PlayGame(stage, rules, w)).ToArray();

        Assert.True(expected.SequenceEqual(kinds), $"{name}: {string.Join(",", kinds)}");
        // Has to be read while the stage is still alive; the using declaration disposes it only at
        // the end of the method.
        Assert.Equal(storedAfter, PlayerPrefs.GetInt(CollapsibleBannerManager.CURRENT_GAME, 0));
        // With the rules off no timer runs and listeners hear nothing.
        if (enabled != 1) Assert.Empty(visibility);
        else Assert.Equal(kinds.Count(k => k == BannerType.COLLAPSIBLE), visibility.Count(v => v));
    }

    [Fact]
    public void The_popups_hear_the_collapsible_banner_through_the_ads_bridge()
    {
        var (stage, rules) = Stage(new CollapsibleBannerConfiguration { StartingGame = 0, Frequency = 1 });
        using var _ = stage;
        var heard = new List<bool>();
        // AdsBridge.Current is reached statically and not through the stage, so the listener is
        // taken off in the finally block even when an assertion throws. Removing heard.Add works
        // because two delegates for the same method on the same list are equal.
        AdsBridge.Current.OnCollapsibleBannerChangedVisibility += heard.Add;
        try
        {
            rules.ShowBanner(true, newGame: true);
            Assert.True(AdsBridge.Current.IsCollapsibleBannerVisible);
            rules.DestroyBanner();
            Assert.False(AdsBridge.Current.IsCollapsibleBannerVisible);
            // Exactly one event for each change: a repeated or missing notification would fail.
            Assert.Equal([true, false], heard);
        }
        finally
        {
            AdsBridge.Current.OnCollapsibleBannerChangedVisibility -= heard.Add;
        }
    }

    [Fact]
    public void The_visible_time_adds_up_across_a_hide_and_ends_with_a_normal_banner()
    {
        var (stage, rules) = Stage(new CollapsibleBannerConfiguration { StartingGame = 0, Frequency = 1, MaxSecondsInGame = 30 });
        using var _ = stage;
        var heard = new List<(bool Visible, BannerType Banner)>();
        // Records the banner at the moment of the event, which shows whether listeners are told
        // before or after the manager has changed it.
        rules.OnCollapsibleBannerChangedVisibility += v => heard.Add((v, stage.Manager.currentBanner));

        rules.ShowBanner(true, newGame: true);
        Assert.Equal(BannerType.COLLAPSIBLE, stage.Manager.currentBanner);
        // Half a second is added so that frame rounding cannot decide the result: about 20.5
        // seconds pass, and the elapsed time checked below is in whole seconds, 20.
        stage.Step((int)(20.5f / AdsStage.FRAME));
        rules.HideBanner();
        Assert.False(rules.isCollapsibleBannerVisible());
        // Fifteen seconds while hidden must not count; otherwise the total would already be past
        // the limit of 30.
        stage.Step((int)(15f / AdsStage.FRAME));
        Assert.Equal(20f, rules.ElapsedTime);

        // With newGame false this is the same game, so the time continues from 20 instead of
        // starting again.
        rules.ShowBanner(true, newGame: false);
        // 20 + 9.5 stays below 30, so the banner is still visible; the extra second after it
        // crosses the limit.
        stage.Step((int)(9.5f / AdsStage.FRAME));
        Assert.True(rules.isCollapsibleBannerVisible());
        stage.Step((int)(1f / AdsStage.FRAME));

        Assert.False(rules.isCollapsibleBannerVisible());
        Assert.Equal(BannerType.NORMAL, stage.Manager.currentBanner);
        // The last entry holds NONE although the manager ends on NORMAL: listeners hear of the end
        // after the collapsible banner has gone and before the normal one takes its place.
        Assert.Equal([(true, BannerType.COLLAPSIBLE), (false, BannerType.NONE), (true, BannerType.COLLAPSIBLE), (false, BannerType.NONE)], heard);
        Assert.Equal(1, stage.Count("OnMaxCollapsibleBannerShowTimeReached"));
    }

    [Fact]
    public void The_house_network_opens_a_collapsible_banner_as_a_panel_that_folds_to_the_strip()
    {
        var (stage, rules) = Stage(new CollapsibleBannerConfiguration { StartingGame = 0, Frequency = 1 });
        using var _ = stage;
        rules.ShowBanner(true, newGame: true);
        // Waits for the strip and the panel both, since the ad arrives from the service's thread
        // and the rectangles stay null until they are shown.
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current?.BannerScreenRect is not null && HouseCollapsiblePanel.Current?.PanelScreenRect is not null));
        var strip = HouseAdOverlay.Current!.BannerScreenRect!.Value;
        var panel = HouseCollapsiblePanel.Current!.PanelScreenRect!.Value;
        Assert.True(panel.Height > 2 * strip.Height, $"panel {panel}, strip {strip}");
        // The bottom edges agree within one pixel: the panel stands on the same line as the strip
        // and grows upwards over it.
        Assert.Equal(strip.YMax, panel.YMax, 1f);
        Assert.Contains(stage.Service.RequestLog, r => r.StartsWith("banner ", StringComparison.Ordinal) && r.Contains("collapsible=bottom", StringComparison.Ordinal));

        // A full-screen ad goes over everything, the panel too, which comes back after it.
        Assert.True(stage.RunUntil(stage.Manager.IsInterstitialAdLoaded));
        stage.Manager.ShowInterstitialAd();
        // The ad cannot be closed at once, so the test steps until closing is allowed; by then the
        // panel must be hidden.
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current.CanClose));
        Assert.Null(HouseCollapsiblePanel.Current.PanelScreenRect);
        // Invokes the button's click event directly, so the test does not depend on where the
        // button lies on the screen.
        HouseAdOverlay.Current.CloseButton!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        stage.Step(2);
        Assert.NotNull(HouseCollapsiblePanel.Current.PanelScreenRect);

        HouseCollapsiblePanel.Current.FoldButton!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        stage.Step(2);
        Assert.Null(HouseCollapsiblePanel.Current.PanelScreenRect);
        // Folding removes only the panel; the banner strip stays in place.
        Assert.NotNull(HouseAdOverlay.Current.BannerScreenRect);

        // A normal banner never opens the panel.
        rules.DestroyBanner();
        // Goes straight to the ads manager and past the rules, which could otherwise choose a
        // collapsible banner for this request.
        stage.Manager.ShowBanner(false);
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current.BannerScreenRect is not null));
        // The strip is already visible; two more frames give a panel the chance to open, so its
        // absence means something.
        stage.Step(2);
        Assert.Null(HouseCollapsiblePanel.Current.PanelScreenRect);
    }

    /// <summary>
    /// Missing fields keep the defaults 1, 2, 2 and 30, and unknown ones are ignored. Negative
    /// numbers are not all reset to those defaults: StartingGame -3 and Frequency -1 become 1,
    /// while MaxSecondsInGame -5 goes back to 30. Only broken JSON, or JSON that is not an object,
    /// counts as malformed; null and negative values do not.
    /// </summary>
    public static TheoryData<string?, int, int, int, int, bool> RemoteValues => new()
    {
        // json, Enabled, StartingGame, Frequency, MaxSecondsInGame, warned
        { null, 1, 2, 2, 30, false },
        { "{\"StartingGame\":4,\"Frequency\":3,\"MaxSecondsInGame\":12,\"Other\":1}", 1, 4, 3, 12, false },
        { "{\"Enabled\":-2,\"StartingGame\":-3,\"Frequency\":-1,\"MaxSecondsInGame\":-5}", 1, 1, 1, 30, false },
        { "{\"Enabled\":0}", 0, 2, 2, 30, false },
        { "{\"StartingGame\":", 1, 2, 2, 30, true },
        { "[1,2]", 1, 2, 2, 30, true },
    };

    [Theory]
    [MemberData(nameof(RemoteValues))]
    public void Remote_rules_keep_the_defaults_for_what_is_missing_or_unreadable(string? json, int enabled, int starting, int frequency, int max, bool warned)
    {
        using var log = new LogCapture();
        var config = RemoteCollapsableBannerConfigurationSetter.Parse(json, out var malformed);
        // Applied after parsing and before the comparison, so the expected numbers are the
        // corrected ones and not the raw values from the JSON.
        config.RemoveNegatives();
        Assert.Equal((enabled, starting, frequency, max), (config.Enabled, config.StartingGame, config.Frequency, config.MaxSecondsInGame));
        Assert.Equal(warned, malformed);
    }
}
