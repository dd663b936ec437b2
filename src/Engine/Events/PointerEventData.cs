using System.Numerics;

namespace Pebblekin.Engine;

/// <summary>
/// The pointer as a handler sees it. The dispatcher reuses one instance for the whole press,
/// so read what you need during the call rather than keeping the object; tests may build
/// their own to call a handler directly.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (origin top-left, y down).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the current press went down, in screen pixels.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the previous pointer event, in screen pixels.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>The world point under the pointer on the plane z = 0, through the main camera.</summary>
    public Vector3 WorldPosition { get; set; }

    /// <summary>The object whose handler got the pointer down (or would get the click); null once a drag of another object took over.</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object being dragged, or that will be if the pointer moves far enough.</summary>
    public GameObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer at this event (a UI graphic or a collider's object).</summary>
    public GameObject? PointerCurrent { get; set; }

    public bool IsDragging { get; set; }

    /// <summary>True between a pointer down and its release.</summary>
    public bool IsPressed { get; set; }

    public int PointerId { get; set; }

    /// <summary>During a scroll call, the turn in notches of the wheel: X to the right, Y away from the user; zero otherwise.</summary>
    public Vector2 ScrollDelta { get; set; }
}
