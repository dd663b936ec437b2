/*
 * Tests native ads from the menu entry that holds one to the manager's answers when none can be
 * had, and two small components used around them. The menu tests hand resources straight to
 * NativeAdDisplay.Show, since the primary network refuses each native load. The manager tests then
 * check that such a refusal returns null, logs only where it should, and does not stop other
 * formats from loading.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Tests.Ads.Native;

public sealed class NativeAdTests
{
    /// <summary>
    /// A remote order of 0 or more wins, else an authored one of 0 or more, else the entry stays.
    /// In { 0, 1, 0 } the remote 0 is a real position and beats the authored 1; in { 9, -1, 3 } the
    /// position is cut to the last of four places.
    /// </summary>
    public static TheoryData<int, int, int> Orders => new()
    {
        // remote NativeAdOrder, authored m_menuOrder, index of the entry afterwards (it starts at 3)
        { 2, 0, 2 },
        { -1, 0, 0 },
        { -1, -1, 3 },
        { 0, 1, 0 },
        { 9, -1, 3 }, // past the end: the last place
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_menu_entry_moves_to_the_remote_position_else_the_authored_one(int remote, int authored, int index)
    {
        using var stage = new AdsStage(configure: m => m.SetAdsConfiguration(new AdsConfiguration { NativeAdOrder = remote }));
        var menu = new GameObject("Menu");
        GameObject entry = null!;
        // After the loop entry is the last of four children, which is why it starts at index 3.
        for (var i = 0; i < 4; i++)
        {
            var child = new GameObject("Entry" + i);
            child.Transform.SetParent(menu.Transform);
            entry = child;
        }
        var displayGo = new GameObject("NativeAd");
        displayGo.Transform.SetParent(entry.Transform);
        var display = displayGo.AddComponent<NativeAdDisplay>();
        // The display shows and hides the whole menu entry, not just its own object.
        display.m_nativeAdGO = entry;
        display.m_headline = new NativeItemText { m_display = GameObject.CreateUI("Headline").AddComponent<Text>() };
        var order = menu.AddComponent<NativeAdRemoteMenuOrder>();
        order.m_nativeAdDisplay = display;
        order.m_nativeAdMenuElementGO = entry.Transform;
        order.m_menuOrder = authored;
        // The components need these steps to hide the entry. The order is applied only when an ad
        // is shown, so the index must still be 3.
        stage.Step(2);
        // No ad yet: the entry is hidden and stays in its place.
        Assert.False(entry.ActiveSelf);
        Assert.Equal(3, entry.Transform.GetSiblingIndex());

        // The arguments are in a different order from ActiveParts: the headline is the fourth here
        // but the first there. Body, stars and call to action count as active although only the
        // headline has a text component.
        display.Show(new NativeAdResources(null, "body", "Play", "Puzzle Garden", null, null, null, 4.4, null, null));

        Assert.True(entry.ActiveSelf);
        Assert.Equal("Puzzle Garden", display.m_headline.m_display!.Value);
        // headline, advertiser, body, store, price, stars, call to action, icon, choice logo, star row (none authored)
        Assert.Equal([true, false, true, false, false, true, true, false, false, false], display.ActiveParts());
        Assert.Equal(index, entry.Transform.GetSiblingIndex());
    }

    /// <summary>
    /// Three reasons for a null answer, with different logging: the no-ads phase and a format that
    /// is off are silent, while a format that is on with no ad loaded logs one line.
    /// </summary>
    [Fact]
    public void Native_resources_are_answered_only_with_the_format_on_and_an_ad_loaded()
    {
        // All parts can be null because each case is refused, so one set serves all three stages.
        var objects = new NativeAdDisplayObjects(null, null, null, null, null, null, null, null, null);
        // A no-ads time of 600 s keeps the manager in the NO_ADS phase for the whole check.
        using (var stage = new AdsStage(formats: [AdFormat.NATIVE_AD], configure: m => m.SetAdsConfiguration(new AdsConfiguration { TimeNoAds = 600 })))
        {
            stage.Start();
            Assert.Equal(AdPhase.NO_ADS, stage.Manager.CurrentAdPhase);
            // Taken right before the call, so any line the call logs breaks the comparison.
            var lines = stage.Log.Lines.Count;
            Assert.Null(stage.Manager.GetNativeAdResources(objects));
            Assert.Equal(lines, stage.Log.Lines.Count);
        }
        using (var stage = new AdsStage(formats: [AdFormat.INTERSTITIAL]))
        {
            stage.Start();
            Assert.Null(stage.Manager.GetNativeAdResources(objects));
            Assert.Equal(0, stage.Count("Register native ad objects cancelled"));
        }
        using (var stage = new AdsStage(formats: [AdFormat.NATIVE_AD]))
        {
            stage.Start();
            Assert.Null(stage.Manager.GetNativeAdResources(objects));
            Assert.Equal(1, stage.Count("Native Ad Resources not created.  Register native ad objects cancelled"));
            Assert.False(stage.Manager.IsNativeAdLoaded());
        }
    }

    /// <summary>
    /// Native loads fail on the primary network, but the queue must move on: the interstitial and
    /// the rewarded ad still load, and no request is left waiting.
    /// </summary>
    [Fact]
    public void With_the_format_on_the_primary_network_refuses_each_native_load_without_holding_the_queue()
    {
        using var stage = new AdsStage(formats: [AdFormat.NATIVE_AD, AdFormat.INTERSTITIAL, AdFormat.REWARDED],
            ads: new HouseAdSettings { LatencySeconds = 0.1, Seed = 2 });
        stage.Start();
        var m = stage.Manager;
        Assert.True(stage.RunUntil(() => m.IsInterstitialAdLoaded() && m.IsRewardedAdLoaded()));
        // Waiting for a second failure proves that the load is retried after the first; the limit
        // of 12 s leaves time for the interval between requests.
        Assert.True(stage.RunUntil(() => stage.Count("[NativeAd.OnFailedToLoadEvent]") >= 2, 12f));

        var errors = stage.Log.Messages(LogLevel.Error).ToList();
        Assert.Contains("[AdmobAdsSystem.SystemCreateNativeAd] => PBK_NATIVE_ADS not defined.", errors);
        Assert.Contains("[AdmobAdsSystem.IsNativeAdLoaded] => PBK_NATIVE_ADS not defined.", errors);
        Assert.Contains(stage.Log.Messages(), l => l.StartsWith("[NativeAd.OnFailedToLoadEvent]", StringComparison.Ordinal) && l.EndsWith("Error: PBK_NATIVE_ADS not defined.", StringComparison.Ordinal));
        Assert.Equal(0, m.QueuedRequests);
        Assert.Null(m.NativeResources);
        // The retry waits for the interval between requests, as after any failed load.
        Assert.InRange(stage.Count("[AdmobAdsSystem.SystemCreateNativeAd]"), 2, 3);
    }
}

public sealed class NativeAdSmallComponentsTests
{
    /// <summary>
    /// A null warning means none may be logged. An unknown scene must leave "Start" active and name
    /// the missing one.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", "MainMenu", null)]
    [InlineData("Nowhere", "Start", "[TestButtonGoToScene.GoToScene] There is no scene 'Nowhere'.")]
    public void The_test_button_goes_straight_to_its_scene_or_says_it_has_none(string target, string activeAfter, string? warning)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // The button is created by the scene's own loader, so it can be found only after
        // LoadScene.
        host.Scenes.Register("Start", _ => new GameObject("Button").AddComponent<TestButtonGoToScene>());
        host.Scenes.Register("MainMenu", _ => { });
        host.Scenes.LoadScene("Start");
        var button = GameObject.Find("Button")!.GetComponent<TestButtonGoToScene>()!;
        button.m_sceneToGo = target;
        button.GoToScene();
        // The active scene is checked after one frame, which gives the scene change time to take
        // effect.
        host.Step(1 / 60f);
        Assert.Equal(activeAfter, host.Scenes.ActiveScene.Name);
        Assert.Equal(warning is null ? [] : [warning], log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The name in the warning is that of the pressed game object, so each part needs a telling
    /// object name.
    /// </summary>
    [Fact]
    public void A_press_on_a_native_part_names_it_in_a_warning()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var check = new GameObject("CallToAction").AddComponent<NativeAdColliderCheck>();
        check.OnPointerDown(new PointerEventData());
        Assert.Equal(["[Native Ad] Click on: CallToAction"], log.Messages(LogLevel.Warning));
    }
}
