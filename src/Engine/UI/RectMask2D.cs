using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>Clips the drawing of everything below its rectangle, and the pointer hits with it.</summary>
public sealed class RectMask2D : Component
{
    private protected override ComponentTraits KindTraits => base.KindTraits | ComponentTraits.RectMask;
}
