/*
 * Checks the easing curves, which map a time from 0 to 1 to a progress value. Two tests run over
 * the whole Ease enum and hold each curve to general rules: exact ends, clamping outside the range
 * and no jumps. The others compare chosen points with values worked out from the usual formulas
 * and check the overshoot setting of the Back curves.
 */
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added curve is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactly(Ease ease)
    {
        // No tolerance is given: a tween must land on its target exactly, not nearly. Times
        // outside 0 to 1 must give the end values, as the last frame usually runs past the end.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveIsContinuous(Ease ease)
    {
        // Starts at 0 because that is the value at time 0. With steps of 0.001, the limit of 0.05
        // allows a slope of up to 50, enough for the steep curves but not for a break between two
        // pieces.
        var previous = 0f;
        for (var i = 1; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f);
            Assert.True(MathF.Abs(v - previous) < 0.05f, $"{ease} jumps near {i / 1000f}: {previous} -> {v}");
            previous = v;
        }
    }

    /// <summary>
    /// Worked examples: InOutCubic at 0.75 is 1 - 4 × 0.25³ = 0.9375; InExpo at 0.5 is 2^-5 =
    /// 0.03125; InCirc at 0.6 is 1 - √(1 - 0.36) = 0.2. InBounce mirrors OutBounce, so their values
    /// at 0.5 add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.OutElastic, 0.075f, 1f)]
    public void KnownPointsOfTheCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackOvershootIsAdjustable()
    {
        // With no overshoot the Back formula shrinks to the plain cubic, so both must agree.
        Assert.Equal(Easing.Evaluate(Ease.OutCubic, 0.5f), Easing.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
        // At 0.8 an overshoot of 3 gives about 1.088 and the default about 1.046.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f, 3f) > Easing.Evaluate(Ease.OutBack, 0.8f));
    }
}
