/*
 * Appends its object's name and the call to Journal, which a test can replace with a list shared
 * by several receivers to check order across objects.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.Tests.Events;

/// <summary>A receiver of clicks only, like a button.</summary>
internal sealed class ClickOnly : Component, IPointerClickHandler, IPointerUpHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{Name}:Click");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{Name}:Up");
}
