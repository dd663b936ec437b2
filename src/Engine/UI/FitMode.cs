/*
 * Chooses per axis whether ContentSizeFitter applies the preferred size.
 */
namespace Pebblekin.Engine;

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
