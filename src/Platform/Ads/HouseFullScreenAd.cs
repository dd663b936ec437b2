/*
 * Carries one full-screen ad from loading through showing to its reward and closing. Load waits
 * out the configured latency, lets the service decide, and hands over either an ad or an error.
 * Show claims the ad under a lock, then either reports a failure or queues the opening events and
 * passes the ad to the overlay. Rewarded, Clicked and Closed are the internal entry points that
 * turn what happens on screen into callbacks, and events and reward alike go out through the
 * service's Fire.
 */
namespace Pebblekin.Platform.Ads;

/// <summary>One loaded interstitial, rewarded, rewarded-interstitial or app-open house ad; shown at most once.</summary>
public sealed class HouseFullScreenAd
{
    private readonly HouseAdService _service;
    /// <summary>
    /// Guards _used, so that of two simultaneous Show calls only one gets past the check.
    /// </summary>
    private readonly object _gate = new();
    /// <summary>
    /// Set by Show or Destroy and never cleared; showing again takes a newly loaded ad.
    /// </summary>
    private bool _used;
    private Action<HouseReward>? _onReward;

    private HouseFullScreenAd(HouseAdService service, HouseAdKind kind, string unitId, HouseCreative creative, string responseId)
    {
        _service = service;
        Kind = kind;
        UnitId = unitId;
        Creative = creative;
        ResponseId = responseId;
    }

    public HouseAdKind Kind { get; }
    public string UnitId { get; }
    public string ResponseId { get; }
    public string MediationAdapterClassName => "HouseAdsMediation";
    internal HouseCreative Creative { get; }

    public event Action? OnOpened;
    public event Action<HouseAdError>? OnFailedToOpen;
    public event Action? OnImpression;
    public event Action? OnClosed;
    public event Action? OnClicked;
    public event Action<HouseAdValue>? OnPaid;

    /// <summary>Loads an ad; <paramref name="done"/> gets the ad or an error, from the service's worker.</summary>
    public static void Load(HouseAdService service, HouseAdKind kind, string unitId, HouseAdRequest request, Action<HouseFullScreenAd?, HouseAdError?> done)
    {
        // Exactly one of the two arguments of done is non-null, and callers tell success from
        // failure by that.
        service.Schedule(service.Settings.LatencySeconds, () =>
        {
            var error = service.DecideLoad(unitId, request, kind.ToString());
            if (error is not null) done(null, error);
            else done(new HouseFullScreenAd(service, kind, unitId, service.PickCreative(), service.NextResponseId()), null);
        });
    }

    public bool CanShowAd()
    {
        lock (_gate) return !_used;
    }

    /// <summary>Puts the ad on screen (main thread); a rewarded kind calls <paramref name="onReward"/> when its time has run.</summary>
    public void Show(Action<HouseReward>? onReward = null)
    {
        lock (_gate)
        {
            if (_used)
            {
                _service.Fire(() => OnFailedToOpen?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "The ad was already shown or destroyed.")));
                return;
            }
            // Claimed before the failure decision below, so an ad that fails to open is used up as
            // well.
            _used = true;
            _onReward = onReward;
        }
        if (_service.DecideShowFails())
        {
            _service.Fire(() => OnFailedToOpen?.Invoke(new HouseAdError(HouseAdService.ERROR_INTERNAL, "The ad could not be opened (simulated failure).")));
            return;
        }
        var value = _service.ImpressionValue();
        // Opened before anything the ad itself reports, such as a reward with no wait.
        _service.Fire(() =>
        {
            OnOpened?.Invoke();
            OnImpression?.Invoke();
            OnPaid?.Invoke(value);
        });
        HouseAdOverlay.Ensure(_service).Present(this);
    }

    /// <summary>
    /// Only marks the ad as used: a later Show then ends in OnFailedToOpen.
    /// </summary>
    public void Destroy()
    {
        lock (_gate) _used = true;
    }

    internal void Rewarded()
    {
        // Null when Show was given no callback, as for an interstitial; then nothing is fired.
        var reward = _onReward;
        if (reward is not null) _service.Fire(() => reward(new HouseReward("reward", 1)));
    }

    internal void Clicked()
    {
        HouseAdScreens.LogClick(Creative);
        _service.Fire(() => OnClicked?.Invoke());
    }

    internal void Closed() => _service.Fire(() => OnClosed?.Invoke());
}
