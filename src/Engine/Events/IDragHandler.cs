namespace Pebblekin.Engine.Events;

/// <summary>Hears every pointer move of a drag; an object is dragged only if it implements this.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
