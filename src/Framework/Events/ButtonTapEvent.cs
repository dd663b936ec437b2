/*
 * Ties a button's clicks to the event service. Start converts the authored parameters and
 * subscribes SendTap to the button on the same object, each click then sends through EventManager,
 * and OnDestroy unsubscribes.
 */
namespace Pebblekin.Events;

/// <summary>Sends its authored event, with the parameters as they were at start, on every click of its button.</summary>
public sealed class ButtonTapEvent : Component
{
    public string eventName = "button_tap";
    public FirebaseParameter[] parameters =
    [
        new FirebaseParameter { paramName = "button_name" },
        new FirebaseParameter { paramName = "button_screen_name" },
    ];
    private EventManager.Parameter[] _parameters = [];

    protected override void Start()
    {
        // Only the parameters are frozen here; eventName is read again on each tap.
        _parameters = [.. parameters.Select(p => new EventManager.Parameter(p.paramName, p.paramValue))];
        var button = GetComponent<Button>();
        if (button == null)
        {
            Log.Warning($"[ButtonTapEvent] '{Name}' has no button; '{eventName}' is never sent.");
            return;
        }
        button.OnClick.AddListener(SendTap);
    }

    protected override void OnDestroy()
    {
        var button = GetComponent<Button>();
        // A new delegate for the same method and object equals the one Start added, so it
        // identifies that listener.
        if (button != null) button.OnClick.RemoveListener(SendTap);
        base.OnDestroy();
    }

    private void SendTap()
    {
        // Looked up on each tap, so a service that appears after Start is still used.
        var events = EventManager.Instance;
        if (events == null)
        {
            Log.Warning($"[ButtonTapEvent] No event service; '{eventName}' is not sent.");
            return;
        }
        events.Send(eventName, _parameters);
    }
}
