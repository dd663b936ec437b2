/*
 * Appends its object's name and the drag call to Journal; with no press or click handler, it lets
 * a test show that a drag can belong to another object than the press.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.Tests.Events;

/// <summary>A receiver of drags only, like a scroll view.</summary>
internal sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{Name}:BeginDrag");

    public void OnDrag(PointerEventData eventData) => Journal.Add($"{Name}:Drag");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{Name}:EndDrag");
}
