/*
 * Turns each pointer call into one journal line and one snapshot through Note, so a test can check
 * both the order of calls and the data they carried. Snapshots[i] belongs to Journal[i] only while
 * this recorder is the journal's sole writer and nobody clears it.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.Tests.Events;

/// <summary>Writes every pointer call it hears to a journal as "name:Call".</summary>
internal sealed class PointerRecorder : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = [];

    public List<PointerEventData> Snapshots { get; } = [];

    private void Note(string call, PointerEventData e)
    {
        Journal.Add($"{Name}:{call}");
        // Copying into a new object keeps an earlier snapshot unchanged if the event data is
        // modified later. A property not listed here keeps its default in the snapshot.
        Snapshots.Add(new PointerEventData
        {
            Position = e.Position,
            PressPosition = e.PressPosition,
            Delta = e.Delta,
            WorldPosition = e.WorldPosition,
            PointerPress = e.PointerPress,
            PointerDrag = e.PointerDrag,
            IsDragging = e.IsDragging,
        });
    }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);
}
