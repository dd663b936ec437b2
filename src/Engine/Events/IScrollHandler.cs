namespace Pebblekin.Engine;

/// <summary>Hears the wheel (or a touchpad's two-finger swipe) over it; the turn is in <see cref="PointerEventData.ScrollDelta"/>.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
