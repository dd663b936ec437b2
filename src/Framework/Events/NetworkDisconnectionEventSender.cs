/*
 * OnConnectionLost goes straight to FirebaseManager, which holds the event in its list while its
 * dependency check runs; without an instance the loss is only logged as a warning and not sent
 * later.
 */
namespace Pebblekin.Events;

/// <summary>Sends "no_internet_connection" to the analytics service alone when the network is lost.</summary>
public sealed class NetworkDisconnectionEventSender : Component
{
    public const string EVENT_NAME = "no_internet_connection";

    public void OnConnectionLost()
    {
        var firebase = FirebaseManager.Instance;
        if (firebase == null)
        {
            Log.Warning($"[{nameof(NetworkDisconnectionEventSender)}] No analytics service; '{EVENT_NAME}' is not sent.");
            return;
        }
        firebase.LogEvent(EVENT_NAME);
        Log.Info($"[{nameof(NetworkDisconnectionEventSender)}] Event sent: '{EVENT_NAME}'");
    }
}
