namespace Pebblekin.Engine.Events;

/// <summary>Hears the pointer coming over its object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
