/*
 * Drives the house ad service through an engine host without a window, from loading to showing,
 * tapping and closing. The service reports from a thread of its own, while the overlay is drawn
 * and pressed in engine frames, so the tests hand results over through task sources or interlocked
 * counters and step the host while they wait. Started gives a test an initialized service; the ad
 * or banner is then loaded from it, and HouseAdOverlay.Current shows what is on screen.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Platform.Tests.Ads;

public sealed class HouseAdServiceTests
{
    /// <summary>
    /// Polls for up to five seconds of real time and steps no frames, so it suits callbacks that
    /// need no engine clock. If none comes, the TimeoutException names the cause instead of letting
    /// the test hang.
    /// </summary>
    private static T Await<T>(TaskCompletionSource<T> source) =>
        SpinWait.SpinUntil(() => source.Task.IsCompleted, 5000) ? source.Task.GetAwaiter().GetResult() : throw new TimeoutException("no callback from the ad service");

    /// <summary>Once the game drives the service's clock, callbacks made during a frame come at a later one.</summary>
    private static T Await<T>(EngineHost host, TaskCompletionSource<T> source)
    {
        // Up to 300 frames, which is five seconds of engine time. The short sleep gives the
        // service's thread a chance to run between frames.
        for (var i = 0; i < 300 && !source.Task.IsCompleted; i++)
        {
            host.Step(1 / 60f);
            Thread.Sleep(1);
        }
        // Returns at once if the callback has come; otherwise it waits five more seconds and
        // throws.
        return Await(source);
    }

    private static HouseAdService Started(EngineHost host, HouseAdSettings settings)
    {
        var service = new HouseAdService(settings);
        var ready = new TaskCompletionSource<int>();
        service.Initialize(_ => ready.SetResult(Environment.CurrentManagedThreadId));
        // The callback records the thread it ran on, which must not be the test's. The wait is in
        // real time, so settings passed in need a latency well under five seconds.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Await(ready));
        Assert.True(service.IsInitialized);
        return service;
    }

    [Fact]
    public void Callbacks_come_from_the_service_thread_once_the_latency_has_passed_on_its_clock()
    {
        using var host = new EngineHost();
        using var service = new HouseAdService(new HouseAdSettings { LatencySeconds = 2 });
        // AdvanceClock sets a time, it does not add one. Initialized at 10 with a latency of 2,
        // the callback is due at 12: not yet at 11.5, but at 12.01.
        service.AdvanceClock(10);
        var done = new TaskCompletionSource<int>();
        service.Initialize(_ => done.SetResult(Environment.CurrentManagedThreadId));
        service.AdvanceClock(11.5);
        // The 150 ms of real time give a callback that ignores the clock a chance to show itself.
        Assert.False(SpinWait.SpinUntil(() => done.Task.IsCompleted, 150), "the callback came before its latency");
        service.AdvanceClock(12.01);
        Assert.NotEqual(Environment.CurrentManagedThreadId, Await(done));
    }

    /// <summary>
    /// Rates of exactly 0 and 1 leave nothing to chance. A null code stands for a load that
    /// succeeds; the last case fails because its unit id lacks the house prefix.
    /// </summary>
    public static TheoryData<HouseAdSettings, string, int?> Loads => new()
    {
        { new HouseAdSettings { LatencySeconds = 0 }, HouseAdUnits.Test(2), null },
        { new HouseAdSettings { LatencySeconds = 0, FillRate = 0 }, HouseAdUnits.Test(2), HouseAdService.ERROR_NO_FILL },
        { new HouseAdSettings { LatencySeconds = 0, LoadFailureRate = 1 }, HouseAdUnits.Test(2), HouseAdService.ERROR_NETWORK },
        { new HouseAdSettings { LatencySeconds = 0 }, "ca-app-pub-1234/5678", HouseAdService.ERROR_INVALID_REQUEST },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_fills_or_fails_with_its_error_code(HouseAdSettings settings, string unit, int? errorCode)
    {
        using var host = new EngineHost();
        using var service = Started(host, settings);
        var done = new TaskCompletionSource<(HouseFullScreenAd?, HouseAdError?)>();
        HouseFullScreenAd.Load(service, HouseAdKind.Interstitial, unit, new HouseAdRequest(), (ad, e) => done.SetResult((ad, e)));
        var (loaded, error) = Await(done);
        Assert.Equal(errorCode, error?.Code);
        // The callback gets either an ad or an error, not both and not neither.
        Assert.Equal(errorCode is null, loaded is not null);
        // The newest log entry names the request even when the load failed.
        Assert.StartsWith("Interstitial " + unit, service.RequestLog[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Follows one ad from loading to a second Show. The revenue of 0.0042 is reported as 0.0042 *
    /// 1,000,000 = 4200 micros. The ad can be shown until the first Show; after that CanShowAd is
    /// false and another Show ends in OnFailedToOpen.
    /// </summary>
    [Fact]
    public void A_full_screen_ad_is_shown_once_counts_its_revenue_in_micros_and_closes_from_its_button()
    {
        using var host = new EngineHost();
        using var service = Started(host, new HouseAdSettings { LatencySeconds = 0, RevenuePerImpression = 0.0042, Currency = "GBP", CloseDelaySeconds = 5 });
        var done = new TaskCompletionSource<HouseFullScreenAd?>();
        HouseFullScreenAd.Load(service, HouseAdKind.Interstitial, HouseAdUnits.Test(2), new HouseAdRequest(), (ad, _) => done.SetResult(ad));
        var ad = Await(done)!;
        var paid = new TaskCompletionSource<HouseAdValue>();
        var closed = new TaskCompletionSource<bool>();
        var failed = new TaskCompletionSource<HouseAdError>();
        ad.OnPaid += v => paid.TrySetResult(v);
        ad.OnClosed += () => closed.TrySetResult(true);
        ad.OnFailedToOpen += e => failed.TrySetResult(e);

        Assert.True(ad.CanShowAd());
        ad.Show();
        Assert.False(ad.CanShowAd());
        // No frame has run since the service started, so the plain wait is enough here.
        Assert.Equal(new HouseAdValue(4200, "GBP"), Await(paid));
        var overlay = HouseAdOverlay.Current!;
        Assert.True(overlay.IsFullScreenShowing);
        // The wait is a ring of twelve dots lighting up, one for each twelfth of it.
        host.RunFor(2.55f);
        // With a delay of 5 seconds a dot stands for about 0.417 s: 2.55 s is 6.1 dots, so six are
        // lit. After 4.9 s it is 11.8, so eleven. The close button comes only once the full 5
        // seconds are over, here at 5.1.
        Assert.Equal(6, overlay.CountdownDotsLit);
        host.RunFor(2.35f);
        Assert.Equal(11, overlay.CountdownDotsLit);
        Assert.Null(overlay.CloseButton);
        host.RunFor(0.2f);
        overlay.CloseButton!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        // Frames have run by now, so this wait has to go on stepping the host for the callback to
        // come.
        Assert.True(Await(host, closed));
        Assert.False(overlay.IsFullScreenShowing);

        // Showing a used ad does not throw; the error comes through the callback, like other
        // failures.
        ad.Show();
        Assert.Equal(HouseAdService.ERROR_INTERNAL, Await(host, failed).Code);
    }

    /// <summary>
    /// Press and release go in before a single step, so a tap takes one frame of 1/60 s. The timing
    /// in the test below counts those frames in.
    /// </summary>
    private static void Tap(EngineHost host, System.Numerics.Vector2 at)
    {
        host.Input.PointerDown(at);
        host.Input.PointerUp(at);
        host.Step(1 / 60f);
    }

    /// <summary>
    /// After an ad closes, the overlay swallows input for INPUT_REST_SECONDS, so that a double tap
    /// on the close button does not press what was under it. The app open case sets the time scale
    /// to 0 to show that the rest ends even in a paused game.
    /// </summary>
    [Theory]
    [InlineData(HouseAdKind.Interstitial, 1f)]
    [InlineData(HouseAdKind.Rewarded, 1f)]
    [InlineData(HouseAdKind.AppOpen, 0f)]
    public void A_tap_just_after_a_full_screen_ad_closes_reaches_nothing_and_one_after_the_rest_does(HouseAdKind kind, float timeScale)
    {
        using var host = new EngineHost();
        var presses = 0;
        host.World.Construct(() =>
        {
            // What lies under the ad: a button over the whole window, as the settings gear under the close button.
            var canvas = GameObject.CreateUI("Game").AddComponent<Canvas>();
            var under = UiNodes.Stretched(canvas.Transform, "Under");
            var button = under.GameObject.AddComponent<Button>();
            button.TargetGraphic = under.GameObject.AddComponent<Image>();
            button.OnClick.AddListener(() => presses++);
        });
        using var service = Started(host, new HouseAdSettings { LatencySeconds = 0, CloseDelaySeconds = 1, RewardSeconds = 1 });
        var done = new TaskCompletionSource<HouseFullScreenAd?>();
        HouseFullScreenAd.Load(service, kind, HouseAdUnits.Test(2), new HouseAdRequest(), (ad, _) => done.SetResult(ad));
        var ad = Await(done)!;
        ad.Show();
        var overlay = HouseAdOverlay.Current!;
        // Longer than both the close delay and the reward time, so the close button is there for
        // each of the three kinds.
        host.RunFor(1.1f);
        // Taken now because the later taps aim at the same spot after the button is gone.
        var close = overlay.CloseButton!.ScreenRect.Center;

        // The rest counts on the unscaled clock: a paused game does not make it last.
        host.Time.TimeScale = timeScale;
        Tap(host, close);
        Assert.False(overlay.IsFullScreenShowing);
        Assert.True(overlay.IsResting);
        // One tap follows in the next frame and another about 0.3 s later; both must be swallowed.
        // The rest has to stay longer than about 0.33 s for the second one to fall inside it.
        Tap(host, close);
        host.RunFor(0.3f);
        Tap(host, close);
        Assert.Equal(0, presses);

        // Together with the 0.3 s and the frames of the taps, this goes just past the end of the
        // rest.
        host.RunFor((float)HouseAdOverlay.INPUT_REST_SECONDS - 0.3f);
        Assert.False(overlay.IsResting);
        Tap(host, close);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// Texts returns null for a code it does not know, and the ad then shows the creative's own
    /// name and tagline. The badge belongs to no creative, so it is translated in both rounds.
    /// </summary>
    [Fact]
    public void The_ads_write_their_texts_in_the_game_s_language_and_a_creative_the_table_does_not_know_as_it_came()
    {
        using var host = new EngineHost();
        var spanish = new Dictionary<string, string>
        {
            [HouseAdTexts.BADGE] = "Anuncio",
            [HouseAdTexts.NameCode("star_painter")] = "Pebblekin Pintor de Estrellas",
            [HouseAdTexts.TaglineCode("star_painter")] = "Pinta el cielo de noche",
        };
        var known = HouseAdSettings.BuiltInCreatives.Single(c => c.Id == "star_painter");
        var remote = new HouseCreative { Id = "sea_friends", Name = "Sea Friends", Tagline = "Swim with the fish" };
        foreach (var (creative, name, tagline) in new[] { (known, "Pebblekin Pintor de Estrellas", "Pinta el cielo de noche"), (remote, "Sea Friends", "Swim with the fish") })
        {
            // With one creative in the settings the service has no other to pick. The service is
            // disposed at the end of each round.
            using var service = Started(host, new HouseAdSettings { LatencySeconds = 0, Creatives = [creative] });
            service.Texts = code => spanish.GetValueOrDefault(code);
            var banner = new HouseBannerView(service, HouseAdUnits.Test(1), HouseAdSize.Banner, HouseAdPosition.Bottom);
            var loaded = new TaskCompletionSource<bool>();
            banner.OnLoaded += () => loaded.TrySetResult(true);
            banner.LoadAd(new HouseAdRequest());
            Assert.True(Await(loaded));
            // BannerScreenRect is null until the strip is drawn, which takes both the service's
            // thread and some frames, so the loop gives time to each for up to 200 rounds.
            for (var i = 0; i < 200 && HouseAdOverlay.Current?.BannerScreenRect is null; i++) { host.Step(1 / 60f); Thread.Sleep(2); }
            var strip = HouseAdOverlay.Current!.OverlayCanvas!.Transform.Find(HouseAdOverlay.BANNER_LAYER_NAME)!.Find("HouseAdBanner")!;
            Assert.Equal((name, tagline, "Anuncio"), (strip.Find("Name")!.GameObject.GetComponent<Text>()!.Value, strip.Find("Tagline")!.GameObject.GetComponent<Text>()!.Value,
                strip.Find("AdBadge")!.Find("Text")!.GameObject.GetComponent<Text>()!.Value));
            banner.Destroy();
            // Two frames let the destroyed strip go before the next round looks for its own.
            host.Run(2);
        }
    }

    /// <summary>
    /// The banner is loaded, hidden, shown, tapped and destroyed in turn. The expected strip is 320
    /// by 50 points at 0.6 pixels a point, so 192 by 30 pixels, with its left edge at 544 and its
    /// top at 690.
    /// </summary>
    [Fact]
    public void A_banner_counts_one_impression_per_load_once_it_is_drawn_and_a_tap_reports_a_click()
    {
        using var host = new EngineHost();
        using var service = Started(host, new HouseAdSettings { LatencySeconds = 0 });
        var banner = new HouseBannerView(service, HouseAdUnits.Test(1), HouseAdSize.Banner, HouseAdPosition.Bottom);
        var impressions = 0;
        var clicks = 0;
        // The counters are raised on another thread than the one that reads them, hence
        // Interlocked here and Volatile.Read below.
        banner.OnImpression += () => Interlocked.Increment(ref impressions);
        banner.OnClicked += () => Interlocked.Increment(ref clicks);
        var loaded = new TaskCompletionSource<bool>();
        banner.OnLoaded += () => loaded.TrySetResult(true);
        banner.LoadAd(new HouseAdRequest());
        Assert.True(Await(loaded));
        banner.Hide();
        // A loaded but hidden banner must stay off the screen through these frames.
        host.Run(5);
        Assert.Null(HouseAdOverlay.Current!.BannerScreenRect);
        banner.Show();
        for (var i = 0; i < 200 && Volatile.Read(ref impressions) == 0; i++) { host.Step(1 / 60f); Thread.Sleep(2); }
        // Half a second more of drawing: an impression counted per frame would take the total
        // above one.
        host.Run(30);
        Assert.Equal(1, Volatile.Read(ref impressions));
        // 50 points at 96 dpi, centred at the bottom of a 1280x720 screen.
        Assert.Equal(new RectF(640 - 160 * 0.6f, 720 - 30, 320 * 0.6f, 30), HouseAdOverlay.Current!.BannerScreenRect);
        GameObject.Find("HouseAdsOverlay")!.Transform.Find(HouseAdOverlay.BANNER_LAYER_NAME)!.Find("HouseAdBanner")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        for (var i = 0; i < 200 && Volatile.Read(ref clicks) == 0; i++) { host.Step(1 / 60f); Thread.Sleep(2); }
        Assert.Equal(1, Volatile.Read(ref clicks));
        banner.Destroy();
        host.Run(2);
        Assert.Null(HouseAdOverlay.Current!.BannerScreenRect);
    }

    /// <summary>
    /// The link is handed over only when the creative has an address and the app has set a handler;
    /// the other two cases each lack one of them.
    /// </summary>
    [Theory]
    [InlineData("https://pebblekin.example/apps/com.pebblekin.x", true, true)]
    [InlineData("https://pebblekin.example/apps/com.pebblekin.x", false, false)]
    [InlineData("", true, false)]
    public void A_banner_tap_hands_its_creatives_store_page_to_the_apps_handler_and_opens_nothing_itself(string storeUrl, bool handlerSet, bool handed)
    {
        using var host = new EngineHost();
        var creative = new HouseCreative { Id = "x", Name = "Pebblekin X", Art = "Sprites/Ads/x", StoreUrl = storeUrl };
        using var service = Started(host, new HouseAdSettings { LatencySeconds = 0, Creatives = [creative] });
        var links = new List<string>();
        if (handlerSet) service.OpenStoreLink = links.Add;
        var banner = new HouseBannerView(service, HouseAdUnits.Test(1), HouseAdSize.Banner, HouseAdPosition.Bottom);
        var loaded = new TaskCompletionSource<bool>();
        banner.OnLoaded += () => loaded.TrySetResult(true);
        banner.LoadAd(new HouseAdRequest());
        Assert.True(Await(loaded));
        banner.Show();
        for (var i = 0; i < 200 && HouseAdOverlay.Current?.BannerScreenRect is null; i++) { host.Step(1 / 60f); Thread.Sleep(2); }

        GameObject.Find("HouseAdsOverlay")!.Transform.Find(HouseAdOverlay.BANNER_LAYER_NAME)!.Find("HouseAdBanner")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

        // Nothing waits between the press and this check, so the handler has to be called during
        // the press itself and not later from the service's thread.
        Assert.Equal(handed ? [storeUrl] : [], links);
        // The headless device records the addresses it is asked to open, so an empty list shows
        // that the ads left that to the app.
        Assert.Empty(((HeadlessDevice)host.Device).OpenedUrls);
    }

    /// <summary>
    /// The accepted ids have sixteen digits before the slash and ten after. The third case is just
    /// as long but has its slash one place early, so checking the length alone would not do. Null
    /// and empty text are answered with false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("pbk-houseid0000000000000000/0000000001", true)]
    [InlineData("pbk-houseid4417203958661204/1000000011", true)]
    [InlineData("pbk-houseid441720395866120/41000000011", false)]
    [InlineData("pbk-houseidABCD203958661204/1000000011", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Unit_ids_have_the_prefix_a_publisher_number_a_slash_and_a_unit_number(string? id, bool valid) =>
        Assert.Equal(valid, HouseAdUnits.IsValid(id));
}
