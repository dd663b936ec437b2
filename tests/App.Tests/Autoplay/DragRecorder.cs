/*
 * Keeps two parallel lists filled through one helper, so entry i of Calls belongs to entry i of
 * Positions and a test can check both the order of a drag and where it ended.
 */
using System.Numerics;

namespace Pebblekin.App.Tests.Autoplay;

/// <summary>Writes down the drag calls its object hears, with the pointer's world position.</summary>
internal sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Calls { get; } = [];

    public List<Vector3> Positions { get; } = [];

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    private void Note(string call, PointerEventData e)
    {
        Calls.Add(call);
        Positions.Add(e.WorldPosition);
    }
}
