using Pebblekin.Engine;

namespace Pebblekin.Game.Session;

/// <summary>
/// Asked on every frame that the end of the game waits: whatever must be finished first (the
/// suction tool while it is in) holds it. What holds the end is not the controller's to know.
/// </summary>
public sealed class EndHold
{
    public bool Held { get; private set; }

    public void Hold() => Held = true;

    internal void Clear() => Held = false;
}

public sealed partial class Dentist
{
    /// <summary>Raised on each frame the end routine waits, before balloons and the scene change; a listener that is not done holds it.</summary>
    public static event Action<EndHold>? OnEndWaits { add => s_endWaits.Add(value); remove => s_endWaits.Remove(value); }
    private static readonly HostEvent<EndHold> s_endWaits = new();

    // One of each per controller: the wait is asked every frame of the end.
    private readonly EndHold _endHold = new();
    private WaitWhile? _whileEndHeld;

    private WaitWhile WhileEndHeld => _whileEndHeld ??= new WaitWhile(EndHeld);

    private bool EndHeld()
    {
        _endHold.Clear();
        s_endWaits.Raise(GameObject.Host, _endHold);
        return _endHold.Held;
    }
}
