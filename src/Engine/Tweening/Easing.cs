/*
 * Computes eased progress from linear progress without keeping any state, so calls can come in any
 * order. The shorter Evaluate only picks a default shape parameter; the longer one settles both
 * ends first and then chooses a formula by curve. Polynomial curves share Pow and InOut, while
 * Elastic and Bounce have a helper for their Out form alone. Their In form is that helper
 * mirrored, 1 - Out(1 - t), and their InOut form joins both at half size, meeting at 0.5.
 */
namespace Pebblekin.Engine.Tweening;

/// <summary>
/// Evaluates the easing curves on a progress in [0, 1]. Every curve maps 0 to 0 and 1 to 1
/// exactly, so a finished tween lands on its end value; Back and Elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>How far Back curves pull past their ends (the classic 1.70158, about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float ElasticPeriod = 0.3f;

    /// <summary>
    /// Elastic curves read the third argument as an amplitude, so they get a neutral 1 here; the
    /// Back default would enlarge their swing.
    /// </summary>
    public static float Evaluate(Ease ease, float t) =>
        Evaluate(ease, t, ease is Ease.InElastic or Ease.OutElastic or Ease.InOutElastic ? 1f : DefaultOvershoot);

    /// <param name="overshoot">Back: the overshoot; Elastic: the amplitude (values below 1 count as 1).</param>
    public static float Evaluate(Ease ease, float t, float overshoot)
    {
        // The exact ends depend on these two returns: InExpo's formula alone would give 2^-10,
        // about 0.001, at 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            // Negative while t is below overshoot / (overshoot + 1), about 0.63 by default: t =
            // 0.5 gives about -0.088. An overshoot of 0 leaves plain t cubed.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + u * u * ((overshoot + 1f) * u + overshoot);
                }
            case Ease.InOutBack:
                {
                    var s = overshoot * 1.525f;
                    return t < 0.5f
                        ? 2f * t * 2f * t * ((s + 1f) * 2f * t - s) / 2f
                        : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
                }
            case Ease.InElastic: return 1f - OutElastic(1f - t, overshoot);
            case Ease.OutElastic: return OutElastic(t, overshoot);
            case Ease.InOutElastic:
                return t < 0.5f ? (1f - OutElastic(1f - 2f * t, overshoot)) / 2f : (1f + OutElastic(2f * t - 1f, overshoot)) / 2f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Expects n of at least 1; 0 would return v, not 1.
    /// </summary>
    private static float Pow(float v, int n)
    {
        var r = v;
        for (var i = 1; i < n; i++) r *= v;
        return r;
    }

    /// <summary>
    /// The factor 2^(power - 1) brings the first half to 0.5 at the middle, where the mirrored
    /// second half takes over. With power 3, 0.25 gives 4 * 0.015625 = 0.0625 and 0.75 gives
    /// 0.9375. Power must be at least 2 because of Pow's lower limit.
    /// </summary>
    private static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float OutElastic(float t, float amplitude)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // Below 1, 1 / a would leave Asin's domain and turn the result into NaN.
        var a = MathF.Max(1f, amplitude);
        // This phase shift makes the sine -1 / a at t = 0, so the curve starts at a * (-1 / a) + 1
        // = 0 for any amplitude; with a = 1 it is 0.075.
        var s = ElasticPeriod / (2f * MathF.PI) * MathF.Asin(1f / a);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d; changing one without
        // the other breaks the joins.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres the arc on its lowest point. Its edges lie 0.5 / d away, giving 0.25 + 0.75
            // = 1, so it meets its neighbours; the later arcs halve that width each time and raise
            // their floor to match.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
