using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> list when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The authored calls of a click.</summary>
    public ActionList OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
