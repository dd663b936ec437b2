using Pebblekin.Events;
using Pebblekin.Systems;

namespace Pebblekin.Ads.Mediation;

/// <summary>Runs an action once remote configuration has passed: at once if it has, else on its pass, once.</summary>
public sealed class WhenRemoteConfigReady(Action apply) : INamedListener
{
    private FirebaseManager? _listeningTo;

    public string ListenerName => GuardedListeners.NameOf(apply);

    /// <summary>False when there is no remote configuration service to wait for.</summary>
    public bool Start()
    {
        var remote = FirebaseManager.Instance;
        if (remote == null) return false;
        if (remote.IsInitialized()) apply();
        else
        {
            remote.OnInitializationPass += Run;
            _listeningTo = remote;
        }
        return true;
    }

    public void Stop()
    {
        if (_listeningTo != null && !_listeningTo.IsDestroyed) _listeningTo.OnInitializationPass -= Run;
        _listeningTo = null;
    }

    private void Run()
    {
        Stop();
        apply();
    }
}
