namespace Pebblekin.Engine.Events;

/// <summary>
/// A component that implements handler interfaces but only wants events some of the time
/// (a label is a click target only while it has links); while it declines, the event bubbles
/// on to its ancestors as if it had no handler.
/// </summary>
internal interface IPointerHandlerFilter
{
    bool AcceptsPointerEvents { get; }
}
