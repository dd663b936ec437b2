using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.Tests.Events;

/// <summary>Writes the pointer coming over and leaving its object as "name:Enter" and "name:Exit".</summary>
internal sealed class HoverRecorder : Component, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{Name}:Enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{Name}:Exit");
}
