using System.Globalization;
using Pebblekin.Platform;

namespace Pebblekin.Events;

/// <summary>Sends "low_memory" with the device's memory and model at the first low-memory notification of its life.</summary>
public sealed class OnLowMemoryEventSender : Component
{
    private bool m_hasLowMemoryWarning;
    // The notification comes on the system's thread; it is acted on in the frame loop.
    private volatile bool _notified;
    private Platform.Device.MemoryWatch? _watch;

    protected override void Start()
    {
        _watch = PlatformServices.Current.Memory;
        _watch.LowMemory += Notified;
    }

    protected override void OnDestroy()
    {
        if (_watch != null) _watch.LowMemory -= Notified;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (!_notified) return;
        _notified = false;
        OnLowMemory();
    }

    /// <summary>What a low-memory notification does, on the main thread.</summary>
    public void OnLowMemory()
    {
        if (m_hasLowMemoryWarning) return;
        m_hasLowMemoryWarning = true;
        var events = EventManager.Instance;
        if (events == null)
        {
            Log.Warning("[OnLowMemoryEventSender] No event service; 'low_memory' is not sent.");
            return;
        }
        events.Send("low_memory",
        [
            new EventManager.Parameter("memory", MemoryGigabytes(SystemInfo.SystemMemorySize).ToString(CultureInfo.InvariantCulture)),
            new EventManager.Parameter("model", SystemInfo.DeviceModel),
            new EventManager.Parameter("action", "none"),
        ]);
    }

    /// <summary>Whole gigabytes, a half going to the even neighbour.</summary>
    public static int MemoryGigabytes(int megabytes) => (int)Math.Round(megabytes / 1024.0, MidpointRounding.ToEven);

    private void Notified() => _notified = true;
}
