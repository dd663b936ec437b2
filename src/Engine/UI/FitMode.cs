/*
 * Set per axis on ContentSizeFitter, which resizes only PreferredSize axes.
 */
namespace Pebblekin.Engine.UI;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
