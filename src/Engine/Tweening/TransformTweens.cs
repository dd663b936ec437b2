using System.Numerics;
using Pebblekin.Engine.Core;

namespace Pebblekin.Engine.Tweening;

/// <summary>Tweens of a transform, made in the transform's own world; each one's target is the transform, for <see cref="TweenEngine.Kill"/>.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.Position, TweenCore.V(endValue), duration);

    /// <summary>Moves the world X only.</summary>
    public static Tween MoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.PositionX, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Moves the world Y only.</summary>
    public static Tween MoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.PositionY, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.LocalPosition, TweenCore.V(endValue), duration);

    public static Tween LocalMoveX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalPositionX, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween LocalMoveY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalPositionY, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Turns to a world rotation in degrees by the shorter way round.</summary>
    public static Tween RotateTo(this Transform transform, float degrees, float duration)
    {
        var c = Core(transform, TweenProperty.Rotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        c.ShortestRotation = true;
        return new Tween(c);
    }

    /// <summary>Turns to Euler angles; only Z (the view axis) is used in 2D.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        transform.RotateTo(eulerAngles.Z, duration);

    /// <summary>Turns to a local rotation in degrees by the shorter way round.</summary>
    public static Tween LocalRotateTo(this Transform transform, float degrees, float duration)
    {
        var c = Core(transform, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        c.ShortestRotation = true;
        return new Tween(c);
    }

    /// <summary>Adds <paramref name="degrees"/> to the local rotation, full turns included (1080 spins three times).</summary>
    public static Tween RotateBy(this Transform transform, float degrees, float duration)
    {
        var c = Core(transform, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration);
        c.Relative = true;
        return new Tween(c);
    }

    public static Tween ScaleTo(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.LocalScale, TweenCore.V(endValue), duration);

    /// <summary>Scales X and Y to <paramref name="endValue"/>; Z goes there too.</summary>
    public static Tween ScaleTo(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalScale, new Vector4(endValue, endValue, endValue, 0f), duration);

    public static Tween ScaleX(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalScaleX, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween ScaleY(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalScaleY, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>
    /// Moves to a world position in <paramref name="jumpCount"/> hops that rise <paramref name="jumpPower"/>
    /// above the straight path. The path follows the ease (default ease unless set).
    /// </summary>
    public static Tween Jump(this Transform transform, Vector3 endValue, float jumpPower, int jumpCount, float duration)
    {
        var c = Core(transform, TweenProperty.Position, TweenCore.V(endValue), duration);
        c.Kind = TweenKind.Jump;
        c.JumpPower = jumpPower;
        c.JumpCount = Math.Max(0, jumpCount);
        return new Tween(c);
    }

    /// <summary>
    /// Shakes the local rotation around its start and comes back to it. <paramref name="vibrato"/>:
    /// swings per second; <paramref name="randomness"/>: degrees (0 to 180) by which each swing may
    /// turn off the alternating direction. Linear unless an ease is set.
    /// </summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full)
    {
        var c = Core(transform, TweenProperty.LocalRotation, Vector4.Zero, duration);
        c.Kind = TweenKind.Shake;
        c.Ease = Ease.Linear;
        c.Strength = strength;
        c.Vibrato = MathF.Max(0f, vibrato);
        c.Randomness = randomness;
        c.FadeOut = fadeOut;
        c.ShakeMode = mode;
        return new Tween(c);
    }

    /// <summary>Shakes the rotation about the view axis with strength.Z (X and Y have no meaning in 2D).</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, float vibrato = 10f,
        float randomness = 90f, bool fadeOut = true, ShakeRandomness mode = ShakeRandomness.Full) =>
        transform.ShakeRotation(duration, strength.Z, vibrato, randomness, fadeOut, mode);

    /// <summary>
    /// Spirals the local position around where it starts, in the plane across <paramref name="axis"/>
    /// (default the view axis): <paramref name="speed"/> turns per second; the radius grows by
    /// speed × 10 / <paramref name="frequency"/> units per second (lower frequency, wider spiral);
    /// <paramref name="depth"/> units per second of travel along the axis. Expand-then-contract ends on the start.
    /// </summary>
    public static Tween Spiral(this Transform transform, float duration, Vector3? axis = null, SpiralMode mode = SpiralMode.Expand,
        float speed = 1f, float frequency = 10f, float depth = 0f, bool snapping = false)
    {
        var c = Core(transform, TweenProperty.LocalPosition, Vector4.Zero, duration);
        c.Kind = TweenKind.Spiral;
        c.Ease = Ease.Linear;
        c.Axis = axis ?? Vector3.UnitZ;
        c.SpiralMode = mode;
        c.SpiralSpeed = speed;
        c.Frequency = frequency;
        c.Depth = depth;
        c.Snapping = snapping;
        return new Tween(c);
    }

    /// <summary>Knocks the local position by <paramref name="punch"/> and springs back: <paramref name="vibrato"/> half-swings, back-swings times <paramref name="elasticity"/>.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.LocalPosition, TweenCore.V(punch), duration, vibrato, elasticity);

    public static Tween PunchRotation(this Transform transform, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.LocalRotation, new Vector4(degrees, 0f, 0f, 0f), duration, vibrato, elasticity);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenProperty.LocalScale, TweenCore.V(punch), duration, vibrato, elasticity);

    /// <summary>Kills the tweens on this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => TweenEngine.Of(transform).Kill(transform, complete);

    private static Tween Punch(Transform transform, TweenProperty property, Vector4 punch, float duration, int vibrato, float elasticity)
    {
        var c = Core(transform, property, punch, duration);
        c.Kind = TweenKind.Punch;
        c.Ease = Ease.Linear;
        c.Vibrato = Math.Max(1, vibrato);
        c.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return new Tween(c);
    }

    private static Tween Make(Transform transform, TweenProperty property, Vector4 end, float duration) =>
        new(Core(transform, property, end, duration));

    private static TweenCore Core(Transform transform, TweenProperty property, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var c = TweenEngine.Of(transform).Spawn(TweenKind.Value, property, duration, transform);
        c.TargetTransform = transform;
        c.EndInput = end;
        return c;
    }
}
