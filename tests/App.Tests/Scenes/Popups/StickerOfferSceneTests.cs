/*
 * Checks when the sticker offer may open and what follows the rewarded video, in the running app
 * with house ads. The nested Selection class sets up the folder, the ads, the services and the
 * host, and returns only once the selection screen and the popup conditions are ready. The tests
 * then trigger moments through RemoteConfigPopupsManager, or click buttons, and let time run
 * between steps. Time matters throughout: the offer rests after an ad, and the party waits until
 * the ad is gone.
 */
using System.Text.Json;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Popups;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Scenes.Popups;

/// <summary>The sticker offer on the selection screen with the house ads behind it.</summary>
public sealed class StickerOfferSceneTests
{
    /// <summary>
    /// The running selection screen with everything it depends on. A test holds it in a using
    /// declaration, which ends the app and removes its folder.
    /// </summary>
    private sealed class Selection : IDisposable
    {
        private readonly TempFolder _folder = new();
        private readonly PlatformServices _services;
        public EngineHost Host { get; }
        public List<string> Played { get; } = [];

        public Selection()
        {
            var document = _folder.File("remote.json");
            // Either moment is enough to open the offer, so a refusal in the tests comes from the
            // offer's own rules and not from a condition that does not match.
            var offer = new { name = StickerPopupBuilder.POPUP_NAME, anyConditions = new[] { new { game_moment = "back_to_menu" }, new { game_moment = "after_ad" } } };
            File.WriteAllText(document, JsonSerializer.Serialize(new Dictionary<string, object> { ["popups"] = new { popups = new[] { offer } } }));
            Host = LoopHost.Create(played: Played);
            // A fill rate of 1 and a fixed seed make the ads dependable, and the short delays keep
            // the waits brief.
            var ads = new HouseAdService(new HouseAdSettings { FillRate = 1, LatencySeconds = 0.05, CloseDelaySeconds = 0.5, RewardSeconds = 1, Seed = 5 });
            // Installed ahead of the services and the loader scene, so the house ads are in place
            // before anything in the app can ask for one.
            HouseAds.Install(ads, new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = false, LatencySeconds = 0 }));
            _services = OnlineSetup.Install(Host, new AppOptions { RemoteConfig = document }, new DataFolders(_folder.File("data"), _folder.File("state")));
            Host.Scenes.LoadScene(LoaderScene.Name);
            LoopHost.RunUntilWithWorkers(Host, () => LoopHost.In(Host, SelectionScene.Name) && RemoteConfigPopupsManager.Instance?.isPopUpInfoReady == true, "the remote popups never got their conditions");
            Host.RunFor(0.5f);
        }

        public Popup Offer => RemoteConfigPopupsManager.Instance!.GameObject.GetComponentInChildren<PopupPegatina>()!.popup!;

        public StickerParty Party => RemoteConfigPopupsManager.Instance!.GameObject.GetComponentInChildren<StickerParty>()!;

        /// <summary>
        /// Needs an ad on screen, as there is no overlay to read otherwise. It waits out the close
        /// delay first, because a click before CanClose would not count.
        /// </summary>
        public void CloseAd()
        {
            var overlay = HouseAdOverlay.Current!;
            LoopHost.RunUntilWithWorkers(Host, () => overlay.CanClose, "the ad never let itself be closed");
            LoopHost.Click(Host, overlay.CloseButton!.ScreenRect.Center);
        }

        public void Dispose()
        {
            // The host and the services work with files in the folder, so the folder goes last.
            Host.Dispose();
            _services.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void The_offer_opens_by_itself_once_a_visit_and_never_straight_after_a_full_screen_ad()
    {
        using var screen = new Selection();
        var host = screen.Host;
        var remote = RemoteConfigPopupsManager.Instance!;
        var ads = AdsManager.Instance!;

        remote.BackToMenu();
        Assert.True(screen.Offer.isOpen, "the first moment of the visit did not offer the sticker");
        screen.Offer.Close();
        host.RunFor(0.5f);
        // Closing the offer does not earn another one: the same moment in the same visit must be
        // refused.
        remote.BackToMenu();
        Assert.False(screen.Offer.isOpen);

        // A new visit, but an interstitial is up: the offer neither comes over it nor right after it.
        LoopHost.RunUntilWithWorkers(host, () => ads.IsInterstitialAdLoaded(), "no interstitial was loaded");
        ads.ShowInterstitialAd();
        LoopHost.RunUntilWithWorkers(host, () => HouseAdOverlay.Current is { IsFullScreenShowing: true }, "the interstitial did not show");
        // Loading the scene again starts a new visit while the ad is still up, so the refusal that
        // follows is due to the ad and not to the offer already spent.
        host.Scenes.LoadScene(SelectionScene.Name);
        host.RunFor(0.2f);
        Assert.False(screen.Offer.isOpen);
        screen.CloseAd();
        host.RunFor(1f);
        // Only about a second has passed since the ad closed. The moment matches a condition, yet
        // the rest after an ad must win.
        remote.BackToMenu();
        Assert.False(screen.Offer.isOpen);

        // Once the ad is well behind, the visit's one offer may come.
        host.RunFor((float)PopupPegatinaRemota.REST_AFTER_AD_SECONDS);
        // With the second that ran before, the ad now lies the full rest plus one second back,
        // clear of the limit. The refusals must not have used up the visit's offer.
        remote.BackToMenu();
        Assert.True(screen.Offer.isOpen);
    }

    [Fact]
    public void The_button_beside_play_says_video_then_sticker_and_the_earned_sticker_gets_a_party_after_the_video()
    {
        using var screen = new Selection();
        var host = screen.Host;
        var button = GameObject.Find(SelectionPopups.STICKER_BUTTON)!;
        Assert.True(button.ActiveInHierarchy, "the sticker button is not beside Play while the offer is listed");
        Assert.Equal("sticker_video_button", button.GetComponent<Image>()!.Sprite!.Name);
        LoopHost.Click(host, button.RectTransform!.ScreenRect.Center);
        Assert.True(screen.Offer.isOpen);
        host.RunFor(0.5f);
        var title = screen.Offer.Transform.Find("Panel")!.Find("Title")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("A short video and then a sticker", title);

        var watch = RemoteConfigPopupsManager.Instance!.GameObject.GetComponentInChildren<PopupPegatina>()!._rewardedButton!;
        // The button can be pressed only once a rewarded ad is loaded, and an earlier click would
        // do nothing.
        LoopHost.RunUntilWithWorkers(host, () => watch.Interactable, "no rewarded ad was loaded");
        // The count is static and may not start at zero, so the test looks for a rise of one and
        // not for a fixed number.
        var before = Pegatinas.Earned;
        LoopHost.Click(host, watch.RectTransform!.ScreenRect.Center);
        LoopHost.RunUntilWithWorkers(host, () => Pegatinas.Earned == before + 1, "the video gave no sticker");
        Assert.False(screen.Offer.isOpen);
        // The party waits for the video to go.
        host.RunFor(0.5f);
        // The sticker is earned while the video's overlay is still up, and a party now would play
        // hidden behind it.
        Assert.False(screen.Party.IsOn);

        screen.CloseAd();
        // Waits out the input rest that follows a closed ad, with a tenth of a second to spare,
        // before expecting the party.
        host.RunFor((float)HouseAdOverlay.INPUT_REST_SECONDS + 0.1f);
        Assert.True(screen.Party.IsOn);
        Assert.Contains("celebration", screen.Played);
        // Time for the sticker to grow to its full size and for the balloons to appear before both
        // are measured.
        host.RunFor(1.5f);
        var sticker = screen.Party.Sticker!.ScreenRect;
        Assert.True(sticker.Width >= 300f, $"the sticker {sticker} is not shown big");
        Assert.True(screen.Party.BalloonCount >= 3, $"{screen.Party.BalloonCount} balloons rise");

        // Added to the 1.5 seconds already run, this goes past the party's whole length, so it
        // must have ended and closed its popup without a click.
        host.RunFor(StickerParty.PARTY_SECONDS);
        Assert.False(screen.Party.IsOn);
        Assert.False(screen.Party.Popup!.isOpen);
    }
}
