using Pebblekin.Engine.Core;
using Pebblekin.Engine.Physics;

namespace Pebblekin.Engine.Tests.Physics;

/// <summary>Writes every trigger callback of its object as "Phase self&lt;-other" to a shared list.</summary>
public sealed class TriggerLog : Component, ITriggerHandler2D
{
    public List<string> Lines { get; set; } = [];

    /// <summary>Runs inside the callback, after the line is written.</summary>
    public Action<string, Collider2D>? OnCall { get; set; }

    public bool CalledWhileDestroyed { get; private set; }

    public void OnTriggerEnter2D(Collider2D other) => Record("Enter", other);

    public void OnTriggerStay2D(Collider2D other) => Record("Stay", other);

    public void OnTriggerExit2D(Collider2D other) => Record("Exit", other);

    private void Record(string phase, Collider2D other)
    {
        if (IsDestroyed) CalledWhileDestroyed = true;
        Lines.Add($"{phase} {Name}<-{other.GameObject.Name}");
        OnCall?.Invoke(phase, other);
    }
}
