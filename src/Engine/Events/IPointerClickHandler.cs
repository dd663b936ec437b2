namespace Pebblekin.Engine.Events;

/// <summary>Hears a press and release over the same object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
