using Pebblekin.Engine.CodeAnalysis;

namespace Pebblekin.Engine.Core;

/// <summary>
/// What a world is run by, and which of them the calling flow is in. Here, below everything
/// that lives in a world, so that a new object can find its world without knowing the host's
/// services. <c>EngineHost</c> is the one kind (the constructor is the assembly's own), so
/// it reads a host of this kind as an EngineHost without asking, and says how "current" is decided.
/// </summary>
public abstract class WorldHost
{
    /// <summary>The current host of one flow; a holder, so that a flow can say "none" as well.</summary>
    private sealed class Turn(WorldHost? host)
    {
        public readonly WorldHost? Host = host;
    }

    private static readonly Turn s_noTurn = new(null);
    private static readonly AsyncLocal<Turn?> s_flow = new();
    // The host stepping or drawing on this thread: all that runs inside is its own, and reading
    // this is cheaper than the flow's value, which the frame's code asks for very often.
    [ThreadStatic, ProcessWide("per thread, and set only for the length of a Step or Draw")]
    private static WorldHost? t_running;
    private readonly Turn _turn;

    private protected WorldHost()
    {
        _turn = new Turn(this);
        TakeTurn();
    }

    public abstract World World { get; }

    private protected bool IsDisposed { get; private set; }

    /// <summary>The world of the calling flow's host; objects made without one at hand join it.</summary>
    internal static World CurrentWorld => (Peek() ?? NoHost()).World;

    // Asked many times a frame: the host stepping on this thread is answered inline, the flow's only off it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private protected static WorldHost? Peek() => t_running is { IsDisposed: false } running ? running : PeekFlow();

    private protected static WorldHost NoHost() => throw new InvalidOperationException("No engine host is running.");

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WorldHost? PeekFlow()
    {
        var host = s_flow.Value?.Host;
        return host is { IsDisposed: false } ? host : null;
    }

    // Only a change writes the flow's value: the same host stepping again costs a read.
    private protected void TakeTurn()
    {
        if (!ReferenceEquals(s_flow.Value, _turn)) s_flow.Value = _turn;
    }

    /// <summary>Makes this the host running on this thread; hand the result back to <see cref="StopRunning"/>.</summary>
    private protected WorldHost? StartRunning()
    {
        var outer = t_running;
        t_running = this;
        return outer;
    }

    private protected static void StopRunning(WorldHost? outer) => t_running = outer;

    /// <summary>Runs the last of this host in its own flow, then retires it; afterwards the host that was current stays so.</summary>
    private protected void Retire(Action lastWork)
    {
        var previous = s_flow.Value;
        s_flow.Value = _turn;
        try
        {
            lastWork();
        }
        finally
        {
            IsDisposed = true;
            s_flow.Value = previous is null || ReferenceEquals(previous.Host, this) ? s_noTurn : previous;
        }
    }
}
