namespace Pebblekin.Systems;

/// <summary>
/// A scene component published as the one <see cref="Instance"/> of its type. Derived services
/// call <c>base.Awake()</c> first in their own Awake. A later duplicate is left alone and simply
/// not published.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The registered component, or null when it was never set or has been destroyed.</summary>
    public static T? Instance => SingletonSlot<T>.Get();

    protected override void Awake() => SingletonSlot<T>.TryRegister((T)this);
}
