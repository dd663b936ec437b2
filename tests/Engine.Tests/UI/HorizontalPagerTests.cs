/*
 * Checks that a row of panels comes to rest with one panel centred, whether it is moved by a drag,
 * a flick, the wheel or a call. Pager builds the row and steps once to lay it out; each test then
 * sends input, runs the host long enough for the ease to end, and compares the current page and
 * the panel's centre on screen. Panels are 400 wide and 20 apart, so neighbouring centres are 420
 * apart. The changes list collects the page numbers reported through OnPageChanged.
 */
using System.Numerics;

namespace Pebblekin.Engine.Tests.UI;

public sealed class HorizontalPagerTests
{
    private const float ViewLeft = 340;
    private const float ViewWidth = 600;
    /// <summary>
    /// 340 + 300 = 640, which is also the middle of a 1280-wide screen.
    /// </summary>
    private const float ViewCentre = ViewLeft + ViewWidth / 2;

    /// <summary>Three 400-wide panels 20 apart in a 600-wide viewport centred on the screen.</summary>
    private static HorizontalPager Pager(EngineHost host, List<int> changes, int panels = 3)
    {
        var canvas = Ui.Canvas();
        var viewport = Ui.Image(canvas, "viewport", ViewLeft, 160, ViewWidth, 400);
        var content = Ui.Node(viewport, "content", 0, 0, ViewWidth, 400);
        // All panels are made at the same place; the pager is what sets them side by side during
        // the step below.
        for (var i = 0; i < panels; i++) Ui.Image(content, $"panel{i}", 0, 0, 400, 300);
        var pager = viewport.GameObject.AddComponent<HorizontalPager>();
        pager.Content = content;
        pager.Spacing = 20;
        pager.OnPageChanged.AddListener(changes.Add);
        host.Step(1 / 60f);
        return pager;
    }

    /// <summary>
    /// Read from the screen rectangle, so it includes how far the row has been moved.
    /// </summary>
    private static float CentreOf(HorizontalPager pager, int page) => pager.Panels[page].ScreenRect.Center.X;

    [Fact]
    public void The_first_panel_starts_centred_with_its_neighbour_beside_it()
    {
        using var host = new EngineHost();
        var pager = Pager(host, []);

        Assert.Equal(0, pager.CurrentPage);
        Assert.Equal(ViewCentre, CentreOf(pager, 0), 2);
        Assert.Equal(ViewCentre + 420, CentreOf(pager, 1), 2);
        Assert.Equal(3, pager.PageCount);
    }

    [Fact]
    public void A_drag_past_half_a_panel_snaps_to_the_next_one_with_an_ease()
    {
        using var host = new EngineHost();
        var changes = new List<int>();
        var pager = Pager(host, changes);

        // A slow drag: no flick, the nearest panel wins.
        Ui.Drag(host, new Vector2(900, 300), new Vector2(650, 300), steps: 60);
        // The change is reported when the drag ends, while the row is still easing; a listener
        // cannot take it as a sign that the row is at rest.
        Assert.Equal([1], changes);
        Assert.True(pager.IsSnapping);
        var midway = CentreOf(pager, 1);
        Assert.NotEqual(ViewCentre, midway, 1);

        host.RunFor(0.3f);
        Assert.False(pager.IsSnapping);
        Assert.Equal(ViewCentre, CentreOf(pager, 1), 2);
        Assert.Equal(1, pager.CurrentPage);
    }

    [Fact]
    public void A_short_slow_drag_falls_back_to_the_same_panel()
    {
        using var host = new EngineHost();
        var changes = new List<int>();
        var pager = Pager(host, changes);

        // Only 100 pixels, less than half a panel, so the row eases back and no change is
        // reported.
        Ui.Drag(host, new Vector2(900, 300), new Vector2(800, 300), steps: 60);
        host.RunFor(0.3f);

        Assert.Empty(changes);
        Assert.Equal(ViewCentre, CentreOf(pager, 0), 2);
    }

    [Theory]
    [InlineData(-80f, 1)]
    [InlineData(80f, 0)] // at the first panel there is nothing to the left
    public void A_quick_flick_moves_one_panel_even_if_short(float dx, int page)
    {
        using var host = new EngineHost();
        var pager = Pager(host, []);

        // 80 pixels would fall back in a slow drag. Three steps instead of 60 make it fast, and
        // the speed alone turns the page.
        Ui.Drag(host, new Vector2(700, 300), new Vector2(700 + dx, 300), steps: 3);
        host.RunFor(0.3f);

        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(ViewCentre, CentreOf(pager, page), 2);
    }

