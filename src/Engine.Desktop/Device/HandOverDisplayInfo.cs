namespace Pebblekin.Engine.Desktop.Device;

/// <summary>
/// The display as seen by a host built on a worker thread while the window opens. The window
/// system is only spoken to from the window's thread, so until <see cref="HandOver"/> the facts
/// are those read when this was made, on that thread, and a screen-saver request waits to be
/// applied; afterwards every call goes to the live display.
/// </summary>
public sealed class HandOverDisplayInfo : IDisplayInfo
{
    private readonly IDisplayInfo _live;
    private readonly Lock _gate = new();
    private readonly float _dpi;
    private readonly int _refreshRate;
    private bool? _screenSaverAsked;
    private bool _handedOver;

    /// <summary>Reads the live display's facts now: call on the window's thread.</summary>
    public HandOverDisplayInfo(IDisplayInfo live)
    {
        _live = live;
        _dpi = live.Dpi;
        _refreshRate = live.RefreshRate;
    }

    public float Dpi
    {
        get
        {
            lock (_gate) if (!_handedOver) return _dpi;
            return _live.Dpi;
        }
    }

    public int RefreshRate
    {
        get
        {
            lock (_gate) if (!_handedOver) return _refreshRate;
            return _live.RefreshRate;
        }
    }

    public void AllowScreenSaver(bool allowed)
    {
        lock (_gate)
        {
            if (!_handedOver)
            {
                _screenSaverAsked = allowed;
                return;
            }
        }
        _live.AllowScreenSaver(allowed);
    }

    /// <summary>From now on calls reach the live display; the last screen-saver request made before is applied. On the window's thread.</summary>
    public void HandOver()
    {
        bool? asked;
        lock (_gate)
        {
            if (_handedOver) return;
            _handedOver = true;
            asked = _screenSaverAsked;
        }
        if (asked is bool allowed) _live.AllowScreenSaver(allowed);
    }
}
