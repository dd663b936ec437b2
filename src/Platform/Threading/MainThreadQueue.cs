using System.Collections.Concurrent;

namespace Pebblekin.Platform.Threading;

/// <summary>
/// A host's one way from worker threads to its main thread: the ad service's callbacks and the
/// downloaded pictures wait here until a frame drains them. An action that fails is logged under
/// what its poster named it, and the rest still run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<(Action Action, string Failure)> _actions = new();

    /// <summary>The queue of <paramref name="host"/>, made on the first ask.</summary>
    public static MainThreadQueue Of(EngineHost host) => host.Services.GetOrAdd(static () => new MainThreadQueue());

    /// <param name="failure">How the log names a failure of <paramref name="action"/>, such as "[HouseAds] A main-thread callback failed".</param>
    public void Post(Action action, string failure) => _actions.Enqueue((action, failure));

    public bool IsEmpty => _actions.IsEmpty;

    /// <summary>Runs what was posted so far.</summary>
    public void Drain()
    {
        while (_actions.TryDequeue(out var posted))
        {
            try
            {
                posted.Action();
            }
            catch (Exception e)
            {
                Log.Error($"{posted.Failure}: {e}");
            }
        }
    }
}
