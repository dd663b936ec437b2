/*
 * Checks pointer capture, where one world object receives moves and presses wherever they happen
 * in the world, and the threshold that separates a click from a drag. The capture tests start from
 * World(), hand the tool to host.Pointer.Capture, send input at positions computed by Screen, and
 * compare the journals of the holder and of a bystander. The threshold tests build their own
 * hosts, since screen size and density are given when the host is created.
 */
using System.Numerics;
using Pebblekin.Engine.Tests.UI;

namespace Pebblekin.Engine.Tests.Events;

public sealed class PointerCaptureTests
{
    private const float Frame = 1 / 60f;

    /// <summary>Hears moves without a button held and every press call, as a tool picked up by a click does.</summary>
    private sealed class Holder : Component, IPointerMoveHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; } = [];
        public List<Vector3> Moves { get; } = [];

        public void OnPointerMove(PointerEventData eventData)
        {
            // Journal keeps the order among all calls, while Moves keeps positions for moves
            // alone, so their indexes do not match.
            Journal.Add("Move");
            Moves.Add(eventData.WorldPosition);
        }

        public void OnPointerClick(PointerEventData eventData) => Journal.Add("Click");
        public void OnBeginDrag(PointerEventData eventData) => Journal.Add("BeginDrag");
        public void OnDrag(PointerEventData eventData) => Journal.Add("Drag");
        public void OnEndDrag(PointerEventData eventData) => Journal.Add("EndDrag");
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The tool's box covers -0.5 to 0.5
    /// around the origin and the other box 2.5 to 3.5 on x, so world x = 2 hits neither.
    /// </summary>
    private static (EngineHost Host, Holder Tool, ClickOnly Other) World()
    {
        var host = new EngineHost();
        var camera = new GameObject("camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var tool = new GameObject("tool");
        tool.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var other = new GameObject("other");
        other.Transform.Position = new Vector3(3, 0, 0);
        other.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        return (host, tool.AddComponent<Holder>(), other.AddComponent<ClickOnly>());
    }

    // 72 pixels to the world unit on the default 1280x720 screen and camera.
    private static Vector2 Screen(float x, float y) => new(640 + 72 * x, 360 - 72 * y);

    [Fact]
    public void A_holder_hears_moves_without_a_button_and_takes_presses_anywhere_in_the_world()
    {
        var (host, tool, other) = World();
        using var _ = host;
        host.Pointer.Capture(tool.GameObject);

        // Screen(2, 1) is pixel (784, 288), off both boxes, yet the holder gets the move with
        // world position (2, 1, 0).
        host.Input.PointerMove(Screen(2, 1));
        host.Step(Frame);
        Ui.Tap(host, Screen(3, 0)); // on the other box

        Assert.Equal(["Move", "Click"], tool.Journal);
        Assert.Equal(new Vector3(2, 1, 0), tool.Moves[0]);
        Assert.Empty(other.Journal);
    }

    [Fact]
    public void A_press_that_moves_while_held_is_a_drag_of_the_holder()
    {
        var (host, tool, _) = World();
        using var __ = host;
        host.Pointer.Capture(tool.GameObject);

        // The press starts beside the tool's box, so only the capture can bring it there. Moves
        // with the button held arrive as Drag, not Move, and the drag leaves no Click.
        Ui.Drag(host, Screen(2, 0), Screen(2, 2), steps: 2);

        Assert.Equal(["BeginDrag", "Drag", "Drag", "EndDrag"], tool.Journal);
    }

    [Fact]
    public void Presses_on_UI_reach_the_UI_and_moves_over_it_do_not_move_the_holder()
    {
        var (host, tool, _) = World();
        using var __ = host;
        var canvas = Ui.Canvas();
        var button = Ui.Image(canvas, "button", 0, 0, 100, 100).GameObject.AddComponent<ClickOnly>();
        host.Pointer.Capture(tool.GameObject);

        // UI wins over the capture: the button gets its normal Up and Click, and the holder hears
        // neither a move nor a click.
        Ui.Tap(host, new Vector2(50, 50));

        Assert.Equal(["button:Up", "button:Click"], button.Journal);
        Assert.Empty(tool.Journal);
    }

    [Fact]
    public void Letting_go_or_being_switched_off_ends_the_hold()
    {
        var (host, tool, other) = World();
        using var __ = host;
        host.Pointer.Capture(tool.GameObject);
        host.Pointer.ReleaseCapture(other.GameObject); // not the holder: changes nothing
        Assert.Equal(tool.GameObject, host.Pointer.Captor);

        host.Pointer.ReleaseCapture(tool.GameObject);
        Ui.Tap(host, Screen(3, 0));
        Assert.Equal(["other:Up", "other:Click"], other.Journal);

        host.Pointer.Capture(tool.GameObject);
        tool.GameObject.SetActive(false);
        // The captor is already gone without a Step after SetActive.
        Assert.Null(host.Pointer.Captor);
        Ui.Tap(host, Screen(3, 0));
        // Four entries are two taps with an Up and a Click each: one after the explicit release,
        // one after switching the tool off.
        Assert.Equal(4, other.Journal.Count);
        Assert.Empty(tool.Journal);
    }

    /// <summary>
    /// The largest limit wins in each row. At 96 dpi the value grows with the screen, 14.58
    /// doubling to 29.16 when both sides double. At 300 dpi, 2.5 mm is 2.5 / 25.4 * 300 = 29.53
    /// pixels, which beats the small screen's share.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96, 10f)]
    [InlineData(1920, 1080, 96, 14.58f)]
    [InlineData(3840, 2160, 96, 29.16f)]
    [InlineData(800, 600, 300, 29.53f)] // a dense small screen: 2.5 mm
    [InlineData(640, 480, 72, 10f)] // never under 10 pixels
    public void The_drag_threshold_follows_the_screen_size_and_density(int width, int height, float dpi, float pixels)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new Vector2(width, height), Device = new HeadlessDevice { Dpi = dpi } });

        Assert.Equal(pixels, host.Pointer.DragThreshold, 0.01f);
    }

    /// <summary>
    /// The two distances bracket the 14.58 pixels listed above for this screen size at 96 dpi.
    /// </summary>
    [Theory]
    [InlineData(14f, false)]
    [InlineData(15f, true)]
    public void On_a_full_hd_screen_a_wobble_of_14_pixels_is_still_a_click(float moved, bool drags)
    {
        using var host = new EngineHost(new HostOptions { ScreenSize = new Vector2(1920, 1080) });
        var journal = new List<string>();
        var canvas = Ui.Canvas();
        Ui.FullScreen(canvas, "panel").GameObject.AddComponent<PointerRecorder>().Journal = journal;

        host.Input.PointerDown(new Vector2(900, 500));
        host.Input.PointerMove(new Vector2(900 + moved, 500));
        host.Input.PointerUp(new Vector2(900 + moved, 500));
        host.Step(Frame);

        Assert.Equal(drags, journal.Contains("panel:BeginDrag"));
        // A press ends as a drag or as a click, never both and never neither.
        Assert.Equal(!drags, journal.Contains("panel:Click"));
    }
}
