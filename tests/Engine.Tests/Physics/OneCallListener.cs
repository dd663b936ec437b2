using Pebblekin.Engine.Core;
using Pebblekin.Engine.Physics;

namespace Pebblekin.Engine.Tests.Physics;

/// <summary>Listens to only one kind of trigger call, so the others must not be needed for it to be heard.</summary>
public class EnterListener : Component, ITriggerHandler2D
{
    public int Calls { get; private set; }

    public void OnTriggerEnter2D(Collider2D other) => Calls++;
}

public class StayListener : Component, ITriggerHandler2D
{
    public int Calls { get; private set; }

    public void OnTriggerStay2D(Collider2D other) => Calls++;
}

public class ExitListener : Component, ITriggerHandler2D
{
    public int Calls { get; private set; }

    public void OnTriggerExit2D(Collider2D other) => Calls++;
}

/// <summary>Inherits its listening: the handler is its base class's.</summary>
public sealed class InheritedExitListener : ExitListener;
