/*
 * Moves a tweened property's value between its target and a common Vector4 form, and settles the
 * values a tween runs between. When a tween begins, SetupValues reads the property, picks
 * StartValue and EndValue by FromMode and stores their difference in Change; each later render
 * writes a point along that difference back through Write. JumpToFrom may run before that and
 * shows the from-value early. FromJumped, FromOrigin and FromValue carry that early jump over to
 * SetupValues, or let UndoFromJump take it back.
 */
using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tweening;

internal sealed partial class TweenCore
{
    /// <summary>
    /// A single number lands in X whichever axis it came from, so PositionY is returned in X, and
    /// unused components stay zero. Write must unpack each property the same way. A property with
    /// no case reads as zero.
    /// </summary>
    internal Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.Position: return V(TargetTransform!.Position);
            case TweenProperty.PositionX: return new(TargetTransform!.Position.X, 0, 0, 0);
            case TweenProperty.PositionY: return new(TargetTransform!.Position.Y, 0, 0, 0);
            case TweenProperty.LocalPosition: return V(TargetTransform!.LocalPosition);
            case TweenProperty.LocalPositionX: return new(TargetTransform!.LocalPosition.X, 0, 0, 0);
            case TweenProperty.LocalPositionY: return new(TargetTransform!.LocalPosition.Y, 0, 0, 0);
            case TweenProperty.Rotation: return new(TargetTransform!.Rotation, 0, 0, 0);
            case TweenProperty.LocalRotation: return new(TargetTransform!.LocalRotation, 0, 0, 0);
            case TweenProperty.LocalScale: return V(TargetTransform!.LocalScale);
            case TweenProperty.LocalScaleX: return new(TargetTransform!.LocalScale.X, 0, 0, 0);
            case TweenProperty.LocalScaleY: return new(TargetTransform!.LocalScale.Y, 0, 0, 0);
            case TweenProperty.SpriteColor: return V(TargetSprite!.Color);
            case TweenProperty.SpriteAlpha: return new(TargetSprite!.Color.A, 0, 0, 0);
            case TweenProperty.CustomFloat: return new(((Func<float>)Getter!)(), 0, 0, 0);
            case TweenProperty.CustomVector2:
                {
                    var v = ((Func<Vector2>)Getter!)();
                    return new(v.X, v.Y, 0, 0);
                }
            case TweenProperty.CustomVector3: return V(((Func<Vector3>)Getter!)());
            case TweenProperty.CustomColor: return V(((Func<Color>)Getter!)());
            default: return Vector4.Zero;
        }
    }

    /// <summary>
    /// Single-axis cases take the current vector and replace one component, so the other axes keep
    /// whatever another tween or game code gave them. The new number comes from v.X even for a Y
    /// property.
    /// </summary>
    internal void Write(Vector4 v)
    {
        var t = TargetTransform;
        switch (Property)
        {
            case TweenProperty.Position: t!.Position = V3(v); break;
            case TweenProperty.PositionX:
                {
                    var p = t!.Position;
                    t.Position = p with { X = v.X };
                    break;
                }
            case TweenProperty.PositionY:
                {
                    var p = t!.Position;
                    t.Position = p with { Y = v.X };
                    break;
                }
            case TweenProperty.LocalPosition: t!.LocalPosition = V3(v); break;
            case TweenProperty.LocalPositionX: t!.LocalPosition = t.LocalPosition with { X = v.X }; break;
            case TweenProperty.LocalPositionY: t!.LocalPosition = t.LocalPosition with { Y = v.X }; break;
            case TweenProperty.Rotation: t!.Rotation = v.X; break;
            case TweenProperty.LocalRotation: t!.LocalRotation = v.X; break;
            case TweenProperty.LocalScale: t!.LocalScale = V3(v); break;
            case TweenProperty.LocalScaleX: t!.LocalScale = t.LocalScale with { X = v.X }; break;
            case TweenProperty.LocalScaleY: t!.LocalScale = t.LocalScale with { Y = v.X }; break;
            case TweenProperty.SpriteColor: TargetSprite!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenProperty.SpriteAlpha: TargetSprite!.Color = TargetSprite.Color with { A = v.X }; break;
            case TweenProperty.CustomFloat: ((Action<float>)Setter!)(v.X); break;
            case TweenProperty.CustomVector2: ((Action<Vector2>)Setter!)(new Vector2(v.X, v.Y)); break;
            case TweenProperty.CustomVector3: ((Action<Vector3>)Setter!)(V3(v)); break;
            case TweenProperty.CustomColor: ((Action<Color>)Setter!)(new Color(v.X, v.Y, v.Z, v.W)); break;
            default: break;
        }
    }

    /// <summary>
    /// The zero fill matters: unused components then add nothing to Change, whose length is the
    /// distance for speed-based tweens.
    /// </summary>
    internal static Vector4 V(Vector3 v) => new(v, 0f);

    internal static Vector4 V(Vector2 v) => new(v.X, v.Y, 0f, 0f);

    internal static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    internal static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Works out start and end when the tween starts. A from-tween already jumped to its
    /// from-value when it was made; if something moved the property since (the object was
    /// placed after the tween was made), the new value becomes the destination instead.
    /// </summary>
    private void SetupValues()
    {
        var current = Read();
        switch (FromMode)
        {
            case FromMode.FromEnd:
                // If the property still holds the from-value, the origin saved by the jump is the
                // destination. Otherwise both ends are taken anew: with a relative input of 5, a
                // jump from 10 shows 15; if the object is then placed at 40, the tween runs from
                // 45 to 40.
                if (!FromJumped || !Near(current, FromValue))
                {
                    FromOrigin = current;
                    FromValue = Relative ? current + EndInput : EndInput;
                }
                StartValue = FromValue;
                EndValue = FromOrigin;
                break;
            // The current value plays no part here, and a relative input counts from FromValue: 2
            // with an input of 3 ends at 5.
            case FromMode.StartAt:
                StartValue = FromValue;
                EndValue = Relative ? FromValue + EndInput : EndInput;
                break;
            default:
                StartValue = current;
                EndValue = Relative ? current + EndInput : EndInput;
                break;
        }
        // Shifts the start rather than the end, so the tween still lands on the exact angle asked
        // for: 350 to 10 becomes -10 to 10. Relative turns are left alone, so one of 720 keeps
        // both revolutions.
        if (ShortestRotation && !Relative)
            StartValue.X = EndValue.X - DeltaAngle(StartValue.X, EndValue.X);
        // Comes last because it depends on the shifted start; Begin then divides its length by the
        // speed for speed-based tweens.
        Change = EndValue - StartValue;
    }

    /// <summary>Places the property on its from-value at once, as designers expect of a from-tween.</summary>
    internal void JumpToFrom()
    {
        if (Started || Parent is not null || !TargetAlive() || Kind is not (TweenKind.Value or TweenKind.Jump)) return;
        // On a repeated call the property already shows the from-value, so reading it again would
        // lose the real origin.
        if (!FromJumped) FromOrigin = Read();
        if (FromMode == FromMode.FromEnd) FromValue = Relative ? FromOrigin + EndInput : EndInput;
        Write(FromValue);
        FromJumped = true;
    }

    /// <summary>Undoes <see cref="JumpToFrom"/> for a tween handed to a sequence: it starts when the sequence reaches it.</summary>
    internal void UndoFromJump()
    {
        // Without a jump FromOrigin was never read from the target, so writing it would move the
        // property to a meaningless value.
        if (!FromJumped) return;
        if (TargetAlive()) Write(FromOrigin);
        FromJumped = false;
    }

    private static bool Near(Vector4 a, Vector4 b) => Near(a.X, b.X) && Near(a.Y, b.Y) && Near(a.Z, b.Z) && Near(a.W, b.W);

    /// <summary>
    /// The tolerance is 0.0001 for values up to 1 and grows with size beyond that, reaching 0.1 at
    /// 1000, since float rounding grows too.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-4f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>Shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    internal static float DeltaAngle(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within a turn, so one
        // correction is enough: 350 to 10 gives -340, then 20. A half turn comes out as 180 in
        // either direction.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>Distance covered in one loop, for speed-based tweens.</summary>
    private float Distance() => Change.Length();
}
