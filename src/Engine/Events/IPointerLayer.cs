using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Events;

/// <summary>A screen layer that pointer events reach before the world (a UI canvas): what of it lies under a screen point.</summary>
internal interface IPointerLayer : IScreenLayer
{
    GameObject? Raycast(Vector2 screen);
}
