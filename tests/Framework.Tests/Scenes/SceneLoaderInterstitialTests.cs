/*
 * Checks that LoadSceneAfterInterstitial holds the scene change while an interstitial is open,
 * starts it in the same call when none will be shown, and still loads when the ad fails to open.
 * Both tests first run the AdsStage until an interstitial is loaded, so that the request has an ad
 * to show.
 */
using Pebblekin.Platform.Ads;
using Pebblekin.Tests.Ads;

namespace Pebblekin.Tests.Scenes;

public sealed class SceneLoaderInterstitialTests
{
    [Fact]
    public void The_load_waits_for_the_interstitial_to_close_and_starts_at_once_when_none_will_show()
    {
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.1, CloseDelaySeconds = 1, Seed = 5 });
        stage.Start();
        var loader = SceneLoader.Instance!;
        Assert.True(stage.RunUntil(stage.Manager.IsInterstitialAdLoaded));
        var changes = 0;
        loader.OnSceneChange += (_, _) => changes++;

        loader.LoadSceneAfterInterstitial("Game");
        Assert.Equal(0, changes);
        Assert.True(loader.IsWaitingForInterstitial);
        // A repeat for the same scene during the wait is refused with a message and not queued,
        // which is why changes ends at 1 and not 2.
        loader.LoadSceneAfterInterstitial("Game");
        Assert.Equal(1, stage.Count("Loading scene that is currently being loaded: Game"));
        // Runs past the close delay of 1 second; the ad stays open until its button is pressed, so
        // the load is still held.
        stage.Host.RunFor(1.2f);
        Assert.Equal(0, changes);
        HouseAdOverlay.Current!.CloseButton!.GameObject.GetComponent<Pebblekin.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(stage.RunUntil(() => loader.loadedScene == "Game"));
        Assert.Equal(1, changes);

        // Within the interval no interstitial will be shown: the load starts in the same call.
        loader.LoadSceneAfterInterstitial("Boot");
        Assert.Equal(2, changes);
    }

    [Fact]
    public void An_interstitial_that_fails_to_open_does_not_hold_the_load()
    {
        // A ShowFailureRate of 1 makes the show fail although the ad has loaded.
        using var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL], ads: new HouseAdSettings { LatencySeconds = 0.1, ShowFailureRate = 1, Seed = 5 });
        stage.Start();
        var loader = SceneLoader.Instance!;
        Assert.True(stage.RunUntil(stage.Manager.IsInterstitialAdLoaded));
        loader.LoadSceneAfterInterstitial("Game");
        Assert.True(stage.RunUntil(() => loader.loadedScene == "Game"));
        Assert.Equal(1, stage.Count("[Interstitial.OnFailedToShowEvent]"));
        // A wait flag left set after the failure would show here.
        Assert.False(loader.IsWaitingForInterstitial);
    }
}
