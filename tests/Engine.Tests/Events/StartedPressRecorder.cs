using Pebblekin.Engine.Core;
using Pebblekin.Engine.Events;

namespace Pebblekin.Engine.Tests.Events;

/// <summary>Notes its Start and the presses it hears, to show which comes first.</summary>
internal sealed class StartedPressRecorder : Component, IPointerDownHandler
{
    public List<string> Journal { get; set; } = [];

    protected override void Start() => Journal.Add($"{Name}:Start");

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{Name}:Down");
}
