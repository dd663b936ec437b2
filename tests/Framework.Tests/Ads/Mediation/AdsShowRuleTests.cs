/*
 * Checks the rules by which AdsManager shows, hides or refuses ads, from the call on the manager
 * to what HouseAdOverlay draws. Banner tests follow a wish that outlives start-up and the no-ads
 * phase until a load fulfils it. Full-screen tests cover the interval after a close, a whole
 * interstitial from show to close button, and which reward callback runs. Some tests call the
 * close and reward handlers directly to reach a state without playing an ad, and simulated time
 * moves only when the stage or host is stepped.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class AdsShowRuleTests
{
    [Fact]
    public void A_banner_wished_for_before_start_up_is_shown_once_its_network_has_started()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER]);
        Assert.Equal(0f, stage.Manager.GetBannerHeight());
        // Before start-up the call can only record the wish; the banner appears after Start
        // without another call.
        stage.Manager.ShowBanner(false);
        Assert.True(stage.Manager.ShouldShowBanner());
        Assert.Equal(1, stage.Count("Banner ENABLED"));
        stage.Start();
        Assert.True(stage.RunUntil(() => stage.Manager.IsBannerShowing() && HouseAdOverlay.Current?.BannerScreenRect is not null));
        Assert.Equal(BannerType.NORMAL, stage.Manager.currentBanner);
        // 90 points at 96 dpi on a 720-pixel screen, drawn at the bottom edge.
        Assert.Equal(90 * 96 / 160f / 720f, stage.Manager.GetBannerHeight(), 4);
        // The 54 pixels out of 720 are the fraction 0.075 returned above. With its lower edge at
        // 720, the strip begins at 666.
        var strip = HouseAdOverlay.Current!.BannerScreenRect!.Value;
        Assert.Equal(720f, strip.YMax, 1);
        Assert.Equal(54f, strip.Height, 1);

        // Hiding keeps the loaded banner: showing it again draws it within two steps and the
        // request log still has one entry.
        stage.Manager.HideBanner();
        Assert.False(stage.Manager.IsBannerShowing());
        stage.Step(2);
        Assert.Null(HouseAdOverlay.Current!.BannerScreenRect);
        stage.Manager.ShowBanner(false);
        stage.Step(2);
        Assert.NotNull(HouseAdOverlay.Current!.BannerScreenRect);
        Assert.Single(stage.Service.RequestLog);

        // Destroying drops both the wish and the loaded banner, so the next show needs a second
        // load.
        stage.Manager.DestroyBanner();
        Assert.False(stage.Manager.ShouldShowBanner());
        stage.Step(2);
        Assert.Null(HouseAdOverlay.Current!.BannerScreenRect);
        stage.Manager.ShowBanner(false);
        Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count == 2 && stage.Manager.IsBannerShowing()));
    }

    [Fact]
    public void In_the_no_ads_phase_the_banner_waits_and_the_phase_change_resets_it()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.SetAdsConfiguration(new AdsConfiguration { TimeNoAds = 10 }));
        stage.Start();
        Assert.Equal(AdPhase.NO_ADS, stage.Manager.CurrentAdPhase);
        stage.Manager.DestroyBanner();
        // The wish is set between two destroy calls, so the one that follows it shows that
        // destroying leaves a wish standing in this phase.
        stage.Manager.ShowBanner(false);
        stage.Manager.DestroyBanner();
        Assert.True(stage.Manager.ShouldShowBanner(), "destroying in the no-ads phase keeps the wish");
        stage.Step(60);
        // Sixty steps with a standing wish send no load, because the phase blocks it.
        Assert.Empty(stage.Service.RequestLog);
        var phases = new List<AdPhase>();
        stage.Manager.OnAdPhaseChanged += phases.Add;
        // The no-ads phase lasts 10 s, so the 15 s limit covers its end and the load that follows.
        Assert.True(stage.RunUntil(() => stage.Manager.IsBannerShowing(), 15f));
        Assert.Equal([AdPhase.HIGH_CPM], phases);
        Assert.Equal(1, stage.Count("HIGH_CPM phase started"));
        Assert.Equal(1, stage.Count("Banner DISABLED"));
        // With no time in the later phases they pass one step each; a banner on screen is not reset.
        Assert.True(stage.RunUntil(() => phases.Count == 3, 25f));
        Assert.Equal([AdPhase.HIGH_CPM, AdPhase.MEDIUM_CPM, AdPhase.NORMAL_CPM], phases);
        Assert.Equal(1, stage.Count("Banner DISABLED"));
        // The played time advances in steps of 10 s, so the three phase changes fall at 10, 20 and
        // 30, and the last value is stored.
        Assert.Equal(30, PlayerPrefs.GetInt(AdsManager.PLAYED_TIME_PPKEY));

        // Hiding clears the wish here, after the no-ads phase, and the next test shows the same
        // within it.
        stage.Manager.HideBanner();
        Assert.False(stage.Manager.ShouldShowBanner());
    }

    /// <summary>
    /// This is the counterpart of destroying, which keeps the wish in the same phase.
    /// </summary>
    [Fact]
    public void Hiding_in_the_no_ads_phase_clears_the_wish()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.SetAdsConfiguration(new AdsConfiguration { TimeNoAds = 600 }));
        stage.Start();
        stage.Manager.ShowBanner(false);
        stage.Manager.HideBanner();
        Assert.False(stage.Manager.ShouldShowBanner());
        Assert.Equal(1, stage.Count("Banner HIDDEN"));
    }

    [Fact]
    public void Full_screen_ads_keep_their_interval_from_the_last_close_of_an_interstitial_or_rewarded_ad()
    {
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL, AdFormat.REWARDED, AdFormat.APP_OPEN_AD]);
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(() => m.IsInterstitialAdLoaded() && m.IsRewardedAdLoaded()));
        Assert.True(m.WillInterstitialBeShown(), "right after start-up the interval has passed");

        // Calling the close handler directly starts the interval without an ad being played.
        m.InterstitialOnClosedEvent(new AdCallbackInfo(AdsNetworkType.ADMOB));
        var closed = stage.Host.Time.RealtimeSinceStartup;
        Assert.False(m.WillInterstitialBeShown());
        m.ShowInterstitialAd();
        Assert.Equal(1, stage.Count("Max interstitial interval has not been reached. Show interstitial cancelled"));
        while (stage.Host.Time.RealtimeSinceStartup - closed < 29.95f) stage.Step();
        // The loop above stops at the first frame from 29.95 s on, where the ad is still refused.
        // The limit must fall within the ten steps that follow.
        Assert.False(m.WillInterstitialBeShown());
        stage.Step(10);
        Assert.True(m.WillInterstitialBeShown());

        // An app-open close does not restart the interval; a rewarded close does.
        m.AppOpenAdOnClosedEvent(new AdCallbackInfo(AdsNetworkType.ADMOB));
        Assert.True(m.WillInterstitialBeShown());
        m.RewardedOnClosedEvent(new AdCallbackInfo(AdsNetworkType.ADMOB));
        Assert.False(m.WillInterstitialBeShown());
    }

    [Fact]
    public void An_interstitial_is_shown_drawn_closed_through_its_button_and_loaded_again()
    {
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.1, CloseDelaySeconds = 5, Seed = 2 });
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(m.IsInterstitialAdLoaded));
        var closed = 0;
        m.OnInterstitialClosed += () => closed++;
        m.ShowInterstitialAd();
        // The pause flag is set by the show call itself, before a frame has drawn the ad, so
        // losing focus to the ad already counts as caused by the app.
        Assert.True(m.AppPausedInternally);
        Assert.Equal(1, stage.Count("Interstitial is loaded -> Showing interstitial..."));
        Assert.True(stage.RunUntil(() => stage.Count("[Interstitial.OnShowEvent]") == 1));
        var overlay = HouseAdOverlay.Current!;
        Assert.True(overlay.IsFullScreenShowing);
        // The close button does not exist until the delay of 5 s has passed, which is why 5.1 s
        // are run below.
        Assert.Null(overlay.CloseButton);
        // A show call while the ad is up must be refused, so the count of shown lines stays at
        // one.
        m.ShowInterstitialAd();
        Assert.Equal(1, stage.Count("Interstitial is loaded -> Showing interstitial..."));

        stage.Host.RunFor(5.1f);
        var button = overlay.CloseButton;
        Assert.NotNull(button);
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        button.GetScreenCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the middle of the button.
        var centre = (corners[0] + corners[2]) / 2f;
        stage.Host.Input.PointerDown(centre);
        // The step between press and release puts them in different frames, so the input code sees
        // both.
        stage.Step();
        stage.Host.Input.PointerUp(centre);
        Assert.True(stage.RunUntil(() => closed == 1));
        Assert.False(m.IsShowing(AdFormat.INTERSTITIAL));
        Assert.False(overlay.IsFullScreenShowing);
        // The next one is asked for once the interval between requests has passed.
        Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count == 2, 8f));
    }

    [Fact]
    public void A_rewarded_ad_runs_the_callback_given_with_the_last_show_call()
    {
        using var stage = new AdsStage(formats: [AdFormat.REWARDED, AdFormat.REWARDED_INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.1, RewardSeconds = 1, Seed = 2 });
        stage.Start();
        var m = stage.Manager;
        var first = 0;
        var earned = 0;
        m.OnRewardEarned += () => earned++;
        // Nothing is loaded yet, so the show is refused, but its callback is still stored.
        m.ShowRewarded(() => first++);
        Assert.Equal(1, stage.Count("Rewarded ad not loaded. Show rewarded ad cancelled"));
        Assert.True(stage.RunUntil(() => m.IsRewardedAdLoaded() && m.IsRewardedInterstitialAdLoaded()));
        // The callback stored by the refused call is what a reward now runs.
        m.RewardedOnEarnedReward(new AdCallbackInfo(AdsNetworkType.ADMOB));
        Assert.Equal(1, first);

        // With a null callback the reward only raises the event: earned goes from 1 to 2 while
        // first stays at 1.
        m.ShowRewardedInterstitial(null);
        Assert.True(stage.RunUntil(() => earned == 2, 5f));
        Assert.Equal(1, first);

        var second = 0;
        m.ShowRewarded(() => second++);
        Assert.True(stage.RunUntil(() => second == 1, 5f));
        // The three rewards are the direct handler call, the rewarded interstitial and this
        // rewarded ad.
        Assert.Equal(3, earned);
    }
}
