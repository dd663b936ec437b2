using System.Numerics;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Merges mouse and touch into the engine's single pointer. While a finger is down it leads
/// and the mouse is ignored (the windowing layer also fakes mouse events from touches); when
/// the finger lifts, the mouse is taken as it is then, without a click of its own.
/// </summary>
internal sealed class PointerTracker
{
    private bool _mouseDown;
    private Vector2 _mousePosition = new(float.NaN);
    private bool _touching;
    private int _touchId;
    private Vector2 _touchPosition;
    private bool _ignoreMouseUntilReleased;

    public void Update(in PointerFrame frame, InputState input)
    {
        if (frame.TouchActive || _touching)
        {
            UpdateTouch(frame, input);
            return;
        }
        if (_ignoreMouseUntilReleased)
        {
            _mousePosition = frame.MousePosition;
            if (!frame.MouseDown) _ignoreMouseUntilReleased = false;
            _mouseDown = false;
            return;
        }
        if (frame.MousePosition != _mousePosition)
        {
            _mousePosition = frame.MousePosition;
            input.PointerMove(frame.MousePosition);
        }
        if (frame.MouseDown != _mouseDown)
        {
            _mouseDown = frame.MouseDown;
            if (frame.MouseDown) input.PointerDown(frame.MousePosition);
            else input.PointerUp(frame.MousePosition);
        }
    }

    private void UpdateTouch(in PointerFrame frame, InputState input)
    {
        if (_mouseDown)
        {
            // A touch arriving mid-click ends the click where the mouse was.
            input.PointerUp(_mousePosition);
            _mouseDown = false;
        }
        if (!_touching)
        {
            _touching = true;
            _touchId = frame.TouchId;
            _touchPosition = frame.TouchPosition;
            input.PointerDown(frame.TouchPosition);
            return;
        }
        if (!frame.TouchActive || frame.TouchId != _touchId)
        {
            input.PointerUp(_touchPosition);
            _touching = false;
            _ignoreMouseUntilReleased = true;
            _mousePosition = frame.MousePosition;
            return;
        }
        if (frame.TouchPosition != _touchPosition)
        {
            _touchPosition = frame.TouchPosition;
            input.PointerMove(frame.TouchPosition);
        }
    }
}
