using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Physics;

/// <summary>
/// A component that hears the trigger contacts of its object's colliders. Each call has an empty
/// default, so a handler writes only those it listens to; components without this hear none.
/// </summary>
public interface ITriggerHandler2D : IContactListener
{
    /// <summary>A collider of another object started touching a collider of this object.</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Once per fixed step for each touching pair, the entering step included.</summary>
    void OnTriggerStay2D(Collider2D other) { }

    /// <summary>The pair stopped touching, or one side was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}
