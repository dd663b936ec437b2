/*
 * Checks what the different kinds of tween do to their values: transform moves, turns and scales,
 * sprite colours, values driven through a getter and setter, and the jump, shake, spiral and punch
 * effects. The simple transform kinds share one test that gets a reader and expected numbers from
 * Start. The effects follow curves, so they are checked at points that can be worked out by hand
 * or, where the motion is random, by bounds and by their return to the start.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Mathematics;
using Pebblekin.Engine.Rendering;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class TweenKindsTests : TweenTestBase
{
    /// <summary>
    /// These names must match the cases in Start, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Kinds() =>
        ["MoveTo", "MoveX", "MoveY", "LocalMoveTo", "LocalMoveX", "LocalMoveY", "RotateTo", "LocalRotateTo", "RotateBy", "ScaleTo", "ScaleUniform", "ScaleX", "ScaleY"];

    /// <summary>Starts every kind from a known place under a moved parent; returns (read, midpoint, end).</summary>
    private (Func<float> Read, float Mid, float End) Start(string kind)
    {
        var parent = new GameObject("parent").Transform;
        // The moved parent sets world and local values apart: a local position of (1, 2) is (11,
        // 22) in the world, so a kind using the wrong space misses its numbers.
        parent.Position = new Vector3(10, 20, 0);
        Subject.SetParent(parent);
        Subject.LocalPosition = new Vector3(1, 2, 0);
        Subject.LocalRotation = 10f;
        Subject.LocalScale = new Vector3(1, 1, 1);
        var t = Subject;
        // Only the matching case runs, so one tween is started. Kinds that change two axes are
        // read as a sum: MoveTo passes (13, 24) halfway, which is 37. RotateBy makes two full
        // turns, from 10 to 730, so the angle must not be wrapped.
        return kind switch
        {
            "MoveTo" => Go(t.MoveTo(new Vector3(15, 26, 0), 1f), () => t.Position.X + t.Position.Y, 13 + 24, 15 + 26),
            "MoveX" => Go(t.MoveX(15f, 1f), () => t.Position.X, 13f, 15f),
            "MoveY" => Go(t.MoveY(30f, 1f), () => t.Position.Y, 26f, 30f),
            "LocalMoveTo" => Go(t.LocalMoveTo(new Vector3(3, 6, 0), 1f), () => t.LocalPosition.X + t.LocalPosition.Y, 6f, 9f),
            "LocalMoveX" => Go(t.LocalMoveX(5f, 1f), () => t.LocalPosition.X, 3f, 5f),
            "LocalMoveY" => Go(t.LocalMoveY(-2f, 1f), () => t.LocalPosition.Y, 0f, -2f),
            "RotateTo" => Go(t.RotateTo(50f, 1f), () => t.Rotation, 30f, 50f),
            "LocalRotateTo" => Go(t.LocalRotateTo(-30f, 1f), () => t.LocalRotation, -10f, -30f),
            "RotateBy" => Go(t.RotateBy(720f, 1f), () => t.LocalRotation, 370f, 730f),
            "ScaleTo" => Go(t.ScaleTo(new Vector3(3, 5, 1), 1f), () => t.LocalScale.X + t.LocalScale.Y, 5f, 8f),
            "ScaleUniform" => Go(t.ScaleTo(2f, 1f), () => t.LocalScale.Y, 1.5f, 2f),
            "ScaleX" => Go(t.ScaleX(0f, 1f), () => t.LocalScale.X, 0.5f, 0f),
            "ScaleY" => Go(t.ScaleY(3f, 1f), () => t.LocalScale.Y, 2f, 3f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // Takes the tween only so that starting it and describing it fit in one expression; the
        // handle is not needed.
        static (Func<float>, float, float) Go(Tween _, Func<float> read, float mid, float end) => (read, mid, end);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TransformTweenReachesItsMidpointAndEnd(string kind)
    {
        var (read, mid, end) = Start(kind);
        Advance(0.5f);
        Near(mid, read());
        Advance(0.5f);
        Near(end, read());
        // The tween must be gone in the same frame that reaches the end.
        Assert.False(Tweens.IsTweening(Subject));
    }

    [Fact]
    public void RotateToTakesTheShorterWayRound()
    {
        // From 350 to 10 the short way is 20 degrees up through 360, while the long way would pass
        // 180 at the midpoint. The remainder accepts a full turn as 0.
        Subject.Rotation = 350f;
        Subject.RotateTo(10f, 1f);
        Advance(0.5f);
        Near(0f, Subject.Rotation % 360f);
        Advance(0.5f);
        Near(10f, Subject.Rotation);
    }

    [Fact]
    public void SpriteFadeKeepsTheColourAndColorToChangesAll()
    {
        var r = Object.AddComponent<SpriteRenderer>();
        r.Color = new Color(1f, 0.5f, 0.25f, 1f);
        r.FadeTo(0f, 1f);
        Advance(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.5f), r.Color);
        Advance(0.5f);
        // Alpha is now 0, which is the start for the colour tween below.
        Assert.Equal(0f, r.Color.A);

        r.ColorTo(new Color(0f, 0.5f, 1f, 1f), 1f);
        Advance(0.5f);
        // Midway from (1, 0.5, 0.25, 0) to (0, 0.5, 1, 1). The tween is found under the renderer,
        // not the transform.
        Assert.Equal(new Color(0.5f, 0.5f, 0.625f, 0.5f), r.Color);
        Assert.True(Tweens.IsTweening(r));
    }

    [Fact]
    public void GenericTweensDriveAnyValueThroughGetterAndSetter()
    {
        var f = 1f;
        var v2 = Vector2.Zero;
        var v3 = Vector3.One;
        var c = Color.Black;
        Tweens.To(() => f, x => f = x, 3f, 1f);
        Tweens.To(() => v2, x => v2 = x, new Vector2(2, -2), 1f);
        Tweens.To(() => v3, x => v3 = x, new Vector3(3, 3, 3), 1f);
        Tweens.To(() => c, x => c = x, Color.White, 1f);
        Advance(0.5f);
        Near(2f, f);
        Assert.Equal(new Vector2(1, -1), v2);
        Near(new Vector3(2, 2, 2), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), c);
        Advance(0.5f);
        // Exact here, without tolerance: the last update must write the target itself.
        Assert.Equal(3f, f);
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void GenericFromTweenFadesInFromTheGivenValue()
    {
        var alpha = 1f;
        Tweens.To(() => alpha, a => alpha = a, 0f, 1f).From();
        // From writes the given value through the setter at once, and the tween then returns to
        // the 1 that it found.
        Assert.Equal(0f, alpha);
        Advance(0.25f);
        Near(0.25f, alpha);
    }

    [Fact]
    public void JumpHopsOverTheStraightPathAndLands()
    {
        Subject.Position = Vector3.Zero;
        var landed = false;
        Subject.Jump(new Vector3(4, 0, 0), 2f, 1, 1f).OnComplete(() => landed = true);
        // The hop is a parabola over the straight path: at a quarter its height is 4 × 2 × 0.25 ×
        // 0.75 = 1.5, and at half it is the full 2.
        Advance(0.25f);
        Near(new Vector3(1, 1.5f, 0), Subject.Position);
        Advance(0.25f);
        Near(new Vector3(2, 2, 0), Subject.Position);
        Advance(0.5f);
        Near(new Vector3(4, 0, 0), Subject.Position);
        Assert.True(landed);
    }

    [Fact]
    public void SeveralJumpsTouchTheLineBetweenHops()
    {
        Subject.Position = Vector3.Zero;
        // Three hops in 1.5 seconds take 0.5 each. At 0.25 the line has reached 0.5 and the hop
        // adds its full height of 1; at 0.5 the hop is over and only the line's 1 is left.
        Subject.Jump(new Vector3(0, 3, 0), 1f, 3, 1.5f);
        Advance(0.25f);
        Near(new Vector3(0, 1.5f, 0), Subject.Position);
        Advance(0.25f);
        Near(new Vector3(0, 1, 0), Subject.Position);
        Advance(1f);
        Near(new Vector3(0, 3, 0), Subject.Position);
    }

    [Fact]
    public void ShakeRotationSwingsWithinItsStrengthAndComesBack()
    {
        // A fixed seed makes the random swings the same in each run.
        EngineRandom.Seed(7);
        Subject.LocalRotation = 20f;
        Subject.ShakeRotation(1f, new Vector3(0, 0, 10), vibrato: 10, randomness: 90, fadeOut: true);
        var maxSwing = 0f;
        var signs = new HashSet<int>();
        // Eight steps make up the whole second of the shake.
        for (var i = 0; i < 8; i++)
        {
            Host.Step(Step);
            var swing = Subject.LocalRotation - 20f;
            maxSwing = MathF.Max(maxSwing, MathF.Abs(swing));
            // Tiny swings are skipped, so rounding near the rest angle cannot count as a
            // direction; two signs mean that it swung both ways.
            if (MathF.Abs(swing) > 0.01f) signs.Add(MathF.Sign(swing));
        }
        Assert.InRange(maxSwing, 0.5f, 10f);
        Assert.Equal(2, signs.Count);
        Near(20f, Subject.LocalRotation);
    }

    [Fact]
    public void HarmonicShakeWithoutRandomnessSwingsAtFullStrengthUntilItFades()
    {
        Subject.ShakeRotation(2f, 30f, vibrato: 3, randomness: 0, fadeOut: false, ShakeRandomness.Harmonic)
            .SetLoops(-1);
        var peak = 0f;
        // Quarter steps sample the swing finely enough to come near its peak; 64 of them make 2
        // seconds, one full pass.
        for (var i = 0; i < 64; i++)
        {
            Host.Step(Step / 4);
            peak = MathF.Max(peak, MathF.Abs(Subject.LocalRotation));
        }
        // The wider tolerance allows for samples that fall beside the exact peak.
        Near(30f, peak, 0.5f);
        Assert.True(Tweens.IsTweening(Subject));
    }

    [Fact]
    public void SpiralExpandsThenContractsBackOntoItsStart()
    {
        var start = new Vector3(2, 3, 0);
        Subject.LocalPosition = start;
        var t = Subject.Spiral(2f, Vector3.UnitZ, SpiralMode.ExpandThenContract, speed: 2f, frequency: 50f, depth: 10f);
        Advance(0.5f);
        var quarter = Subject.LocalPosition - start;
        Advance(0.5f);
        var half = Subject.LocalPosition - start;
        // Radius grows by 2 × 10 / 50 = 0.4 units a second; depth 10 units a second along Z.
        Near(0.2f, new Vector2(quarter.X, quarter.Y).Length());
        Near(0.4f, new Vector2(half.X, half.Y).Length());
        Near(10f, half.Z);
        Assert.True(t.IsPlaying);
        // The second half undoes both the radius and the depth, so the object ends where it began.
        Advance(1f);
        Near(start, Subject.LocalPosition);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void PunchKnocksOutAndSpringsBack()
    {
        Subject.LocalScale = Vector3.One;
        Subject.PunchScale(new Vector3(0.5f, 0.5f, 0), 1f, vibrato: 2);
        Advance(0.25f);
        // A loose lower bound: it asks for a clear push outward without fixing the exact curve.
        Assert.True(Subject.LocalScale.X > 1.2f);
        Advance(0.75f);
        Near(Vector3.One, Subject.LocalScale);
    }
}
