/*
 * Start takes a first reading, then Poll compares a new one with it at each interval and runs a
 * list only on a change. The stored reading is also what IsNetworkReachable answers from, so it
 * can lag the system by about one interval. A start without network runs neither list.
 */
using System.Collections;
using Pebblekin.Systems;

namespace Pebblekin.Network;

/// <summary>Polls the system's reachability and runs its lists when the network comes or goes.</summary>
public sealed class NetworkManager : Singleton<NetworkManager>
{
    public float checkSecondsFrequency = 5f;
    private NetworkReachability _lastNetworkReachability;
    private WaitForSeconds? checkAwaiter;
    private Routine? checkCoroutine;
    public readonly ActionList OnNetworkConnected = new();
    public readonly ActionList OnNetworkDisconnected = new();

    public NetworkReachability lastNetworkReachability => _lastNetworkReachability;

    public bool IsNetworkReachable() => _lastNetworkReachability != NetworkReachability.NotReachable;

    protected override void Start()
    {
        _lastNetworkReachability = Application.InternetReachability;
        if (IsNetworkReachable())
        {
            Log.Info("[NetworkManager.Start] Network is reachable.");
            OnNetworkConnected.Invoke();
        }
        // Zero or a negative frequency turns polling off, and the reading taken above then stands.
        if (checkSecondsFrequency > 0f)
        {
            checkAwaiter = new WaitForSeconds(checkSecondsFrequency);
            checkCoroutine = StartCoroutine(Poll());
        }
    }

    private IEnumerator Poll()
    {
        while (true)
        {
            CheckNetworkReachability();
            yield return checkAwaiter;
        }
    }

    private void CheckNetworkReachability()
    {
        var now = Application.InternetReachability;
        if (now == _lastNetworkReachability) return;
        // Stored before the lists run, so a listener that asks IsNetworkReachable gets the new
        // state.
        _lastNetworkReachability = now;
        // A switch from one reachable kind to another is also a change, so OnNetworkConnected can
        // run twice with no disconnection between.
        if (now != NetworkReachability.NotReachable) OnNetworkConnected.Invoke();
        else OnNetworkDisconnected.Invoke();
        Log.Info($"[NetworkManager.CheckNetworkReachability] Changed to: {now}");
    }

    protected override void OnDestroy()
    {
        StopCoroutine(checkCoroutine);
        base.OnDestroy();
    }
}
