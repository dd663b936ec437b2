namespace Pebblekin.Engine.Events;

/// <summary>Hears the pointer leaving its object and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
