/*
 * Gives each tween test a new host, linear easing and one object to move. xUnit makes a new
 * instance for every test case, so the constructor and Dispose enclose each one.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Tweening;

namespace Pebblekin.Engine.Tests.Tweening;

/// <summary>A headless host and one object; steps are powers of two so times add up exactly.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Step = 0.125f;

    protected TweenTestBase()
    {
        // Must come first: the static Tweens settings and the new object go to the current host.
        Host = new EngineHost();
        Tweens.DefaultEase = Ease.Linear;
        Object = new GameObject("subject");
        Subject = Object.Transform;
    }

    protected EngineHost Host { get; }

    protected GameObject Object { get; }

    protected Transform Subject { get; }

    /// <summary>Runs frames of <see cref="Step"/> until <paramref name="seconds"/> have passed.</summary>
    protected void Advance(float seconds)
    {
        // Pass multiples of 0.125; other times are rounded to whole frames, so 0.3 s runs only
        // two.
        var frames = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < frames; i++) Host.Step(Step);
    }

    /// <summary>
    /// The tolerance is inclusive, and NaN fails because its comparison is false.
    /// </summary>
    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
