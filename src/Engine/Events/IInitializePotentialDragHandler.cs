namespace Pebblekin.Engine.Events;

/// <summary>Hears a press on something it may drag, before any drag begins (a scroll view stops coasting).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
