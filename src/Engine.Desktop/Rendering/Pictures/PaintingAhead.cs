using System.Diagnostics.CodeAnalysis;

namespace Pebblekin.Engine.Desktop.Rendering.Pictures;

/// <summary>
/// Pictures painted on workers while frames go on being drawn, at most one per key, handed to
/// the frame loop once each as they finish; a frame that cannot do without one takes it out to
/// wait for it, rather than painting it a second time.
/// </summary>
internal sealed class PaintingAhead<TKey, TInfo, TResult> where TKey : notnull
{
    private readonly Dictionary<TKey, (TInfo Info, Task<TResult> Done)> _running = [];
    private readonly List<TKey> _finished = [];

    public int Count => _running.Count;

    /// <summary>Starts painting <paramref name="key"/> unless it is already under way.</summary>
    public void Start(TKey key, TInfo info, Func<TResult> paint)
    {
        if (!_running.ContainsKey(key)) _running[key] = (info, Task.Run(paint));
    }

    /// <summary>Takes out the painting under way for <paramref name="key"/>, if any, to be waited for now.</summary>
    public bool TryTake(TKey key, [MaybeNullWhen(false)] out Task<TResult> done)
    {
        var found = _running.Remove(key, out var running);
        done = running.Done;
        return found;
    }

    /// <summary>Hands each painting finished by now to <paramref name="take"/>, and forgets it.</summary>
    public void TakeFinished(Action<TKey, TInfo, Task<TResult>> take) => TakeFinished(take, static (t, key, info, done) => t(key, info, done));

    /// <summary>The same with a state for <paramref name="take"/>, so a frame that asks hands over no new delegate.</summary>
    public void TakeFinished<TState>(TState state, Action<TState, TKey, TInfo, Task<TResult>> take)
    {
        foreach (var (key, running) in _running)
            if (running.Done.IsCompleted) _finished.Add(key);
        foreach (var key in _finished)
        {
            _running.Remove(key, out var running);
            take(state, key, running.Info, running.Done);
        }
        _finished.Clear();
    }
}
