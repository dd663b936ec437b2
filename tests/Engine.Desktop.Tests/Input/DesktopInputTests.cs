using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop.Tests;

public class DesktopInputTests : IDisposable
{
    private readonly InputHarness _harness = new();
    private readonly DesktopInput _input = new();

    private InputState Engine => _harness.Input;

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
        Assert.False(Engine.PointerDownThisFrame);

        Button(RawInput.BackButton, false);
        Key(Keys.Escape, true);
        Update();
        _harness.Step();
        Assert.True(Engine.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.GetKey(KeyCode.Back));
    }

    [Fact]
    public void A_key_tapped_within_a_frame_is_seen_down_and_up()
    {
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
        Key(Keys.F11, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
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
        Key(Keys.Enter, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
        Key(Keys.Enter, false);
        Key(Keys.LeftAlt, false);
        Update();
        _harness.Step();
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
        Key(Keys.LeftAlt, true);
        Key(Keys.Enter, true);
        Update();
        Assert.False(_input.FullscreenToggleRequested);
        Key(Keys.Enter, false);
        Update();

        // Alt+Tab away: the Alt's release goes to the other window.
        Update(focused: false);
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
        Update(focused: false);
        _harness.Step();
        Assert.True(Engine.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.PointerHeld);
    }

    [Fact]
    public void Positions_are_scaled_to_back_buffer_pixels_and_fingers_to_the_window()
    {
        _input.Add(new RawInput(RawInputKind.MouseMove, new(100, 50)));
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
        _input.Poll(new MouseState(40, 30, 0, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        Update();
        Assert.Equal(["PointerUp 40,30"], _harness.Step());
    }

    public void Dispose() => _harness.Dispose();
}
