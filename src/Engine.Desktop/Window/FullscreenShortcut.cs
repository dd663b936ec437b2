using Microsoft.Xna.Framework.Input;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// The desktop's two fullscreen keys: F11, and Enter while Alt is held. Each press toggles once,
/// however long the key repeats. Alt+Enter is the window's alone: the game does not see that Enter.
/// </summary>
internal sealed class FullscreenShortcut
{
    private bool _leftAlt;
    private bool _rightAlt;
    private bool _f11Held;
    private bool _altEnterHeld;
    private bool _plainEnterHeld;

    /// <summary>Notes a key going down; true when it asks for fullscreen to toggle.</summary>
    /// <param name="ownsKey">True when the key is the shortcut's and must not reach the game.</param>
    public bool KeyDown(Keys key, out bool ownsKey)
    {
        ownsKey = false;
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = true;
                return false;
            case Keys.RightAlt:
                _rightAlt = true;
                return false;
            case Keys.F11:
                if (_f11Held) return false;
                _f11Held = true;
                return true;
            // An Enter already held for the game stays the game's, even once Alt joins it.
            case Keys.Enter when !_plainEnterHeld && (_leftAlt || _rightAlt || _altEnterHeld):
                ownsKey = true;
                if (_altEnterHeld) return false;
                _altEnterHeld = true;
                return true;
            case Keys.Enter:
                _plainEnterHeld = true;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Notes a key going up; true when it ends an Alt+Enter, whose release is the shortcut's too.</summary>
    public bool KeyUp(Keys key)
    {
        switch (key)
        {
            case Keys.LeftAlt:
                _leftAlt = false;
                break;
            case Keys.RightAlt:
                _rightAlt = false;
                break;
            case Keys.F11:
                _f11Held = false;
                break;
            case Keys.Enter:
                _plainEnterHeld = false;
                if (!_altEnterHeld) break;
                _altEnterHeld = false;
                return true;
        }
        return false;
    }

    /// <summary>Another window has the keyboard: nothing is held any more.</summary>
    public void Release() => _leftAlt = _rightAlt = _f11Held = _altEnterHeld = _plainEnterHeld = false;
}
