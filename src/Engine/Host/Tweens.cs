using System.Numerics;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Host;

/// <summary>
/// Entry point for tweens that are not made from a transform or renderer, and for acting on
/// all tweens of the current host (<see cref="EngineHost.Current"/>); each host has its own.
/// </summary>
public static class Tweens
{
    private static TweenEngine Engine => EngineHost.Current.Tweens;

    /// <summary>Ease of new tweens that set none; OutQuad unless changed.</summary>
    public static Ease DefaultEase
    {
        get => Engine.DefaultEase;
        set => Engine.DefaultEase = value;
    }

    public static int PlayingCount => Engine.PlayingCount;

    public static int ActiveCount => Engine.ActiveCount;

    /// <summary>Tweens any float through a getter and a setter (UI alpha, volume, a material value).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Custom(TweenProperty.CustomFloat, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Custom(TweenProperty.CustomVector2, getter, setter, TweenCore.V(endValue), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Custom(TweenProperty.CustomVector3, getter, setter, TweenCore.V(endValue), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Custom(TweenProperty.CustomColor, getter, setter, TweenCore.V(endValue), duration);

    /// <summary>An empty sequence to append tweens and callbacks to.</summary>
    public static Sequence Sequence() => new(Engine.Spawn(TweenKind.Sequence, TweenProperty.None, 0f, null));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time (SetRealTime for real time); Kill cancels it.</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var c = Engine.Spawn(TweenKind.Call, TweenProperty.None, seconds, null);
        c.OnCompleteAction = callback;
        return new Tween(c);
    }

    /// <summary>Kills every tween on <paramref name="target"/> (and sequences holding one); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static bool IsTweening(object target) => Engine.IsTweening(target);

    public static int Pause(object target) => Engine.SetPaused(target, true);

    public static int Play(object target) => Engine.SetPaused(target, false);

    private static Tween Custom(TweenProperty property, Delegate getter, Delegate setter, System.Numerics.Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var c = Engine.Spawn(TweenKind.Value, property, duration, null);
        c.Getter = getter;
        c.Setter = setter;
        c.EndInput = end;
        return new Tween(c);
    }

    internal static TweenCore Spawn(TweenKind kind, TweenProperty property, float duration, object target) =>
        Engine.Spawn(kind, property, duration, target);
}
