namespace Pebblekin.Engine.Events;

/// <summary>Hears the pointer leaving the drag threshold around the press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
