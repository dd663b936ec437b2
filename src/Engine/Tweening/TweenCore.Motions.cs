using System.Numerics;
using Pebblekin.Engine.Mathematics;

namespace Pebblekin.Engine.Tweening;

/// <summary>Jump, shake, spiral and punch: motions that are not a straight interpolation.</summary>
internal sealed partial class TweenCore
{
    /// <summary>Spiral radius reached after one second of widening at speed 1 and frequency 1.</summary>
    internal const float SpiralRadiusScale = 10f;

    // Jump.
    internal float JumpPower;
    internal int JumpCount;

    // Shake and punch.
    internal float Strength;
    internal float Vibrato;
    internal float Randomness;
    internal bool FadeOut;
    internal ShakeRandomness ShakeMode;
    internal float Elasticity;
    private float[]? _points;
    private int _pointCount;

    // Spiral.
    internal Vector3 Axis;
    internal SpiralMode SpiralMode;
    internal float SpiralSpeed;
    internal float Frequency;
    internal float Depth;
    internal bool Snapping;
    private Vector3 _u;
    private Vector3 _v;

    private void ResetMotion()
    {
        JumpPower = 0f;
        JumpCount = 0;
        Strength = Vibrato = Randomness = Elasticity = 0f;
        FadeOut = false;
        ShakeMode = ShakeRandomness.Full;
        if (_points is not null) Engine.Return(_points);
        _points = null;
        _pointCount = 0;
        Axis = _u = _v = Vector3.Zero;
        SpiralMode = SpiralMode.Expand;
        SpiralSpeed = Frequency = Depth = 0f;
        Snapping = false;
    }

    private void BeginMotion()
    {
        if (Kind == TweenKind.Shake) BuildShake();
        else if (Kind == TweenKind.Spiral) BuildSpiralBasis();
    }

    /// <summary>Horizontal travel follows the ease; <see cref="JumpCount"/> parabolic hops of <see cref="JumpPower"/> ride on top.</summary>
    private void WriteJump(int cycle, float e)
    {
        var p = StartValue + Change * (cycle + e);
        if (JumpCount > 0 && e > 0f && e < 1f)
        {
            var s = e * JumpCount;
            var hop = s - MathF.Floor(s);
            p.Y += JumpPower * 4f * hop * (1f - hop);
        }
        Write(p);
    }

    /// <summary>
    /// Draws the swings once per start: about <see cref="Vibrato"/> swings per second, alternating in
    /// direction, each turned by up to <see cref="Randomness"/> degrees (which shrinks or, past 90,
    /// flips it), shrinking to nothing when fading out. The path starts and ends on the start value.
    /// </summary>
    private void BuildShake()
    {
        var n = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (_points is null || _points.Length < n)
        {
            if (_points is not null) Engine.Return(_points);
            _points = Engine.RentBuffer(n);
        }
        _pointCount = n;
        var spread = Math.Clamp(Randomness, 0f, 180f) * (ShakeMode == ShakeRandomness.Harmonic ? 0.5f : 1f);
        var random = Engine.Random.Cosmetic;
        var sign = (float)random.NextDouble() < 0.5f ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var size = Strength * (FadeOut ? (float)(n - i) / n : 1f);
            var turn = RandomStreams.Range(random, -spread, spread) * Mathf.Deg2Rad;
            _points[i] = sign * size * MathF.Cos(turn);
            sign = -sign;
        }
    }

    private void WriteShake(float e)
    {
        var segments = _pointCount + 1;
        var x = Math.Clamp(e, 0f, 1f) * segments;
        var i = Math.Min((int)x, segments - 1);
        var f = x - i;
        var points = _points!;
        var a = i == 0 ? 0f : points[i - 1];
        var b = i >= _pointCount ? 0f : points[i];
        if (ShakeMode == ShakeRandomness.Harmonic) f = Easing.Evaluate(Ease.InOutSine, f);
        Write(StartValue + new Vector4(a + (b - a) * f, 0f, 0f, 0f));
    }

    private void BuildSpiralBasis()
    {
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitZ;
        Axis = axis;
        var helper = MathF.Abs(axis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        _u = Vector3.Normalize(Vector3.Cross(axis, helper));
        _v = Vector3.Cross(axis, _u);
    }

    /// <summary>
    /// Turns <see cref="SpiralSpeed"/> times a second around the start position while the radius
    /// grows by speed × <see cref="SpiralRadiusScale"/> / frequency units a second (a lower
    /// frequency gives a wider spiral) and the position travels <see cref="Depth"/> units a second
    /// along the axis; expand-then-contract reverses the growth and travel at half time, ending on the start.
    /// </summary>
    private void WriteSpiral(float e)
    {
        var elapsed = e * Duration;
        var grow = SpiralMode == SpiralMode.ExpandThenContract && elapsed > Duration / 2f ? Duration - elapsed : elapsed;
        var radius = Frequency > 0f ? grow * SpiralSpeed * SpiralRadiusScale / Frequency : 0f;
        var (sin, cos) = MathF.SinCos(2f * MathF.PI * SpiralSpeed * elapsed);
        var offset = (_u * cos + _v * sin) * radius + Axis * (Depth * grow);
        var p = V3(StartValue) + offset;
        if (Snapping) p = new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z));
        Write(new Vector4(p, 0f));
    }

    /// <summary>Swings past the start by <see cref="EndInput"/> and back, <see cref="Vibrato"/> half-swings, dying out; back-swings scaled by <see cref="Elasticity"/>.</summary>
    private void WritePunch(float e)
    {
        var amount = e >= 1f ? 0f : (1f - e) * MathF.Sin(MathF.PI * Vibrato * e);
        if (amount < 0f) amount *= Elasticity;
        Write(StartValue + EndInput * amount);
    }
}
