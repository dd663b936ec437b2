using System.Numerics;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// Merges mouse and touch into the engine's single pointer. The first finger down leads while
/// it stays down; the mouse is ignored meanwhile and later fingers are ignored altogether.
/// </summary>
internal sealed class PointerTracker
{
    private bool _mouseDown;
    private Vector2 _mousePosition = new(float.NaN);
    private long? _finger;
    private Vector2 _fingerPosition;

    public bool Held => _mouseDown || _finger is not null;

    public void MouseMoved(Vector2 position, InputState input)
    {
        if (_finger is not null || position == _mousePosition) return;
        _mousePosition = position;
        input.PointerMove(position);
    }

    public void MouseButton(bool down, Vector2 position, InputState input)
    {
        if (_finger is not null) return;
        MouseMoved(position, input);
        if (down == _mouseDown) return;
        _mouseDown = down;
        if (down) input.PointerDown(position);
        else input.PointerUp(position);
    }

    public void FingerDown(long id, Vector2 position, InputState input)
    {
        if (_finger is not null) return;
        if (_mouseDown)
        {
            // A touch arriving mid-click ends the click where the mouse was.
            input.PointerUp(_mousePosition);
            _mouseDown = false;
        }
        _finger = id;
        _fingerPosition = position;
        input.PointerDown(position);
    }

    public void FingerMoved(long id, Vector2 position, InputState input)
    {
        if (_finger != id || position == _fingerPosition) return;
        _fingerPosition = position;
        input.PointerMove(position);
    }

    public void FingerUp(long id, Vector2 position, InputState input)
    {
        if (_finger != id) return;
        _finger = null;
        input.PointerUp(position);
    }

    /// <summary>A turn of the wheel goes where the mouse was last seen; a finger on the screen leads meanwhile.</summary>
    public void Wheel(Vector2 notches, InputState input)
    {
        if (_finger is not null || float.IsNaN(_mousePosition.X) || notches == Vector2.Zero) return;
        input.Scroll(_mousePosition, notches);
    }

    /// <summary>Ends any press, where it is; used when the window loses focus mid-press.</summary>
    public void ReleaseAll(InputState input)
    {
        if (_finger is not null)
        {
            _finger = null;
            input.PointerUp(_fingerPosition);
        }
        if (_mouseDown)
        {
            _mouseDown = false;
            input.PointerUp(_mousePosition);
        }
    }
}
