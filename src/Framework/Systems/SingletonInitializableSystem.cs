namespace Pebblekin.Systems;

/// <summary>An initializable system published as the one <see cref="Instance"/> of its type, like <see cref="Singleton{T}"/>.</summary>
public abstract class SingletonInitializableSystem<T> : InitializableSystem where T : SingletonInitializableSystem<T>
{
    public static T? Instance => SingletonSlot<T>.Get();

    protected override void Awake() => SingletonSlot<T>.TryRegister((T)this);
}
