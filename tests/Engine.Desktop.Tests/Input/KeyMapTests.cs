/*
 * Each row passes a MonoGame key to KeyMap.ToKeyCode and compares the engine code that comes back.
 */
using Microsoft.Xna.Framework.Input;
using Pebblekin.Engine.Desktop.Input;
using Pebblekin.Engine.Inputs;

namespace Pebblekin.Engine.Desktop.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Two keys may share one code: NumPad3 gives Alpha3, as a digit-row key would. F1 has no
    /// counterpart and gives KeyCode.None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.BrowserBack, KeyCode.Back)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Space, KeyCode.Space)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D7, KeyCode.Alpha7)]
    [InlineData(Keys.NumPad3, KeyCode.Alpha3)]
    [InlineData(Keys.Left, KeyCode.LeftArrow)]
    [InlineData(Keys.Down, KeyCode.DownArrow)]
    [InlineData(Keys.F1, KeyCode.None)]
    public void Keys_map_to_engine_key_codes(Keys key, KeyCode expected) => Assert.Equal(expected, KeyMap.ToKeyCode(key));
}
