using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Reads the window's mouse, touch and keyboard once per frame and queues what changed into
/// the engine's input. The mouse's back button is the platform back action.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerTracker _pointer = new();
    private readonly bool[] _keysHeld = new bool[KeyMap.Pairs.Length];
    private bool _backButtonHeld;

    /// <summary>True in the frame F11 went down; the window toggles fullscreen on it.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    /// <param name="pixelScale">Back-buffer pixels per window pixel (1 unless the two differ).</param>
    public void Poll(InputState input, in KeyboardState keyboard, in MouseState mouse, TouchCollection touches, NVector2 pixelScale, bool focused)
    {
        FullscreenToggleRequested = false;
        var first = FirstActiveTouch(touches, out var touch);
        var frame = new PointerFrame(
            new NVector2(mouse.X * pixelScale.X, mouse.Y * pixelScale.Y),
            focused && mouse.LeftButton == ButtonState.Pressed,
            first,
            first ? touch.Id : 0,
            first ? new NVector2(touch.Position.X * pixelScale.X, touch.Position.Y * pixelScale.Y) : default);
        _pointer.Update(frame, input);

        var back = focused && mouse.XButton1 == ButtonState.Pressed;
        if (back != _backButtonHeld)
        {
            _backButtonHeld = back;
            if (back) input.KeyDown(KeyCode.Back);
            else input.KeyUp(KeyCode.Back);
        }

        for (var i = 0; i < KeyMap.Pairs.Length; i++)
        {
            var (key, code) = KeyMap.Pairs[i];
            var down = focused && keyboard.IsKeyDown(key);
            if (down == _keysHeld[i]) continue;
            _keysHeld[i] = down;
            if (down)
            {
                input.KeyDown(code);
                if (code == KeyCode.F11) FullscreenToggleRequested = true;
            }
            else
            {
                input.KeyUp(code);
            }
        }
    }

    private static bool FirstActiveTouch(TouchCollection touches, out TouchLocation touch)
    {
        foreach (var t in touches)
        {
            if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
            {
                touch = t;
                return true;
            }
        }
        touch = default;
        return false;
    }
}
