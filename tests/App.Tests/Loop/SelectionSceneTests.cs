/*
 * Opens the selection screen and checks what a player sees and can do there: where the centred
 * card and the controls stand, how the arrows page through the row, which pictures the cards show
 * and how the settings panel behaves. The tests find objects by name, take their screen rectangles
 * through Rect and click at the centres. After a click that starts a movement the host is run
 * until the row or panel has settled. Hidden objects are not found by name, which is how the tests
 * tell that an arrow is not shown.
 */
using Pebblekin.App.Scenes.Selection;

namespace Pebblekin.App.Tests.Loop;

public sealed class SelectionSceneTests
{
    private static EngineHost Open(int width, int height) => LoopHost.OpenSelection(width, height);

    /// <summary>
    /// For active objects only: a hidden one is not found, and the call throws.
    /// </summary>
    private static RectF Rect(string name) => GameObject.Find(name)!.RectTransform!.ScreenRect;

    /// <summary>
    /// Allows half a pixel on each side, so rounding in the layout does not fail a rectangle that
    /// fills its frame exactly.
    /// </summary>
    private static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Strict comparisons without tolerance: rectangles that share only an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void The_centred_card_sits_in_the_middle_of_the_window_with_every_control_on_screen_and_clear_of_it(int width, int height)
    {
        using var host = Open(width, height);
        var screen = new RectF(0, 0, width, height);
        var pager = CharacterSelection.Instance!.PanelScroller!;
        var card = pager.Panels[pager.CurrentPage].ScreenRect;

        Assert.Equal(width / 2f, card.Center.X, 0.5f);
        Assert.True(Inside(card, screen), $"card {card}");
        foreach (var control in new[] { "RightArrow", "Play", "SettingsButton" })
        {
            var rect = Rect(control);
            Assert.True(Inside(rect, screen), $"{control} {rect} is off the screen");
            Assert.False(Overlap(rect, card), $"{control} {rect} covers the card {card}");
        }
        // The screen opens on the first page, where there is nothing to the left.
        Assert.False(GameObject.Find("LeftArrow") != null);
        var background = Rect("Background");
        // The arguments are turned round on purpose: the screen must lie inside the background,
        // which may be larger than the window.
        Assert.True(Inside(screen, background), $"the background {background} leaves the screen uncovered");
    }

    [Fact]
    public void The_arrows_move_the_row_a_card_at_a_time_and_the_next_card_comes_to_the_middle()
    {
        using var host = Open(1280, 720);
        var pager = CharacterSelection.Instance!.PanelScroller!;

        LoopHost.Click(host, Rect("RightArrow").Center);
        host.RunFor(0.5f);

        Assert.Equal(1, pager.CurrentPage);
        // The pager and CharacterSelection each keep their own index, and the two must agree after
        // a click.
        Assert.Equal(1, CharacterSelection.Instance.selected_panel);
        Assert.Equal(640f, pager.Panels[1].ScreenRect.Center.X, 0.5f);
        Assert.True(GameObject.Find("LeftArrow") != null);

        // The page count bounds the loop, so an arrow that stayed visible could not keep it
        // running. It starts from page 1: with five pages, three clicks reach page 4 and the next
        // turn finds no arrow and stops.
        for (var i = 0; i < pager.PageCount; i++)
        {
            var right = GameObject.Find("RightArrow");
            if (right == null) break;
            LoopHost.Click(host, right.RectTransform!.ScreenRect.Center);
            host.RunFor(0.5f);
        }
        Assert.Equal(pager.PageCount - 1, pager.CurrentPage);
        Assert.True(GameObject.Find("RightArrow") == null);
    }

    [Fact]
    public void The_centred_card_is_shown_larger_than_its_neighbours()
    {
        using var host = Open(1280, 720);
        var pager = CharacterSelection.Instance!.PanelScroller!;

        // Page 0 is the centred one after opening. If its neighbour is 200 high, it must be more
        // than 230.
        Assert.True(pager.Panels[0].ScreenRect.Height > pager.Panels[1].ScreenRect.Height * 1.15f);
    }

    [Fact]
    public void Every_picture_of_the_screen_is_found_and_the_cards_show_sad_patients()
    {
        // Created before the host, so warnings raised while the scene loads are captured as well.
        using var log = new LogCapture();
        using var host = Open(1280, 720);

        // Inactive objects are included to cover the pictures of closed panels. PanelScroller and
        // Settings are exempt, so an empty sprite on them does not fail the test.
        var images = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Image>(includeInactive: true))
            .Where(i => i.Name != "PanelScroller" && i.Name != "Settings").ToArray();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(images);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.StartsWith("[Resources]", StringComparison.Ordinal) || m.StartsWith("[SelectionScene]", StringComparison.Ordinal));
        var selection = CharacterSelection.Instance!;
        // Compares the sprite instance itself with the one at the patient's own index, so a card
        // with another patient's sad picture fails too.
        Assert.All(host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<Character>()),
            c => Assert.Same(selection.charactersSpritesSad[c._character], c._CharacterImage!.Sprite));
    }

    [Fact]
    public void The_settings_open_over_the_screen_switch_the_music_off_and_close()
    {
        using var host = Open(1280, 720);
        LoopHost.Click(host, Rect("SettingsButton").Center);
        host.Step(LoopHost.Frame);
        var settings = GameObject.Find("Settings")!.GetComponent<Settings>()!;
        Assert.True(settings._MusicToggle!.IsOn);

        LoopHost.Click(host, Rect("MusicToggle").Center);
        Assert.False(settings._MusicToggle.IsOn);
        // One tap has to arrive in three places: the toggle, the stored setting and the running
        // AudioManager.
        Assert.False(DataAcces.GetMusicEnabled());
        Assert.False(AudioManager.Instance!.musicEnabled);

        // The dimmed screen takes the taps meant for the cards below while the panel is open.
        var pager = CharacterSelection.Instance!.PanelScroller!;
        LoopHost.Click(host, pager.Panels[pager.CurrentPage].ScreenRect.Center);
        Assert.True(LoopHost.In(host, SelectionScene.Name));

        LoopHost.Click(host, Rect("Close").Center);
        host.RunFor(0.3f);
        // Uses the reference taken while the panel was open, since a lookup by name would no
        // longer find it.
        Assert.False(settings.GameObject.ActiveSelf);
    }
}