    [Fact]
    public void Going_to_pages_clamps_to_the_row_and_reports_each_change_once()
    {
        using var host = new EngineHost();
        var changes = new List<int>();
        var pager = Pager(host, changes);

        pager.GoToPage(2);
        host.RunFor(0.3f);
        Assert.Equal(ViewCentre, CentreOf(pager, 2), 2);
        // Already on the last page, so this changes and reports nothing. PreviousPage then gives
        // 1, and -5 is clamped to 0, which makes the list 2, 1, 0.
        pager.NextPage();
        pager.PreviousPage();
        // Called while the ease to page 1 is still under way. Without animation it has to replace
        // that ease and place the row at once, since no frame runs before the check.
        pager.GoToPage(-5, animate: false);

        Assert.Equal([2, 1, 0], changes);
        Assert.Equal(ViewCentre, CentreOf(pager, 0), 2);
    }

    [Fact]
    public void A_drag_on_a_panel_button_moves_the_row_and_does_not_click()
    {
        using var host = new EngineHost();
        var pager = Pager(host, []);
        var button = pager.Panels[0].GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Starts on the button in the middle of panel 0 and goes 280 pixels, enough to turn the
        // page, so the press has to count as a drag and not as a click.
        Ui.Drag(host, new Vector2(640, 300), new Vector2(360, 300), steps: 60);
        host.RunFor(0.3f);
        Assert.Equal(0, clicks);
        Assert.Equal(1, pager.CurrentPage);

        pager.GoToPage(0, animate: false);
        // Shows that the button does work, so the zero clicks above come from the drag and not
        // from a dead button.
        Ui.Tap(host, new Vector2(640, 300));
        Assert.Equal(1, clicks);
    }

    [Theory]
    // Turns within one gesture (notches: X to the right, Y away from the user) → the page the row rests on.
    [InlineData("0,-1", 1)]                   // the plain wheel towards the user: the next page
    [InlineData("1,0", 1)]                    // a swipe to the right
    [InlineData("0,1", 0)]                    // before the first page there is none
    [InlineData("0,-1 0,-1 0,-1", 1)]         // a quick spin turns one page, not three
    [InlineData("0.3,0 0.3,0 0.3,0 0.3,0", 1)] // a touchpad's small steps add up to a page
    [InlineData("0.3,0", 0)]                  // a part-turn alone does not
    public void The_wheel_over_the_pager_turns_one_page_per_gesture(string turns, int page)
    {
        using var host = new EngineHost();
        var pager = Pager(host, []);

        foreach (var turn in turns.Split(' '))
        {
            // The invariant culture keeps "0.3" readable on machines that write decimals with a
            // comma.
            var xy = turn.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            host.Input.Scroll(new Vector2(ViewCentre, 300), new Vector2(xy[0], xy[1]));
            // One frame per turn, so the turns follow closely enough to belong to one gesture.
            host.Step(1 / 60f);
        }
        host.RunFor(0.3f);

        Assert.Equal(page, pager.CurrentPage);
        Assert.Equal(ViewCentre, CentreOf(pager, page), 2);
    }

    [Fact]
    public void Each_gesture_after_the_ease_has_ended_turns_another_page_and_a_forgotten_part_turn_adds_nothing()
    {
        using var host = new EngineHost();
        var changes = new List<int>();
        var pager = Pager(host, changes);
        var over = new Vector2(ViewCentre, 300);

        host.Input.Scroll(over, new Vector2(0, -1));
        // Long enough for the ease to end, so the next notch counts as a new gesture.
        host.RunFor(0.4f);
        host.Input.Scroll(over, new Vector2(0, -1));
        host.RunFor(0.4f);
        Assert.Equal([1, 2], changes);

        // Two part-turns of -0.6 would add up to -1.2 and go back a page if the first were kept.
        // The test stands on page 2, where a page before exists, so such a mistake would show.
        host.Input.Scroll(over, new Vector2(-0.6f, 0));
        host.RunFor(0.5f);
        host.Input.Scroll(over, new Vector2(-0.6f, 0));
        host.RunFor(0.4f);
        Assert.Equal(2, pager.CurrentPage);
    }
}
