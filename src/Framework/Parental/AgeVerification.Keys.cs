namespace Pebblekin.Parental;

/// <summary>The keyboard on the pad: the digits of the top row and the keypad, Backspace and Enter.</summary>
public sealed partial class AgeVerification
{
    private void ReadKeys()
    {
        // Only the gate on top hears keys; a popup above it has them.
        if (_popup == null || !_popup.isOpen || !_popup.IsOnTop()) return;
        for (var d = 0; d < 10; d++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + d)) PutChar(d);
        if (Input.GetKeyDown(KeyCode.Backspace)) Erase();
        if (Input.GetKeyDown(KeyCode.Return)) CheckSolution();
    }
}
