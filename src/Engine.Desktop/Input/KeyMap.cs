/*
 * Translates MonoGame keys to engine key codes through one table, built once when the class is
 * initialised and searched by each lookup.
 */
using Microsoft.Xna.Framework.Input;

namespace Pebblekin.Engine.Desktop;

/// <summary>The keyboard keys the engine knows, by their MonoGame names.</summary>
internal static class KeyMap
{
    public static readonly (Keys Key, KeyCode Code)[] Pairs = Build();

    /// <summary>
    /// Scans in table order and returns the first match, or None for a key the table lacks.
    /// </summary>
    public static KeyCode ToKeyCode(Keys key)
    {
        foreach (var (k, code) in Pairs)
            if (k == key) return code;
        return KeyCode.None;
    }

    private static (Keys, KeyCode)[] Build()
    {
        var pairs = new List<(Keys, KeyCode)>
        {
            (Keys.Escape, KeyCode.Escape),
            (Keys.BrowserBack, KeyCode.Back),
            (Keys.Space, KeyCode.Space),
            (Keys.Enter, KeyCode.Return),
            (Keys.Back, KeyCode.Backspace),
            (Keys.F11, KeyCode.F11),
            (Keys.Left, KeyCode.LeftArrow),
            (Keys.Right, KeyCode.RightArrow),
            (Keys.Up, KeyCode.UpArrow),
            (Keys.Down, KeyCode.DownArrow),
            (Keys.Tab, KeyCode.Tab),
            (Keys.LeftShift, KeyCode.LeftShift),
            (Keys.RightShift, KeyCode.RightShift),
        };
        // Relies on both enums numbering their letters in sequence: i = 2 pairs Keys.C with
        // KeyCode.C.
        for (var i = 0; i < 26; i++) pairs.Add((Keys.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
            // The number pad shares the digit row's codes, so Alpha5 alone does not tell which key
            // was pressed.
            pairs.Add((Keys.NumPad0 + i, KeyCode.Alpha0 + i));
        }
        return [.. pairs];
    }
}
