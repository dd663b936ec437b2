using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle. One class serves every kind so a single
/// pool covers them all; values of any property travel as a <see cref="Vector4"/> (a float in X,
/// a vector in XY or XYZ, a colour in RGBA). <see cref="Id"/> changes on every reuse, which is
/// what makes a stale handle harmless.
/// </summary>
internal sealed partial class TweenCore
{
    internal TweenCore(TweenEngine engine) => Engine = engine;

    internal TweenEngine Engine { get; }

    internal int Id;
    internal TweenState State;
    internal TweenCore? Parent;
    internal TweenKind Kind;
    internal TweenProperty Property;

    internal object? Target;
    internal Transform? TargetTransform;
    internal SpriteRenderer? TargetSprite;
    internal Delegate? Getter;
    internal Delegate? Setter;

    // Options.
    internal float Duration;
    internal float EnteredDuration;
    internal float Delay;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot;
    internal bool HasOvershoot;
    internal Func<float, float>? CustomEase;
    internal bool Relative;
    internal bool SpeedBased;
    internal bool RealTime;
    internal bool Paused;
    internal bool ShortestRotation;
    internal Action? OnStartAction;
    internal Action? OnUpdateAction;
    internal Action? OnCompleteAction;

    // Values.
    internal FromMode FromMode;
    internal bool FromJumped;
    internal Vector4 FromValue;
    internal Vector4 FromOrigin;
    internal Vector4 EndInput;
    internal Vector4 StartValue;
    internal Vector4 EndValue;
    internal Vector4 Change;

    // Progress.
    internal float Elapsed;
    internal bool Started;
    internal bool CompleteFired;
    internal bool InRender;
    internal bool PendingComplete;

    /// <summary>This frame, a newer tween that writes over what this one would write; see <see cref="TweenEngine"/>.</summary>
    internal TweenCore? HiddenBy;

    internal void Init(int id, TweenKind kind, TweenProperty property, float duration)
    {
        Id = id;
        State = TweenState.Active;
        Kind = kind;
        Property = property;
        Duration = duration < 0f ? 0f : duration;
        EnteredDuration = Duration;
        Loops = 1;
        Ease = kind is TweenKind.Shake or TweenKind.Spiral or TweenKind.Punch ? Ease.Linear : Engine.DefaultEase;
    }

    /// <summary>Drops every reference so a pooled tween keeps nothing alive.</summary>
    internal void Reset()
    {
        if (Entries is not null)
        {
            foreach (var e in Entries)
                if (e.Child is not null) Engine.Recycle(e.Child);
            Engine.Return(Entries);
            Entries = null;
        }
        Id = 0;
        State = TweenState.Pooled;
        Parent = null;
        Kind = TweenKind.Value;
        Property = TweenProperty.None;
        Target = null;
        TargetTransform = null;
        TargetSprite = null;
        Getter = null;
        Setter = null;
        Duration = EnteredDuration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        Overshoot = 0f;
        HasOvershoot = false;
        CustomEase = null;
        Relative = SpeedBased = RealTime = Paused = ShortestRotation = false;
        OnStartAction = OnUpdateAction = OnCompleteAction = null;
        FromMode = FromMode.None;
        FromJumped = false;
        FromValue = FromOrigin = EndInput = StartValue = EndValue = Change = Vector4.Zero;
        Elapsed = 0f;
        Started = CompleteFired = InRender = PendingComplete = false;
        HiddenBy = null;
        ResetMotion();
        ResetSequence();
    }

    internal TweenCore Root
    {
        get
        {
            var c = this;
            while (c.Parent is not null) c = c.Parent;
            return c;
        }
    }

    /// <summary>
    /// A started value tween of one of its target's own local fields, with no callbacks: its
    /// write reads only that field, and no code of anyone else runs with it. (A world position
    /// goes through the parents, so it reads them.)
    /// </summary>
    internal bool WritesOnlyItsOwnField =>
        Kind == TweenKind.Value && Started && OnUpdateAction is null && OnCompleteAction is null
        && Property is TweenProperty.LocalPosition or TweenProperty.LocalPositionX or TweenProperty.LocalPositionY
            or TweenProperty.LocalRotation or TweenProperty.LocalScale or TweenProperty.LocalScaleX or TweenProperty.LocalScaleY
            or TweenProperty.SpriteColor or TweenProperty.SpriteAlpha;

    /// <summary>False once the root tween was killed or finished.</summary>
    internal bool Running => Root.State == TweenState.Active;

    // A transform or sprite tween's target is that same object, so its type need not be looked at again.
    internal bool TargetAlive() =>
        (ReferenceEquals(Target, TargetTransform) || ReferenceEquals(Target, TargetSprite) || IsAlive(Target))
        && (TargetTransform is null || !TargetTransform.IsDestroyed) && (TargetSprite is null || !TargetSprite.IsDestroyed);

    private static bool IsAlive(object? o) => o switch
    {
        null => true,
        EngineObject e => !e.IsDestroyed,
        Transform t => !t.IsDestroyed,
        _ => true,
    };

    internal bool HasTarget(object target)
    {
        if (ReferenceEquals(Target, target) || ReferenceEquals(TargetTransform, target) || ReferenceEquals(TargetSprite, target))
            return true;
        if (Entries is null) return false;
        foreach (var e in Entries)
            if (e.Child is not null && e.Child.HasTarget(target)) return true;
        return false;
    }

    internal float EaseValue(float p)
    {
        if (CustomEase is not null) return p <= 0f ? 0f : p >= 1f ? 1f : CustomEase(p);
        return HasOvershoot ? Easing.Evaluate(Ease, p, Overshoot) : Easing.Evaluate(Ease, p);
    }
}
