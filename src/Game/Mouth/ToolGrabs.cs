using Pebblekin.Engine;

namespace Pebblekin.Game.Mouth;

/// <summary>A tool taken in hand: its kind, and for the tweezers the tooth whose fragment they hold.</summary>
public readonly record struct ToolGrab(ToolKind Kind, Diente? Diente);

/// <summary>
/// Every tool's grab and drop, raised on the host by the tool taken or let go. The teeth and the
/// candies listen to <see cref="OnGrabbed"/> and <see cref="OnDropped"/> and answer by what the
/// kind of tool treats; each tool's own named events (<c>Cepillo.CepilloGrapped</c> and the
/// others) are the same raises for its kind alone.
/// </summary>
public static class ToolGrabs
{
    private static readonly int Kinds = Enum.GetValues<ToolKind>().Length;

    // Listener lists of the host that raises them: a tooth leaves them when it is switched off.
    private static readonly HostEvent<ToolGrab> s_grabbed = new();
    private static readonly HostEvent<ToolKind> s_dropped = new();
    private static readonly HostEvent[] s_grabbedBy = PerKind();
    private static readonly HostEvent[] s_droppedBy = PerKind();
    // The tweezers' named grab carries the tooth, so it is a list of its own.
    private static readonly HostEvent<Diente> s_tweezersGrabbed = new();

    public static event Action<ToolGrab>? OnGrabbed { add => s_grabbed.Add(value); remove => s_grabbed.Remove(value); }

    public static event Action<ToolKind>? OnDropped { add => s_dropped.Add(value); remove => s_dropped.Remove(value); }

    /// <summary>The named grab event of one kind (for the tweezers, <see cref="TweezersGrabbed"/>).</summary>
    internal static HostEvent GrabbedBy(ToolKind kind) => s_grabbedBy[(int)kind];

    internal static HostEvent DroppedBy(ToolKind kind) => s_droppedBy[(int)kind];

    internal static HostEvent<Diente> TweezersGrabbed => s_tweezersGrabbed;

    /// <summary>A tool of <paramref name="kind"/> was taken; the tweezers say whose fragment they hold.</summary>
    internal static void Grabbed(EngineHost host, ToolKind kind, Diente? diente = null)
    {
        s_grabbed.Raise(host, new ToolGrab(kind, diente));
        if (kind != ToolKind.Pinzas) s_grabbedBy[(int)kind].Raise(host);
        else if (diente != null) s_tweezersGrabbed.Raise(host, diente);
    }

    /// <summary>A tool of <paramref name="kind"/> was let go, or ended its grip: the highlights and the wiggles end.</summary>
    internal static void Dropped(EngineHost host, ToolKind kind)
    {
        s_dropped.Raise(host, kind);
        s_droppedBy[(int)kind].Raise(host);
    }

    private static HostEvent[] PerKind()
    {
        var events = new HostEvent[Kinds];
        for (var i = 0; i < events.Length; i++) events[i] = new HostEvent();
        return events;
    }
}
