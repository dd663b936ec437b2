/*
 * Tests the cross-promotion bar, a row of game boxes filled from a catalogue. CrossPromoStage
 * hosts the scene around a given catalogue, and tests wait with Until for the boxes to appear,
 * since the bar fills some time after it is created. From there they check how many boxes fit, how
 * these fade, wobble and animate, and what a click leads to. A click either records an event and
 * opens the store scene, or opens the game's own link once the parental gate is passed.
 */
using Pebblekin.Tests;
using Pebblekin.Tests.Parental;
using static Pebblekin.CrossPromo.Utilities;

namespace Pebblekin.Tests.CrossPromo;

public sealed class BarTests
{
    [Theory]
    [InlineData(1000f, 75f, 10f, 11)]
    [InlineData(925f, 75f, 10f, 10)]
    [InlineData(925.01f, 75f, 10f, 11)]
    [InlineData(75f, 75f, 10f, 0)]
    [InlineData(74f, 75f, 10f, 0)]
    [InlineData(100f, 0f, 10f, 0)]
    public void As_many_boxes_fit_as_leave_the_row_strictly_shorter_than_the_bar(float length, float box, float gap, int expected) =>
        Assert.Equal(expected, CrossPromoBar.BoxesThatFit(length, box, gap));

    [Fact]
    public void A_bar_sizes_its_boxes_to_its_thickness_and_shows_one_box_per_bar_game()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        // The boxes are made after the bar itself, so the measurements below mean something only
        // once the list is filled.
        stage.Until(() => stage.Bar!.m_gameBoxList.Count > 0);
        var bar = stage.Bar!;

