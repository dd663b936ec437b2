using System.Globalization;

namespace Pebblekin.Events;

/// <summary>Sends "ANR" with the device's count of freezes so far.</summary>
public sealed class OnANREventSender : Component
{
    public void OnANRDetected(int anrCount)
    {
        var events = EventManager.Instance;
        if (events == null)
        {
            Log.Warning($"[{nameof(OnANREventSender)}] No event service; 'ANR' is not sent.");
            return;
        }
        events.Send("ANR", "count", anrCount.ToString(CultureInfo.InvariantCulture));
    }
}
