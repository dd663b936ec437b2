namespace Pebblekin.Engine;

/// <summary>Hears the pointer move with no button held, while it holds the pointer (<see cref="PointerDispatcher.Capture"/>).</summary>
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData eventData);
}
