/*
 * Checks the sticker offer against a hand-driven ads backend, so that loading and reward happen
 * exactly when a test says. Stage installs the fake through AdsBridge, builds the scene, steps one
 * frame and opens the popup. A click on the button passes the offer's reward callback to the fake,
 * which keeps it in Shown until a test invokes it.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.CommonPopups;

public sealed class PopupPegatinaTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Rewarded ads as a test drives them: loaded or not, and a reward that comes only when the test says.</summary>
    private sealed class Ads : IAdsBackend
    {
        public bool Loaded;
        /// <summary>
        /// Holds the reward callback of each shown ad in order; invoking one plays the part of the
        /// user earning the reward.
        /// </summary>
        public readonly List<Action> Shown = [];

        public void SetAppPausedInternally() { }
        public bool WillInterstitialBeShown() => false;
        public void ShowInterstitialAd() { }
        /// <summary>
        /// The empty accessors satisfy the interface without storing handlers, since the fake does
        /// not raise this event.
        /// </summary>
        public event Action? OnInterstitialClosed { add { } remove { } }
        public bool IsRewardedAdLoaded() => Loaded;

        public void ShowRewarded(Action onRewarded)
        {
            // A shown ad is used up.
            Shown.Add(onRewarded);
            Loaded = false;
        }

        public event Action? OnRewardedLoaded;

        /// <summary>
        /// The flag is set before the event is raised, so a handler that asks IsRewardedAdLoaded
        /// already gets true.
        /// </summary>
        public void Load()
        {
            Loaded = true;
            OnRewardedLoaded?.Invoke();
        }

        public bool IsCollapsibleBannerVisible => false;
        public event Action<bool>? OnCollapsibleBannerChangedVisibility { add { } remove { } }
    }

    private sealed class Stage : IDisposable
    {
        public readonly EngineHost Host = new();
        public readonly Ads Ads = new();
        public PopupPegatina Offer = null!;
        public Button Watch = null!;
        public Popup Popup = null!;

        public Stage(bool loaded)
        {
            // Set directly, without raising OnRewardedLoaded, so an ad loaded beforehand can be
            // noticed only by asking the backend.
            Ads.Loaded = loaded;
            // The fake is in place before the scene is built, so the offer finds it from its first
            // frame.
            AdsBridge.Current = Ads;
            Host.World.Construct(() =>
            {
                (Popup, Watch, Offer) = StickerOfferScene.Build();
            });
            Host.Step(Frame);
            Popup.Open();
        }

        public void Dispose()
        {
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_video_button_works_only_while_an_ad_is_loaded(bool loaded, bool interactable)
    {
        using var stage = new Stage(loaded);
        Assert.Equal(interactable, stage.Watch.Interactable);
        // For the case that starts without an ad, this is where the button must react to the
        // event; for the other it must stay enabled.
        stage.Ads.Load();
        Assert.True(stage.Watch.Interactable);
    }

    [Fact]
    public void The_sticker_comes_only_with_the_reward_and_then_the_offer_closes()
    {
        using var stage = new Stage(loaded: true);
        var before = Pegatinas.Earned;
        var changes = new List<int>();
        // Pegatinas is static, so the handler would outlive this test; the finally block removes
        // it even when an assertion fails.
        Pegatinas.OnChanged += changes.Add;
        try
        {
            stage.Watch.OnClick.Invoke();
            Assert.False(stage.Watch.Interactable);
            Assert.Single(stage.Ads.Shown);
            Assert.Equal(before, Pegatinas.Earned);
            Assert.True(stage.Popup.isOpen);

            // Delivers the reward. No frame is stepped afterwards, so the sticker and the closing
            // must both follow within this call.
            stage.Ads.Shown[0]();

            Assert.Equal(before + 1, Pegatinas.Earned);
            // One entry holding the new total shows that the change was announced exactly once.
            Assert.Equal([before + 1], changes);
            Assert.False(stage.Popup.isOpen);
        }
        finally
        {
            Pegatinas.OnChanged -= changes.Add;
        }
    }

    [Fact]
    public void An_ad_that_gives_no_reward_gives_no_sticker_and_the_button_waits_for_the_next_ad()
    {
        using var stage = new Stage(loaded: true);
        var before = Pegatinas.Earned;

        stage.Watch.OnClick.Invoke();
        // The stored callback is deliberately left uninvoked, which is how an ad closed without a
        // reward looks to the offer.
        stage.Host.Step(Frame);

        Assert.Equal(before, Pegatinas.Earned);
        Assert.False(stage.Watch.Interactable);
        Assert.True(stage.Popup.isOpen);
        stage.Ads.Load();
        // The popup stayed open, so the next loaded ad makes the same offer usable again.
        Assert.True(stage.Watch.Interactable);
    }
}
