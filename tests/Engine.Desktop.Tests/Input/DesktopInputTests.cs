using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop.Tests;

public class DesktopInputTests : IDisposable
{
    private readonly InputHarness _harness = new();
    private readonly DesktopInput _input = new();

    private static MouseState Mouse(int x, int y, bool left = false, bool back = false) =>
        new(x, y, 0, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            back ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released);

    private void Poll(MouseState mouse, bool focused = true, NVector2? scale = null, params Keys[] keys) =>
        _input.Poll(_harness.Input, new KeyboardState(keys), mouse, new TouchCollection([]), scale ?? NVector2.One, focused);

    [Fact]
    public void The_mouse_back_button_and_escape_are_the_back_action()
    {
        Poll(Mouse(0, 0, back: true));
        _harness.Step();
        Assert.True(_harness.Input.GetKeyDown(KeyCode.Back));

        Poll(Mouse(0, 0));
        _harness.Step();
        Assert.True(_harness.Input.GetKeyUp(KeyCode.Back));

        Poll(Mouse(0, 0), keys: Keys.Escape);
        _harness.Step();
        Assert.True(_harness.Input.GetKeyDown(KeyCode.Back));
        Assert.True(_harness.Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Keys_go_down_once_and_up_once()
    {
        Poll(Mouse(0, 0), keys: Keys.A);
        _harness.Step();
        Assert.True(_harness.Input.GetKeyDown(KeyCode.A));
        Poll(Mouse(0, 0), keys: Keys.A);
        _harness.Step();
        Assert.False(_harness.Input.GetKeyDown(KeyCode.A));
        Assert.True(_harness.Input.GetKey(KeyCode.A));
        Poll(Mouse(0, 0));
        _harness.Step();
        Assert.True(_harness.Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void F11_asks_for_fullscreen_in_the_frame_it_goes_down()
    {
        Poll(Mouse(0, 0), keys: Keys.F11);
        Assert.True(_input.FullscreenToggleRequested);
        Poll(Mouse(0, 0), keys: Keys.F11);
        Assert.False(_input.FullscreenToggleRequested);
    }

    [Fact]
    public void Losing_focus_releases_held_keys_and_ignores_clicks()
    {
        Poll(Mouse(0, 0), keys: Keys.Space);
        _harness.Step();
        Poll(Mouse(0, 0, left: true), focused: false, keys: Keys.Space);
        _harness.Step();
        Assert.True(_harness.Input.GetKeyUp(KeyCode.Space));
        Assert.False(_harness.Input.PointerHeld);
    }

    [Fact]
    public void Pointer_positions_are_scaled_to_back_buffer_pixels()
    {
        Poll(Mouse(100, 50, left: true), scale: new NVector2(2, 2));
        Assert.Equal(["PointerMove 200,100", "PointerDown 200,100"], _harness.Step());
    }

    public void Dispose() => _harness.Dispose();
}
