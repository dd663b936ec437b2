/*
 * Runs the sticker offer from loading an ad to its reward or failure, with the real AdsManager on
 * top of the house-ad service. Stage installs the service, builds the manager and the offer scene,
 * opens the popup and then starts initialization. Ads arrive over simulated time, so tests advance
 * frames with RunUntil. Sticker counts are compared with a value taken beforehand, as the total is
 * static and carries over between tests.
 */
using Pebblekin.Engine;
using Pebblekin.Platform.Ads;

namespace Pebblekin.Game.Tests.CommonPopups;

/// <summary>The sticker offer with the real ads manager and the desktop house-ad network behind it.</summary>
public sealed class PopupPegatinaAdsTests
{
    private const float Frame = 1f / 60f;

    private sealed class Stage : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly HouseAdService Service;
        public AdsManager Manager = null!;
        public PopupPegatina Offer = null!;
        public Button Watch = null!;
        public Popup Popup = null!;

        public Stage(double showFailures)
        {
            // A fill rate of 1 and a fixed seed keep loading predictable; the failure rate, 0 or 1
            // in these tests, decides whether a shown ad opens.
            Service = new HouseAdService(new HouseAdSettings { FillRate = 1, LatencySeconds = 0.05, RewardSeconds = 0.5, ShowFailureRate = showFailures, Seed = 3 });
            HouseAds.Install(Service, new HouseConsentService(Service, new HouseConsentSettings { ForceRegulatedRegion = false, LatencySeconds = 0 }));
            Host.World.Construct(() =>
            {
                var ads = new GameObject("AdsManager");
                Manager = ads.AddComponent<AdsManager>();
                Manager.m_tagForChildDirectedTreatment = true;
                Manager.m_testAds = true;
                Manager.m_detectANR = false;
                Manager.m_adsToUse[(int)AdFormat.REWARDED] = true;
                ads.AddComponent<AdmobAdsNetwork>();
                ads.AddComponent<LevelPlayAdsNetwork>();
                (Popup, Watch, Offer) = StickerOfferScene.Build();
            });
            // Steps a frame so the new components can start before the popup opens and the manager
            // begins to load.
            Host.Step(Frame);
            Popup.Open();
            Manager.StartInitialization();
        }

        /// <summary>
        /// Steps frames until the condition holds or the time is used up: 10 seconds at 1/60 is
        /// about 600 steps. The condition is evaluated once more at the end, so success on the last
        /// step still counts. A condition that is never true simply lets the given time pass.
        /// </summary>
        public bool RunUntil(Func<bool> done, float seconds = 10f)
        {
            for (var i = 0; i < seconds / Frame && !done(); i++)
            {
                Host.Step(Frame);
                Thread.Sleep(1);
            }
            return done();
        }

        public void Dispose()
        {
            Host.Dispose();
            Service.Dispose();
        }
    }

    [Fact]
    public void The_button_wakes_when_an_ad_loads_and_the_sticker_comes_only_at_the_reward()
    {
        using var stage = new Stage(showFailures: 0);
        Assert.False(stage.Watch.Interactable);
        Assert.True(stage.RunUntil(() => stage.Watch.Interactable), "a loaded rewarded ad never woke the button");
        var before = Pegatinas.Earned;

        stage.Watch.OnClick.Invoke();
        Assert.False(stage.Watch.Interactable);
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current is { IsFullScreenShowing: true }));
        // The ad is on screen but its reward time has not passed, so the count must not have
        // moved.
        Assert.Equal(before, Pegatinas.Earned);
        Assert.True(stage.Popup.isOpen);

        Assert.True(stage.RunUntil(() => Pegatinas.Earned == before + 1), "the reward gave no sticker");
        Assert.False(stage.Popup.isOpen);
        // Another second of frames would expose a reward delivered twice.
        stage.RunUntil(() => false, 1f);
        Assert.Equal(before + 1, Pegatinas.Earned);
    }

    [Fact]
    public void An_ad_that_fails_to_open_gives_no_sticker()
    {
        using var stage = new Stage(showFailures: 1);
        Assert.True(stage.RunUntil(() => stage.Watch.Interactable));
        var before = Pegatinas.Earned;

        stage.Watch.OnClick.Invoke();
        // Two seconds is well beyond the 0.05 s latency and the 0.5 s reward time, so a sticker
        // given by mistake would have arrived.
        stage.RunUntil(() => false, 2f);

        Assert.Equal(before, Pegatinas.Earned);
        Assert.True(stage.Popup.isOpen);
        Assert.False(HouseAdOverlay.Current?.IsFullScreenShowing ?? false);
    }
}
