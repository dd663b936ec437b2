namespace Pebblekin.Platform.Ads;

/// <summary>A banner slot of the house service: loads one creative, drawn by the overlay while it is shown.</summary>
public sealed class HouseBannerView
{
    private readonly HouseAdService _service;
    private readonly object _gate = new();
    private bool _loaded;
    private bool _hidden;
    private bool _destroyed;
    private bool _impressionSent;
    private bool _collapsible;
    private bool _folded;
    private HouseCreative? _creative;

    public HouseBannerView(HouseAdService service, string unitId, HouseAdSize size, HouseAdPosition position)
    {
        _service = service;
        UnitId = unitId;
        Size = size;
        Position = position;
        HouseAdOverlay.Ensure(service).Track(this);
    }

    public string UnitId { get; }
    public HouseAdSize Size { get; }
    public HouseAdPosition Position { get; }
    public string? ResponseId { get; private set; }
    public string MediationAdapterClassName => "HouseAdsMediation";

    public event Action? OnLoaded;
    public event Action<HouseAdError>? OnLoadFailed;
    public event Action? OnImpression;
    public event Action? OnClicked;
    public event Action<HouseAdValue>? OnPaid;
    public event Action? OnFullScreenOpened;
    public event Action? OnFullScreenClosed;

    /// <summary>The loaded banner was asked for as collapsible; the user may fold it down.</summary>
    public bool IsCollapsible
    {
        get { lock (_gate) return _collapsible && _loaded; }
    }

    public bool IsFolded
    {
        get { lock (_gate) return _folded; }
    }

    /// <summary>Folds the open panel down to the strip (the user's fold button).</summary>
    public void Fold()
    {
        lock (_gate) _folded = true;
    }

    internal bool IsDrawable
    {
        get { lock (_gate) return _loaded && !_hidden && !_destroyed; }
    }

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    internal HouseCreative? Creative
    {
        get { lock (_gate) return _creative; }
    }

    public void LoadAd(HouseAdRequest request)
    {
        _service.Schedule(_service.Settings.LatencySeconds, () =>
        {
            if (IsDestroyed) return;
            var error = _service.DecideLoad(UnitId, request, "banner");
            if (error is not null)
            {
                OnLoadFailed?.Invoke(error);
                return;
            }
            lock (_gate)
            {
                _creative = _service.PickCreative();
                ResponseId = _service.NextResponseId();
                _loaded = true;
                _impressionSent = false;
                _collapsible = request.Extras.ContainsKey("collapsible");
                _folded = false;
            }
            OnLoaded?.Invoke();
        });
    }

    public void Show()
    {
        lock (_gate) _hidden = false;
    }

    public void Hide()
    {
        lock (_gate) _hidden = true;
    }

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
    }

    /// <summary>The overlay drew it: the first time for this load counts as its impression.</summary>
    internal void Drawn()
    {
        lock (_gate)
        {
            if (_impressionSent) return;
            _impressionSent = true;
        }
        SendImpression();
    }

    // Apart from Drawn, which runs every frame: the callback's closure is made only here.
    private void SendImpression()
    {
        var value = _service.ImpressionValue();
        _service.Fire(() =>
        {
            OnImpression?.Invoke();
            OnPaid?.Invoke(value);
        });
    }

    internal void Clicked()
    {
        HouseAdScreens.Tapped(_service, _creative);
        _service.Fire(() => OnClicked?.Invoke());
    }

    // Kept for the full-screen landing page a banner click would open; the house service has none yet.
    internal void RaiseFullScreen(bool opened) => _service.Fire(() => (opened ? OnFullScreenOpened : OnFullScreenClosed)?.Invoke());
}
