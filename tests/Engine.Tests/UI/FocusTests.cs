/*
 * Checks how keys, scanning and the pointer move, show, hide and use the focus, and how its ring
 * is drawn. Most tests build the same four buttons with Buttons, step once so that the host knows
 * them, then send keys through Key, which runs one frame per key. The result is read from
 * host.Focus, from the list of clicks or, for the ring, from a CaptureRenderer. The first key only
 * shows the ring, so tests without scanning spend one key on that before they expect a move or a
 * click.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Inputs;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.UI;

namespace Pebblekin.Engine.Tests.UI;

public sealed class FocusTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Taps one key within one frame. The held keys go down before the step and up only after it,
    /// so the frame sees them together with the tap, as Shift+Tab needs.
    /// </summary>
    private static void Key(EngineHost host, KeyCode key, params KeyCode[] held)
    {
        foreach (var h in held) host.Input.KeyDown(h);
        host.Input.Tap(key);
        host.Step(Frame);
        foreach (var h in held) host.Input.KeyUp(h);
    }

    /// <summary>
    /// Gives null both when nothing has the focus and when the focused key is not a component.
    /// </summary>
    private static string? Focused(EngineHost host) => (host.Focus.Current?.Key as Component)?.Name;

    /// <summary>Two rows of buttons, the lower one given first, each counting its clicks into <paramref name="clicks"/>.</summary>
    private static void Buttons(List<string> clicks, Canvas canvas)
    {
        void Make(string name, float left, float top)
        {
            var image = Ui.Image(canvas, name, left, top, 100, 60);
            var button = image.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        // Made in the reverse of reading order, so creation order cannot pass for it. The tops
        // within a row differ a little: B at 100 is higher than A at 110, yet A must come first,
        // so a plain sort by top would fail.
        Make("D", 700, 500);
        Make("C", 100, 520);
        Make("B", 900, 100);
        Make("A", 200, 110);
    }

    [Fact]
    public void Tab_goes_through_the_controls_in_reading_order_and_round_again_and_Shift_Tab_goes_back()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        Buttons(clicks, Ui.Canvas());
        host.Step(Frame);

        Key(host, KeyCode.Tab); // the first key shows where the focus is
        var seen = new List<string?> { Focused(host) };
        // Four more Tabs give B, C, D and then A again, which proves the wrap at the end. The
        // Shift+Tab after them wraps the other way, from A to D.
        for (var i = 0; i < 4; i++)
        {
            Key(host, KeyCode.Tab);
            seen.Add(Focused(host));
        }
        Key(host, KeyCode.Tab, KeyCode.LeftShift);
        seen.Add(Focused(host));

        Assert.Equal(["A", "B", "C", "D", "A", "D"], seen);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// From A, centred at (250,140), C is 100 across and 410 down, while D is 500 across and 390
    /// down: Down must pick C although D is slightly less far down. C's centre is also left of A's,
    /// but so far below that Left does not count it and steps back round to D.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, "B")]
    [InlineData(KeyCode.DownArrow, "C")]
    [InlineData(KeyCode.LeftArrow, "D")] // nothing that way: the one before, round
    public void An_arrow_goes_to_the_nearest_control_that_way(KeyCode arrow, string expected)
    {
        using var host = new EngineHost();
        Buttons([], Ui.Canvas());
        host.Step(Frame);
        Key(host, KeyCode.Tab);
        Assert.Equal("A", Focused(host));

        Key(host, arrow);

        Assert.Equal(expected, Focused(host));
    }

    [Fact]
    public void Space_or_Enter_clicks_the_focused_control_through_the_pointer_and_a_press_of_the_mouse_hides_the_ring()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        Buttons(clicks, Ui.Canvas());
        host.Step(Frame);
        Key(host, KeyCode.Space); // shows the focus, does not act yet
        Assert.True(host.Focus.Shown);
        Assert.Empty(clicks);

        Key(host, KeyCode.Space);
        // The acting key gets one more frame before Tab moves the focus on. The clicks and the
        // released pointer are checked only after such a frame.
        host.Step(Frame);
        Key(host, KeyCode.Tab);
        Key(host, KeyCode.Return);
        host.Step(Frame);
        Assert.Equal(["A", "B"], clicks);
        Assert.False(host.Input.PointerHeld);

        // The point (5,5) lies on none of the buttons, so this press hides the ring without adding
        // a click.
        Ui.Tap(host, new Vector2(5, 5));
        Assert.False(host.Focus.Shown);
    }

    [Fact]
    public void Under_an_open_popup_only_its_own_controls_can_be_reached()
    {
        using var host = new EngineHost();
        Buttons([], Ui.Canvas());
        var popup = Ui.Canvas("popup", 100);
        // Covers the whole screen, including the four buttons beneath, which stay active but must
        // drop out of the focus targets.
        Ui.FullScreen(popup, "dim");
        var ok = Ui.Image(popup, "OK", 590, 330, 100, 60).GameObject.AddComponent<Button>();
        host.Step(Frame);

        Key(host, KeyCode.Tab);

        Assert.Equal(["OK"], host.Focus.Targets.Select(t => ((Component)t.Key).Name));
        Assert.Same(ok, host.Focus.Current!.Value.Key);
    }

    [Fact]
    public void A_control_marked_not_focusable_is_never_reached_by_the_keys_but_still_by_a_press()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        Buttons(clicks, Ui.Canvas());
        var banner = Ui.Image(Ui.Canvas("ads", 50), "Banner", 0, 660, 1280, 60).GameObject.AddComponent<Button>();
        banner.Focusable = false;
        banner.OnClick.AddListener(() => clicks.Add("Banner"));
        host.Step(Frame);

        Key(host, KeyCode.Tab);

        Assert.Equal(["A", "B", "C", "D"], host.Focus.Targets.Select(t => ((Component)t.Key).Name));
        // The middle of the banner, which spans 660 to 720 down the screen and overlaps no other
        // button.
        Ui.Tap(host, new Vector2(640, 690));
        Assert.Equal(["Banner"], clicks);
    }

    [Fact]
    public void Scanning_moves_the_focus_by_itself_at_its_pace_and_one_key_acts()
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        Buttons(clicks, Ui.Canvas());
        host.Focus.ScanSeconds = 1.5f;
        host.Step(Frame);
        Assert.True(host.Focus.Shown);
        var seen = new List<string?>();
        // At 60 frames a second 1.5 s is 90 frames, so this runs five turns. Only changes of focus
        // are noted, which turns 450 frames into one name per turn.
        for (var i = 0; i < 5 * 90; i++)
        {
            host.Step(Frame);
            if (seen.Count == 0 || seen[^1] != Focused(host)) seen.Add(Focused(host));
        }
        // 7.5 s at 1.5 s each: A for its turn, then B, C, D, and A again.
        Assert.Equal(["A", "B", "C", "D", "A"], seen);

        Key(host, KeyCode.Space);
        host.Step(Frame);
        Assert.Equal(["A"], clicks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void A_rest_hides_the_ring_so_the_next_key_only_shows_it_except_while_scanning(float scanSeconds)
    {
        using var host = new EngineHost();
        var clicks = new List<string>();
        Buttons(clicks, Ui.Canvas());
        // The whole test takes a handful of frames, far less than 2 s, so scanning never moves the
        // focus by itself here and only the Tab does.
        host.Focus.ScanSeconds = scanSeconds;
        host.Step(Frame);
        Key(host, KeyCode.Tab);
        Assert.True(host.Focus.Shown);

        host.Focus.Rest();
        // Without scanning the rest hides the ring, so Return merely shows it again and clicks
        // nothing. With scanning the ring stays and Return acts at once.
        Assert.Equal(scanSeconds > 0f, host.Focus.Shown);
        Key(host, KeyCode.Return);
        host.Step(Frame);
        Assert.True(host.Focus.Shown);
        // Scanning shows the ring from the start, so its Tab already moved on to B.
        Assert.Equal(scanSeconds > 0f ? ["B"] : [], clicks);
    }

    [Fact]
    public void The_ring_is_drawn_on_top_around_the_focused_control_in_yellow_inside_a_dark_edge()
    {
        var renderer = new CaptureRenderer(new Vector2(1280, 720));
        using var host = new EngineHost(new HostOptions { Renderer = renderer });
        Buttons([], Ui.Canvas());
        host.Step(Frame);
        host.Draw();
        // Before any key the ring must be absent, so the rectangles found after the Tab come from
        // the focus being shown.
        Assert.DoesNotContain(renderer.Rects, r => r.Color == FocusNavigator.RingColor);

        Key(host, KeyCode.Tab);
        host.Draw();

        var button = new RectF(200, 110, 100, 60);
        var yellow = renderer.Rects.Where(r => r.Color == FocusNavigator.RingColor).Select(r => r.Screen).ToList();
        var dark = renderer.Rects.Where(r => r.Color == FocusNavigator.RingEdgeColor).Select(r => r.Screen).ToList();
        // One strip for each side. The counts come first because Union cannot take the minimum of
        // an empty list.
        Assert.Equal(4, yellow.Count);
        Assert.Equal(4, dark.Count);
        // The band goes all round, clear of the control, and the dark edge round the band.
        var band = Union(yellow);
        var edge = Union(dark);
        Assert.True(band.X < button.X && band.Y < button.Y && band.XMax > button.XMax && band.YMax > button.YMax);
        Assert.True(edge.X < band.X && edge.XMax > band.XMax);
        // The union only proves the outer limits, and one filled box would pass that too. Testing
        // the strips one by one shows that the control itself stays uncovered.
        Assert.All(yellow, r => Assert.False(Overlaps(r, button)));
        // Drawn last, over every control.
        Assert.Equal(FocusNavigator.RingColor, renderer.Rects[^1].Color);
    }

    private static RectF Union(List<RectF> rects) =>
        RectF.FromMinMax(new Vector2(rects.Min(r => r.X), rects.Min(r => r.Y)), new Vector2(rects.Max(r => r.XMax), rects.Max(r => r.YMax)));

    /// <summary>
    /// Strict comparisons, so rectangles that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
