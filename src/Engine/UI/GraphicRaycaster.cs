using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.UI;

/// <summary>
/// Switch for a canvas's pointer hits. A canvas without one is hit as usual; while a raycaster
/// on the canvas object is disabled, the pointer passes through the whole canvas.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
