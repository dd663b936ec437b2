/*
 * Checks how raw desktop input becomes engine input. Raw events are queued with Add, or derived
 * from mouse states by Poll; Update then translates the queue into the engine's InputState, and a
 * harness step runs the frame in which the results can be read. The order is therefore Add or
 * Poll, Update, Step. The fullscreen request is the exception: it is read from DesktopInput right
 * after Update.
 */
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop.Tests;

public class DesktopInputTests : IDisposable
{
    private readonly InputHarness _harness = new();
    private readonly DesktopInput _input = new();

    private InputState Engine => _harness.Input;

    /// <summary>
    /// The defaults keep positions unscaled and the window focused, so a test names only what it
    /// changes.
    /// </summary>
    private void Update(bool focused = true, NVector2? scale = null, NVector2? window = null) =>
        _input.Update(Engine, scale ?? NVector2.One, window ?? new NVector2(1280, 720), focused);

    private void Key(Keys key, bool down) => _input.Add(new RawInput(down ? RawInputKind.KeyDown : RawInputKind.KeyUp, Key: key));

    private void Button(int button, bool down, float x = 0, float y = 0) =>
        _input.Add(new RawInput(down ? RawInputKind.MouseDown : RawInputKind.MouseUp, new(x, y), Button: button));

    [Fact]
    public void The_mouse_back_button_and_escape_are_the_back_action()
    {
        Button(RawInput.BackButton, true);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.Back));
        // The button must act as a key only, not as a press at the pointer's position.
        Assert.False(Engine.PointerDownThisFrame);

        Button(RawInput.BackButton, false);
        Key(Keys.Escape, true);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.Escape));
        // The button's release and the Escape press share one update. Back must end up held, since
        // Escape counts as Back as well.
        Assert.True(Engine.GetKey(KeyCode.Back));
    }

    [Fact]
    public void A_key_tapped_within_a_frame_is_seen_down_and_up()
    {
        // Both changes arrive before one Update and must not cancel out, or a quick tap would be
        // lost.
        Key(Keys.Space, true);
        Key(Keys.Space, false);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void Auto_repeat_gives_one_down()
    {
        Key(Keys.A, true);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.A));
        // Auto-repeat arrives as more KeyDown events with no KeyUp between them; only the first
        // may count as a press.
        Key(Keys.A, true);
        Key(Keys.A, true);
        Update();
        _harness.Step();
        Assert.False(Engine.GetKeyDown(KeyCode.A));
        Assert.True(Engine.GetKey(KeyCode.A));
    }

    [Fact]
    public void F11_asks_for_fullscreen_once_per_press()
    {
        Key(Keys.F11, true);
        Update();
        Assert.True(_input.FullscreenToggleRequested);
        // A repeat while F11 is held must not renew the request, which lasts for one update only.
        Key(Keys.F11, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
        // A release and a new press count as a fresh request even within one update.
        Key(Keys.F11, false);
        Key(Keys.F11, true);
        Update();
        Assert.True(_input.FullscreenToggleRequested);
    }

    [Fact]
    public void Alt_Enter_asks_for_fullscreen_once_per_press_and_the_game_never_sees_that_Enter()
    {
        Key(Keys.LeftAlt, true);
        Key(Keys.Enter, true);
        Update();
        _harness.Step();
        Assert.True(_input.FullscreenToggleRequested);
        Assert.False(Engine.GetKeyDown(KeyCode.Return));
        // Another repeat, this time of the Enter that already toggled.
        Key(Keys.Enter, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
        Key(Keys.Enter, false);
        Key(Keys.LeftAlt, false);
        Update();
        _harness.Step();
        // The release of a swallowed Enter is hidden too, so the game sees no key up without a key
        // down.
        Assert.False(Engine.GetKeyUp(KeyCode.Return));

        Key(Keys.RightAlt, true);
        Key(Keys.Enter, true);
        Update();
        Assert.True(_input.FullscreenToggleRequested);
    }

    [Fact]
    public void Enter_without_Alt_is_the_games_even_when_Alt_joins_it_or_focus_lost_an_Alt_release()
    {
        Key(Keys.Enter, true);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.Return));
        Assert.False(_input.FullscreenToggleRequested);
        // Enter was already held when Alt came, so this second KeyDown is a repeat and not a new
        // Alt+Enter.
        Key(Keys.LeftAlt, true);
        Key(Keys.Enter, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
        Key(Keys.Enter, false);
        Update();

        // Alt+Tab away: the Alt's release goes to the other window.
        Update(focused: false);
        // No KeyUp for Alt was queued. The unfocused update has to forget held keys itself, or the
        // next Enter would be taken for Alt+Enter.
        Update();
        Key(Keys.Enter, true);
        Update();
        _harness.Step();
        Assert.False(_input.FullscreenToggleRequested);
        Assert.True(Engine.GetKeyDown(KeyCode.Return));
    }

    [Fact]
    public void Losing_focus_releases_held_keys_and_the_pointer()
    {
        Key(Keys.Space, true);
        Button(RawInput.LeftButton, true, 10, 10);
        Update();
        _harness.Step();
        Assert.True(Engine.PointerHeld);
        // No release is queued; the loss of focus alone must produce the key up and end the
        // pointer press.
        Update(focused: false);
        _harness.Step();
        Assert.True(Engine.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.PointerHeld);
    }

    [Fact]
    public void Positions_are_scaled_to_back_buffer_pixels_and_fingers_to_the_window()
    {
        _input.Add(new RawInput(RawInputKind.MouseMove, new(100, 50)));
        // Finger positions are fractions of the window: 0.5 * 800 * 2 = 800 and 0.25 * 600 * 2 =
        // 300. Mouse positions are only scaled, from 100,50 to 200,100.
        _input.Add(new RawInput(RawInputKind.FingerDown, new(0.5f, 0.25f), Id: 3));
        Update(scale: new NVector2(2, 2), window: new NVector2(800, 600));
        Assert.Equal(["PointerMove 200,100", "PointerDown 800,300"], _harness.Step());
    }

    [Fact]
    public void Polled_mouse_changes_become_events_where_events_cannot_be_watched()
    {
        _input.Poll(new MouseState(40, 30, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        Update();
        Assert.Equal(["PointerMove 40,30", "PointerDown 40,30"], _harness.Step());
        // Poll reports differences from the state before, so an unchanged position gives a release
        // and no move.
        _input.Poll(new MouseState(40, 30, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        Update();
        Assert.Equal(["PointerUp 40,30"], _harness.Step());
    }

    /// <summary>
    /// The frame's scroll events as "x,y turnX,turnY", in order.
    /// </summary>
    private List<string> Scrolls() =>
        [.. Engine.FrameEvents.Where(e => e.Kind == InputEventKind.Scroll).Select(e => $"{e.Position.X:0},{e.Position.Y:0} {e.Scroll.X:0.##},{e.Scroll.Y:0.##}")];

    [Fact]
    public void The_wheel_scrolls_where_the_mouse_was_last_seen_and_is_dropped_before_that_or_while_a_finger_leads()
    {
        // The mouse has not been seen yet, so this turn has no place to go and is dropped.
        _input.Add(new RawInput(RawInputKind.Wheel, Turn: new NVector2(0, -1)));
        Update(scale: new NVector2(2, 2));
        _harness.Step();
        Assert.Empty(Scrolls());

        _input.Add(new RawInput(RawInputKind.MouseMove, new(100, 50)));
        _input.Add(new RawInput(RawInputKind.Wheel, Turn: new NVector2(0, -1)));
        // The scale applies to the position only: a turn of 0.25 stays 0.25.
        _input.Add(new RawInput(RawInputKind.Wheel, Turn: new NVector2(0.25f, 0)));
        Update(scale: new NVector2(2, 2));
        _harness.Step();
        Assert.Equal(["200,100 0,-1", "200,100 0.25,0"], Scrolls());

        // While the finger is down the wheel is ignored, although the mouse position is known.
        _input.Add(new RawInput(RawInputKind.FingerDown, new(0.5f, 0.5f), Id: 1));
        _input.Add(new RawInput(RawInputKind.Wheel, Turn: new NVector2(0, 1)));
        Update();
        _harness.Step();
        Assert.Empty(Scrolls());
    }

    [Fact]
    public void The_polled_wheel_turns_in_notches_of_120()
    {
        // Sets the starting wheel value; MouseState holds a running total, so turns are
        // differences between polls.
        _input.Poll(new MouseState(40, 30, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        Update();
        _harness.Step();
        // -240 / 120 gives -2 vertically, and the last argument, 60 / 120, gives 0.5 horizontally.
        _input.Poll(new MouseState(40, 30, -240, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, 60));
        Update();
        _harness.Step();
        Assert.Equal(["40,30 0.5,-2"], Scrolls());
    }

    /// <summary>An SDL wheel event as SDL lays it out: whole notches at 16 and 20, fractional ones at 28 and 32.</summary>
    private static byte[] SdlWheel(uint which, int x, int y, float preciseX, float preciseY)
    {
        var e = new byte[56];
        // The event type comes first, and the device id goes at 12. MemoryMarshal writes in the
        // machine's byte order, as SDL does.
        System.Runtime.InteropServices.MemoryMarshal.Write(e, SdlEventWatch.MouseWheel);
        System.Runtime.InteropServices.MemoryMarshal.Write(e.AsSpan(12), which);
        System.Runtime.InteropServices.MemoryMarshal.Write(e.AsSpan(16), x);
        System.Runtime.InteropServices.MemoryMarshal.Write(e.AsSpan(20), y);
        System.Runtime.InteropServices.MemoryMarshal.Write(e.AsSpan(28), preciseX);
        System.Runtime.InteropServices.MemoryMarshal.Write(e.AsSpan(32), preciseY);
        return e;
    }

    /// <summary>
    /// Whole notches are used when the fractions are not available, hence 0,-1. The highest id is
    /// SDL's mark for a mouse event made from a touch, and it gives no event.
    /// </summary>
    [Theory]
    [InlineData(true, 0u, "0.4,-1.5")]
    [InlineData(false, 0u, "0,-1")]
    [InlineData(true, uint.MaxValue, "none")]
    public void An_sdl_wheel_event_is_read_with_its_fractions_where_sdl_has_them_and_not_when_it_comes_from_a_touch(bool precise, uint which, string turn)
    {
        var read = SdlEventWatch.Translate(SdlWheel(which, 0, -1, 0.4f, -1.5f), precise);
        Assert.Equal(turn, read is { } r ? $"{r.Turn.X:0.##},{r.Turn.Y:0.##}" : "none");
        if (read is not null) Assert.Equal(RawInputKind.Wheel, read.Value.Kind);
        // SDL has the fractional fields from 2.0.18 on, so 2.0.16 must fall back to whole notches.
        Assert.True(SdlEventWatch.HasPreciseWheel(new SdlNative.Version { Major = 2, Minor = 0, Patch = 18 }));
        Assert.False(SdlEventWatch.HasPreciseWheel(new SdlNative.Version { Major = 2, Minor = 0, Patch = 16 }));
    }

    public void Dispose() => _harness.Dispose();
}
