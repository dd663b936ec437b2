/*
 * The axis a fill runs along; FillOrigin picks the starting edge.
 */
namespace Pebblekin.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
