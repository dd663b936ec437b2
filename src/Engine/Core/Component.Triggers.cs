namespace Pebblekin.Engine;

public abstract partial class Component
{
    /// <summary>A collider of another object started touching a collider of this object.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Once per fixed step for each touching pair, the entering step included.</summary>
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The pair stopped touching, or one side was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
}