        Assert.Equal(75f, bar.m_gameBoxSize, 3);
        Assert.Equal(10f, bar.m_gameBoxSpacing, 3);
        Assert.Equal(4, bar.m_maxGameBoxAmount);
        // Boxes carry an index and not the game itself; resolving it through the loader checks the
        // order and the mapping together.
        Assert.Equal(["bar.a", "bar.b", "bar.c", "bar.d"], bar.m_gameBoxList.Select(b => stage.Loader!.Entry(b.Index)!.m_bundle));
        Assert.Equal(new System.Numerics.Vector2(75f), bar.GridGLG.CellSize);
        // Horizontal anchors at 0 and 1 stretch the bar across the full width of its parent.
        Assert.Equal(0f, bar.RT.AnchorMin.X);
        Assert.Equal(1f, bar.RT.AnchorMax.X);
    }

    [Fact]
    public void Without_a_catalogue_the_bar_keeps_its_loading_indicator_and_fills_when_it_arrives()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample(), ready: false);
        // Waits long enough for a bar that gave up, or filled itself without a catalogue, to show
        // it.
        stage.Seconds(2f);
        Assert.True(stage.Bar!.m_loadingGO!.ActiveSelf);
        Assert.Empty(stage.Bar.m_gameBoxList);
        Assert.False(stage.StoreButton!.m_clickable);

        stage.Backend.BecomeReady();
        stage.Until(() => stage.Bar.m_gameBoxList.Count == 4);
        // The indicator may still be showing when the fourth box appears, so two more frames pass
        // before it is checked.
        stage.Frames(2);
        Assert.False(stage.Bar.m_loadingGO.ActiveSelf);
        Assert.True(stage.StoreButton.m_clickable);
    }

    [Fact]
    public void Boxes_fade_in_over_half_a_second_and_one_of_them_wobbles()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 4);
        var box = stage.Bar!.m_gameBoxList[0];
        stage.Until(() => box.CanvasGroup.Alpha > 0f);
        // The alpha is already above zero when the wait ends, so progress is measured from here:
        // 0.25 s of a 0.5 s fade adds 0.5. One decimal of precision absorbs the frame steps.
        var start = box.CanvasGroup.Alpha;
        stage.Seconds(0.25f);
        Assert.Equal(start + 0.5f, box.CanvasGroup.Alpha, 1);
        stage.Seconds(0.5f);
        Assert.Equal(1f, box.CanvasGroup.Alpha);
        // The canvas group is switched off once the fade is complete.
        Assert.False(box.CanvasGroup.Enabled);

        var wobbling = Assert.Single(stage.Bar.m_gameBoxList, b => b.IsWobbling);
        Assert.Equal(CrossPromoBarGameBox.ATTENTION_SORTING_ORDER, wobbling.m_canvas!.SortingOrder);
        var scales = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            stage.Frames();
            scales.Add(wobbling.Transform.LocalScale.X);
        }
        // Sampled frames can miss the exact turning points, so the smallest scale may be up to
        // 1.05 and the largest as low as 1.2, with a peak of 1.25.
        Assert.InRange(scales.Min(), 0.999f, 1.05f);
        Assert.InRange(scales.Max(), 1.2f, 1.2501f);
    }

    [Fact]
    public void Disabling_and_enabling_the_bar_makes_its_boxes_anew_with_the_same_count()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 4);
        // Copied because the bar empties its own list when disabled, and the old boxes are needed
        // for the comparisons below.
        var first = stage.Bar!.m_gameBoxList.ToList();
        stage.Bar.GameObject.SetActive(false);
        stage.Frames();
        Assert.Empty(stage.Bar.m_gameBoxList);
        Assert.All(first, b => Assert.True(b.IsDestroyed));

        stage.Bar.GameObject.SetActive(true);
        stage.Until(() => stage.Bar.m_gameBoxList.Count == 4);
        stage.Frames(2);
        // Compares references, so equal counts cannot hide old boxes being reused.
        Assert.DoesNotContain(stage.Bar.m_gameBoxList, first.Contains);
        Assert.Single(stage.Bar.m_gameBoxList, b => b.IsWobbling);
    }

    [Fact]
    public void A_box_whose_icon_fails_shows_the_default_icon_warns_and_is_never_the_one_that_wobbles()
    {
        var games = Enumerable.Range(1, 3).Select(i => Catalogues.Game($"g{i}", i)).ToList();
        games.Add(Catalogues.Game("missing", 4));
        using var log = new LogCapture();
        // Only the fourth game's icon address is changed, to one that does not load; the other
        // three stay valid and can supply the wobbling box.
        using var stage = new CrossPromoStage(Catalogues.Of([.. games]).Replace("res://icons/missing-0", "res://icons/missing"));
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 4);
        stage.Frames(2);
        var failed = stage.Bar!.m_gameBoxList[3];

        Assert.False(failed.HasIcon);
        Assert.Equal(GetDefaultIconTexture(), failed.m_gameIcon!.Sprite!.Texture);
        Assert.Contains("[PBK-CrossPromo] Game icon not retrieved: res://icons/missing - FAIL", log.Messages(LogLevel.Warning));
        Assert.False(failed.IsWobbling);
    }

    [Fact]
    public void An_animated_icon_cycles_its_frames_every_half_second()
    {
        using var stage = new CrossPromoStage(Catalogues.Of(Catalogues.Game("anim", 1, icons: 3)));
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 1);
        var box = stage.Bar!.m_gameBoxList[0];
        var frames = new List<string>();
        // Sampled between the changes: the first change, half a second in, shows frame 0 again.
        stage.Seconds(0.25f);
        for (var i = 0; i < 5; i++)
        {
            frames.Add(box.m_gameIcon!.Sprite!.Texture.Key);
            stage.Seconds(0.5f);
        }
        // With changes at 0.5, 1, 1.5 and 2 s, the samples at 0.25, 0.75, 1.25, 1.75 and 2.25 s
        // read frames 0, 0, 1, 2 and 0.
        Assert.Equal(["icons/anim-0", "icons/anim-0", "icons/anim-1", "icons/anim-2", "icons/anim-0"], frames);
    }

    [Fact]
    public void A_tap_sends_the_banner_event_and_opens_the_store_with_that_game_featured()
    {
        using var stage = new CrossPromoStage(Catalogues.Sample());
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 4);
        stage.Bar!.m_gameBoxList[1].Click();

        Assert.Equal(["BannerClick Game=bar.b"], stage.Backend.Events);
        var loader = stage.Loader!;
        // The loader carries the choice over to the store scene, so these values must be set by
        // the click itself, before that scene becomes active.
        Assert.Equal((1, "bar.b", StoreThrough.BannerGame), (loader.m_featuredIndex, loader.ClickedBannerGame, loader.StoreThrough));
        stage.Until(() => stage.Host.Scenes.ActiveScene.Name == _DefaultCrossPromoStoreSceneName);
    }

    [Fact]
    public void A_bar_that_opens_games_directly_opens_the_banner_link()
    {
        var game = Catalogues.Game("direct", 1, url: "https://t.example.org/c?x=1");
        using var stage = new CrossPromoStage(Catalogues.Of(game), configureBar: b => b.m_redirectTo = BannerGameClickAction.GAME);
        stage.Until(() => stage.Bar!.m_gameBoxList.Count == 1);
        stage.Bar!.m_gameBoxList[0].Click();
        // The click alone opens nothing; the link waits until the parental gate is passed.
        Assert.Empty(stage.Device.OpenedUrls);
        ParentsGate.Current.Pass();

        // The link already has a query string, so the campaign parameter is joined with "&".
        Assert.Equal(["https://t.example.org/c?x=1&pcn=CP_BNR.dentist"], stage.Device.OpenedUrls);
        // The direct route sends no BannerClick event, unlike the route through the store.
        Assert.Empty(stage.Backend.Events);
    }
}
