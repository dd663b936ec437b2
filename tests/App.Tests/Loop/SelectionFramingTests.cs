/*
 * Measures the selection screen's row of cards, its arrows and its play button frame by frame. The
 * first test pages through the row in several window shapes and compares card and background
 * rectangles with the window's edges. The others hold one shape and watch values over time: the
 * arrows' alpha during a drag and the play button's scale. Positions are in window pixels, with
 * half a pixel allowed for rounding.
 */
using System.Numerics;

namespace Pebblekin.App.Tests.Loop;

public sealed class SelectionFramingTests
{
    /// <summary>
    /// The shapes run from 4:3 (1024 by 768) to about 2.37:1 (2560 by 1080), since the width
    /// decides how many cards fit beside the centred one.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 2520, 1080 }, { 2048, 1080 } };

    private static EngineHost Open(int width, int height) => LoopHost.OpenSelection(width, height);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void On_every_page_each_card_is_wholly_on_screen_or_wholly_off_it_and_the_background_keeps_its_top_and_bottom(int width, int height)
    {
        using var host = Open(width, height);
        var pager = CharacterSelection.Instance!.PanelScroller!;
        for (var page = 0; page < pager.PageCount; page++)
        {
            if (page > 0)
            {
                pager.NextPage();
                // The row must have come to rest before it is measured; a card in mid-slide may
                // well stand across an edge.
                host.RunFor(0.6f);
            }
            for (var i = 0; i < pager.PageCount; i++)
            {
                var card = pager.Panels[i].ScreenRect;
                var on = card.X >= -0.5f && card.XMax <= width + 0.5f;
                var off = card.XMax <= 0.5f || card.X >= width - 0.5f;
                // In a window 1280 wide, a card from 1200 to 1400 is neither on nor off and fails,
                // while one starting at 1279.6 counts as off.
                Assert.True(on || off, $"page {page}: card {i} {card} stands across the edge of a {width}x{height} window");
            }
        }
        var background = GameObject.Find("Background")!.RectTransform!.ScreenRect;
        Assert.Equal(0f, background.Y, 0.5f);
        Assert.Equal(height, background.YMax, 0.5f);
        // The sides may reach beyond the window but must not fall short, whereas top and bottom
        // have to match its edges.
        Assert.True(background.X <= 0.5f && background.XMax >= width - 0.5f, $"the background {background} leaves the sides uncovered");
    }

    [Fact]
    public void The_arrows_fade_out_while_the_row_is_dragged_and_come_back_once_it_rests()
    {
        using var host = Open(1280, 720);
        var right = GameObject.Find("RightArrow")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(1f, right.Alpha);

        var start = new Vector2(640, 360);
        host.Input.PointerDown(start);
        host.Step(LoopHost.Frame);
        // Twelve moves of 10 pixels, one per frame, make a drag of 120 to the left, so the row
        // sees a steady movement and not one jump.
        for (var i = 1; i <= 12; i++)
        {
            host.Input.PointerMove(start - new Vector2(10 * i, 0));
            host.Step(LoopHost.Frame);
        }
        Assert.Equal(0f, right.Alpha);
        // A faded arrow must also let the pointer through, or it would still catch touches while
        // invisible.
        Assert.False(right.BlocksRaycasts);

        // Released where the last move ended (640 - 120 = 520), so letting go adds no movement of
        // its own.
        host.Input.PointerUp(start - new Vector2(120, 0));
        host.RunFor(1f);
        Assert.Equal(1f, right.Alpha);
        Assert.True(right.BlocksRaycasts);
    }

    [Fact]
    public void The_play_button_beats_gently_again_and_again_and_rests_at_its_size_between_beats()
    {
        using var host = Open(1280, 720);
        var play = GameObject.Find("Play")!.Transform;
        var scales = new List<float>();
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            host.Step(LoopHost.Frame);
            scales.Add(play.LocalScale.X);
        }

        Assert.InRange(scales.Max(), 1.08f, 1.12f);
        Assert.InRange(scales.Min(), 0.999f, 1.001f);
        // Beats: each time the button swells past halfway.
        var beats = scales.Zip(scales.Skip(1)).Count(p => p.First < 1.05f && p.Second >= 1.05f);
        // Each frame is paired with the next, and only a rise across 1.05 counts: 1.04, 1.06,
        // 1.09, 1.06, 1.04 is one beat. Two or three are accepted, as the 240 frames need not
        // begin or end between beats.
        Assert.InRange(beats, 2, 3);
    }
}
