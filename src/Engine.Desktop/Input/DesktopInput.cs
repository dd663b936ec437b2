using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Turns the window's input events into the engine's input, once per frame, in the order they
/// happened; events rather than polled state, so a click or key tap shorter than a frame is
/// not lost. The mouse's back button is the platform back action; F11 and Alt+Enter are also
/// reported to the window, which toggles fullscreen on them. The wheel, and a touchpad's
/// two-finger swipe that SDL reports as one, scroll what is under the mouse.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerTracker _pointer = new();
    private readonly List<RawInput> _pending = [];
    private readonly HashSet<KeyCode> _keysHeld = [];
    private readonly Lock _lock = new();
    private readonly FullscreenShortcut _fullscreen = new();
    private bool _backHeld;
    private bool _wasFocused = true;
    private RawInput[] _batch = new RawInput[64];

    /// <summary>True after an update in which F11, or Enter with Alt held, went down.</summary>
    public bool FullscreenToggleRequested { get; private set; }

    public bool PointerHeld => _pointer.Held;

    private MouseState _lastPolled;

    /// <summary>
    /// Where window events cannot be watched, the mouse's polled state stands in for them:
    /// changes since the last poll become events.
    /// </summary>
    public void Poll(in MouseState mouse)
    {
        var position = new NVector2(mouse.X, mouse.Y);
        if (mouse.X != _lastPolled.X || mouse.Y != _lastPolled.Y) Add(new RawInput(RawInputKind.MouseMove, position));
        if (mouse.LeftButton != _lastPolled.LeftButton)
            Add(new RawInput(mouse.LeftButton == ButtonState.Pressed ? RawInputKind.MouseDown : RawInputKind.MouseUp, position, Button: RawInput.LeftButton));
        if (mouse.XButton1 != _lastPolled.XButton1)
            Add(new RawInput(mouse.XButton1 == ButtonState.Pressed ? RawInputKind.MouseDown : RawInputKind.MouseUp, position, Button: RawInput.BackButton));
        // The polled wheel counts up 120 a notch from the start.
        var turned = new NVector2(mouse.HorizontalScrollWheelValue - _lastPolled.HorizontalScrollWheelValue, mouse.ScrollWheelValue - _lastPolled.ScrollWheelValue) / 120f;
        if (turned != NVector2.Zero) Add(new RawInput(RawInputKind.Wheel, position, Turn: turned));
        _lastPolled = mouse;
    }

    /// <summary>Queues an event; the window system calls this while it pumps its events.</summary>
    public void Add(in RawInput e)
    {
        lock (_lock) _pending.Add(e);
    }

    /// <param name="pixelScale">Back-buffer pixels per window pixel (1 unless the two differ).</param>
    /// <param name="windowSize">The window's size in window pixels, for finger positions.</param>
    public void Update(InputState input, NVector2 pixelScale, NVector2 windowSize, bool focused)
    {
        FullscreenToggleRequested = false;
        int count;
        lock (_lock)
        {
            count = _pending.Count;
            if (_batch.Length < count) _batch = new RawInput[Math.Max(count, _batch.Length * 2)];
            _pending.CopyTo(_batch);
            _pending.Clear();
        }
        for (var i = 0; i < count; i++) Apply(_batch[i], input, pixelScale, windowSize);
        if (!focused && _wasFocused) ReleaseAll(input);
        _wasFocused = focused;
    }

    private void Apply(in RawInput e, InputState input, NVector2 scale, NVector2 window)
    {
        switch (e.Kind)
        {
            case RawInputKind.MouseMove:
                _pointer.MouseMoved(e.Position * scale, input);
                break;
            case RawInputKind.MouseDown or RawInputKind.MouseUp:
                var down = e.Kind == RawInputKind.MouseDown;
                if (e.Button == RawInput.LeftButton) _pointer.MouseButton(down, e.Position * scale, input);
                else if (e.Button == RawInput.BackButton) Back(down, input);
                break;
            case RawInputKind.Wheel:
                _pointer.Wheel(e.Turn, input);
                break;
            case RawInputKind.FingerDown:
                _pointer.FingerDown(e.Id, e.Position * window * scale, input);
                break;
            case RawInputKind.FingerMove:
                _pointer.FingerMoved(e.Id, e.Position * window * scale, input);
                break;
            case RawInputKind.FingerUp:
                _pointer.FingerUp(e.Id, e.Position * window * scale, input);
                break;
            case RawInputKind.KeyDown:
                if (_fullscreen.KeyDown(e.Key, out var windowsKey)) FullscreenToggleRequested = true;
                var pressed = windowsKey ? KeyCode.None : KeyMap.ToKeyCode(e.Key);
                if (pressed == KeyCode.None) break;
                // Auto-repeat sends more downs while held; the engine sees one.
                if (_keysHeld.Add(pressed)) input.KeyDown(pressed);
                break;
            case RawInputKind.KeyUp:
                if (_fullscreen.KeyUp(e.Key)) break;
                var released = KeyMap.ToKeyCode(e.Key);
                if (released != KeyCode.None && _keysHeld.Remove(released)) input.KeyUp(released);
                break;
        }
    }

    private void Back(bool down, InputState input)
    {
        if (down == _backHeld) return;
        _backHeld = down;
        // The engine decides that this button means back, as it does for Escape.
        if (down) input.KeyDown(KeyCode.MouseBack);
        else input.KeyUp(KeyCode.MouseBack);
    }

    /// <summary>Another window has the input now: nothing stays pressed in this one.</summary>
    private void ReleaseAll(InputState input)
    {
        _pointer.ReleaseAll(input);
        foreach (var key in _keysHeld) input.KeyUp(key);
        _keysHeld.Clear();
        _fullscreen.Release();
        Back(false, input);
    }
}
