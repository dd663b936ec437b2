/*
 * Names the axis along which a fill grows, horizontal or vertical.
 */
namespace Pebblekin.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
