using Pebblekin.Engine;

namespace Pebblekin.Engine.Tests.Physics;

/// <summary>Listens to only one kind of trigger call, so the others must not be needed for it to be heard.</summary>
public class EnterListener : Component
{
    public int Calls { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other) => Calls++;
}

public class StayListener : Component
{
    public int Calls { get; private set; }

    protected override void OnTriggerStay2D(Collider2D other) => Calls++;
}

public class ExitListener : Component
{
    public int Calls { get; private set; }

    protected override void OnTriggerExit2D(Collider2D other) => Calls++;
}

/// <summary>Inherits its listening: the override is its base class's.</summary>
public sealed class InheritedExitListener : ExitListener;
