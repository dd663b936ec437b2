/*
 * Holds routines in two lists and advances them by stage. Start runs a body at once up to its
 * first suspension and parks it in the added list; Step merges that list, advances the routines
 * whose wait is over and then sweeps out the finished ones. Stopping just clears a flag, so
 * neither list shrinks under a running loop.
 */
using System.Collections;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Core;

/// <summary>
/// Steps the routines of a host. A routine started this frame first resumes in the next
/// frame's routine stage; one that is stopped, or whose owner is disabled or destroyed, is
/// dropped at its next check.
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _added = [];
    private bool _stepping;

    internal RoutineRunner(GameTime time) => _time = time;

    public int Count => _routines.Count + _added.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            routine.Stop();
            return routine;
        }
        // A body that finishes or fails before its first suspension returns false here and is
        // never stored.
        if (routine.Advance(_time)) _added.Add(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == (object)owner) r.Stop();
        foreach (var r in _added)
            if (r.Owner == (object)owner) r.Stop();
    }

    internal void Step(WaitKind stage)
    {
        // A routine body that calls back into Step returns here, leaving the outer loop's list and
        // index intact.
        if (_stepping) return;
        _stepping = true;
        try
        {
            if (_added.Count > 0)
            {
                _routines.AddRange(_added);
                _added.Clear();
            }
            var time = _time;
            for (var i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (!r.IsRunning || !r.Owner.IsActiveAndEnabled)
                {
                    r.Stop();
                    continue;
                }
                if (r.IsDue(stage, time)) r.Advance(time);
            }
            // Skipped if a wait condition throws out of the loop; stopped routines then stay
            // listed, unadvanced, until a later Step sweeps them.
            _routines.RemoveAll(s_finished);
        }
        finally
        {
            _stepping = false;
        }
    }

    private static readonly Predicate<Routine> s_finished = static r => !r.IsRunning;
}
