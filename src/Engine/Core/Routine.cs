using System.Collections;
using Pebblekin.Engine.Logging;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Core;

/// <summary>
/// A resumable routine owned by a component. Yield <c>null</c> for the next frame, a
/// <see cref="YieldInstruction"/>, another <see cref="Routine"/> to wait for it, or an
/// <see cref="IEnumerator"/> to run it nested.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal WaitKind Waiting { get; private set; }

    /// <summary>Frame in which the routine last suspended; frame waits never resume in that same frame.</summary>
    internal int SuspendedFrame { get; private set; }
    internal double WakeAt { get; private set; }
    internal Func<bool>? Condition { get; private set; }
    internal Routine? Awaited { get; private set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs until the next suspension; false when finished or stopped.</summary>
    internal bool Advance(GameTime time)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsRunning = false;
                Log.Error($"[Routine] {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                    return false;
                }
                continue;
            }
            if (Suspend(top.Current, time)) return IsRunning;
        }
        return false;
    }

    private bool Suspend(object? yielded, GameTime time)
    {
        SuspendedFrame = time.FrameCount;
        Condition = null;
        Awaited = null;
        switch (yielded)
        {
            case null:
                Waiting = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                Waiting = WaitKind.GameTime;
                WakeAt = time.TimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                Waiting = WaitKind.RealTime;
                WakeAt = time.RealtimeAsDouble + w.Seconds;
                return true;
            case WaitUntil w:
                Waiting = WaitKind.Until;
                Condition = w.Condition;
                return true;
            case WaitWhile w:
                Waiting = WaitKind.While;
                Condition = w.Condition;
                return true;
            case WaitForEndOfFrame:
                Waiting = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                Waiting = WaitKind.FixedStep;
                return true;
            case Routine r:
                if (!r.IsRunning) return false;
                Waiting = WaitKind.Routine;
                Awaited = r;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                // A number or any other value is no wait: taking it for one would hide a mistake in the routine.
                IsRunning = false;
                Log.Error($"[Routine] {Owner.GetType().Name} on '{Owner.Name}' yielded {yielded.GetType().Name} '{yielded}', which is no wait; the routine stops. Yield null for the next frame.");
                return true;
        }
    }

    /// <summary>Whether the current wait is over for the given frame stage.</summary>
    internal bool IsDue(WaitKind stage, GameTime time)
    {
        if (stage == WaitKind.NextFrame && time.FrameCount <= SuspendedFrame) return false;
        return Waiting switch
        {
            WaitKind.NextFrame => stage == WaitKind.NextFrame,
            WaitKind.GameTime => stage == WaitKind.NextFrame && time.TimeAsDouble >= WakeAt - 1e-9,
            WaitKind.RealTime => stage == WaitKind.NextFrame && time.RealtimeAsDouble >= WakeAt - 1e-9,
            WaitKind.Until => stage == WaitKind.NextFrame && Condition!(),
            WaitKind.While => stage == WaitKind.NextFrame && !Condition!(),
            WaitKind.Routine => stage == WaitKind.NextFrame && !Awaited!.IsRunning,
            WaitKind.EndOfFrame => stage == WaitKind.EndOfFrame,
            WaitKind.FixedStep => stage == WaitKind.FixedStep,
            _ => false,
        };
    }
}

internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
    EndOfFrame,
    FixedStep,
}
