using System.Runtime.CompilerServices;

namespace Pebblekin.Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and
/// converts to false, so stale references (a static Instance of a destroyed singleton, a field
/// pointing at a removed tooth) read as absent. Use <c>== null</c> or the bool conversion, not
/// <c>is null</c> or <c>?.</c>, which bypass the overloads.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the destruction has taken effect (end of the frame it was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked until it takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAbsent = a is null || a.IsDestroyed;
        var bAbsent = b is null || b.IsDestroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{GetType().Name}({Name})";

    /// <summary>Destroys a game object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => WorldOf(obj).RequestDestroy(obj);

    /// <summary>Destroys after a delay in game seconds.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (delaySeconds <= 0f) Destroy(obj);
        else WorldOf(obj).RequestDestroyLater(obj, delaySeconds);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => WorldOf(obj).Scenes.KeepAcrossLoads(obj);

    /// <summary>The world an object lives in; objects without one (not yet attached) go to the current host's.</summary>
    private static World WorldOf(EngineObject? obj) => obj switch
    {
        GameObject go => go.World,
        Component { GameObjectOrNull: { } go } => go.World,
        _ => WorldHost.CurrentWorld,
    };
}
