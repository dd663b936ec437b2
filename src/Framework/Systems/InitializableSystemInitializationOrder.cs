using System.Collections;

namespace Pebblekin.Systems;

/// <summary>
/// Starts each listed system once its dependencies have passed or its budget is spent. Records
/// run side by side; the dependencies of one record are waited for in order.
/// </summary>
public sealed class InitializableSystemInitializationOrder : Component
{
    private const float POLL_SECONDS = 1f;

    public List<SystemInitializationDependencies> _parallelInitializations = [];

    protected override void Start()
    {
        foreach (var record in _parallelInitializations)
            StartCoroutine(StartWhenReady(record));
    }

    private static IEnumerator StartWhenReady(SystemInitializationDependencies record)
    {
        var t0 = Time.RealtimeSinceStartup;
        foreach (var dependency in record.dependencies)
        {
            if (dependency == null)
            {
                Log.Warning("[InitializableSystemInitializationOrder.Start]: a dependency is missing, not waiting for it");
                continue;
            }
            yield return dependency.WaitToInitializeOrTimeOut(t0, record.secondsTimeout, POLL_SECONDS);
        }
        if (record.initializableSystem == null)
        {
            Log.Warning("[InitializableSystemInitializationOrder.Start]: a record has no system to start");
            yield break;
        }
        record.initializableSystem.StartInitialization();
    }
}
