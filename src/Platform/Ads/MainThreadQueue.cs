using System.Collections.Concurrent;

namespace Pebblekin.Platform.Ads;

/// <summary>Actions posted from any thread, run on the main thread by the overlay's frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public void Post(Action action) => _actions.Enqueue(action);

    public bool IsEmpty => _actions.IsEmpty;

    /// <summary>Runs what was posted so far; a failing action is logged and the rest still run.</summary>
    public void Drain()
    {
        while (_actions.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"[HouseAds] A main-thread callback failed: {e}");
            }
        }
    }
}
