namespace Pebblekin.Engine.Events;

/// <summary>Hears the pointer going down over its object (or a child without its own handler).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
