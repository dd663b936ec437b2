namespace Pebblekin.Parental;

/// <summary>The keyboard on the pad: the digits of the top row and the keypad, Backspace and Enter.</summary>
public sealed partial class AgeVerification
{
    private void ReadKeys()
    {
        // Only the gate on top hears keys; a popup above it has them.
        if (_popup == null || !_popup.isOpen || !_popup.IsOnTop()) return;
        // In the order typed: several keys can arrive in one slow frame.
        var pressed = Input.KeysPressed;
        for (var i = 0; i < pressed.Count && _popup.isOpen; i++)
        {
            var key = pressed[i];
            if (key is >= KeyCode.Alpha0 and <= KeyCode.Alpha9) PutChar(key - KeyCode.Alpha0);
            else if (key == KeyCode.Backspace) Erase();
            else if (key == KeyCode.Return) CheckSolution();
        }
    }
}
