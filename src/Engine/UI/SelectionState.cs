/*
 * Selectable picks one of these each frame and maps it to a tint.
 */
namespace Pebblekin.Engine;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
