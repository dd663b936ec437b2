/*
 * Awake subscribes to the watched systems and OnEnable starts a timeout beside them. Each report
 * recounts the statuses of the whole array, so a verdict rests on the systems' present state and
 * not on a tally kept here. A unanimous pass or fail stops the timeout, which otherwise gives its
 * own verdict.
 */
using System.Collections;
using Pebblekin.Systems;

namespace Pebblekin.Network;

/// <summary>Runs one list when every watched network system has passed, another when all failed or none passed in time.</summary>
public sealed class NetworkInitializationChecker : Singleton<NetworkInitializationChecker>
{
    public float timeoutSecondsToFail = 30f;
    public InitializableSystem[] networkSystems = [];
    public readonly ActionList OnSystemsInitialized = new();
    public readonly ActionList OnSystemsFailed = new();
    private Routine? timeoutCoroutine;
    private bool _timeOutStarted;

    protected override void Awake()
    {
        Log.Info($"[{nameof(NetworkInitializationChecker)}]");
        base.Awake();
        foreach (var system in networkSystems)
        {
            if (system == null) continue;
            system.OnInitializationPass += SystemPassed;
            system.OnInitializationFail += SystemFailed;
        }
    }

    // Routines can start only once the component is enabled, which follows its creation step at once.
    protected override void OnEnable()
    {
        // OnEnable runs again whenever the component is re-enabled; the flag keeps that from
        // starting a second timeout.
        if (!_timeOutStarted)
        {
            _timeOutStarted = true;
            timeoutCoroutine = StartCoroutine(TimeOut());
        }
    }

    private void SystemPassed()
    {
        if (Count(InitializationStatus.PASS) != networkSystems.Length) return;
        Log.Info($"[{nameof(NetworkInitializationChecker)}] All systems pass initialization!");
        OnSystemsInitialized.Invoke();
        foreach (var system in networkSystems)
            if (system != null) system.OnInitializationPass -= SystemPassed;
        StopCoroutine(timeoutCoroutine);
    }

    private void SystemFailed()
    {
        // A mixed result is no failure: with three systems, two failed and one passed, this
        // returns and OnSystemsFailed does not run.
        if (Count(InitializationStatus.FAIL) != networkSystems.Length) return;
        Log.Info($"[{nameof(NetworkInitializationChecker)}] All systems failed to initialze!");
        OnSystemsFailed.Invoke();
        RemoveFailListeners();
        StopCoroutine(timeoutCoroutine);
    }

    private IEnumerator TimeOut()
    {
        yield return new WaitForSecondsRealtime(timeoutSecondsToFail);
        // One pass is enough to keep the timeout quiet, even if other systems are still pending.
        if (Count(InitializationStatus.PASS) > 0) yield break;
        Log.Info($"[{nameof(NetworkInitializationChecker)}] All systems failed to initialze at timeout!");
        OnSystemsFailed.Invoke();
        // Later failures can no longer run OnSystemsFailed a second time. The pass listeners stay,
        // so systems that all pass after the timeout still run OnSystemsInitialized.
        RemoveFailListeners();
    }

    private void RemoveFailListeners()
    {
        foreach (var system in networkSystems)
            if (system != null) system.OnInitializationFail -= SystemFailed;
    }

    private int Count(InitializationStatus status) => networkSystems.Count(s => s != null && s.initializationStatus == status);
}
