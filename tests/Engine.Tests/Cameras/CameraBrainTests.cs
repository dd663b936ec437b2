/*
 * Checks how CameraBrain picks the enabled VirtualCamera with the highest priority and moves the
 * real camera to it, at once or over DefaultBlendTime. Each test first creates an EngineHost, then
 * a camera with Rig and its views with View, and lets the host step so that the brain acts. A
 * change of priority or of Enabled therefore shows only after the next step, which is why the
 * tests step before they look.
 */
using System.Numerics;
using Pebblekin.Engine.Cameras;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Rendering;

namespace Pebblekin.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private const float Frame = 1f / 60f;

    private static VirtualCamera View(string name, Vector3 position, float size, int priority)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var v = go.AddComponent<VirtualCamera>();
        v.OrthographicSize = size;
        v.Priority = priority;
        return v;
    }

    /// <summary>
    /// Puts the camera and the brain on one object, so the position the brain sets is the one
    /// AssertView reads from the camera.
    /// </summary>
    private static (Camera Camera, CameraBrain Brain) Rig(float blendTime)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = blendTime;
        return (camera, brain);
    }

    /// <summary>
    /// A tolerance of 0 asks for exact equality, used where the camera should sit on a view and not
    /// merely near it.
    /// </summary>
    private static void AssertView(Camera camera, Vector3 position, float size, float tolerance = 1e-4f)
    {
        var p = camera.Transform.Position;
        Assert.True(Vector3.Distance(p, position) <= tolerance, $"camera at {p}, expected {position}");
        Assert.Equal(size, camera.OrthographicSize, tolerance);
    }

    /// <summary>
    /// The weights follow t * t * (3 - 2 * t): at 0.25 that is 0.0625 * 2.5 = 0.15625, and 0.75
    /// gives the mirror value 0.84375.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void Swapping_priorities_blends_along_an_ease_in_out_curve(float fraction, float weight)
    {
        using var host = new EngineHost();
        var (camera, brain) = Rig(2f);
        var first = View("first", new Vector3(0, 0, -10), 6f, 1);
        var play = View("play", new Vector3(4, 2, -10), 3f, 0);
        // The first step has no earlier view to blend from, so the camera goes straight to the
        // higher priority.
        host.Step(Frame);
        AssertView(camera, first.Transform.Position, 6f);
        Assert.False(brain.IsBlending);

        first.Priority = 0;
        play.Priority = 1;
        host.Step(Frame);
        Assert.True(brain.IsBlending);
        Assert.Same(play, brain.ActiveVirtualCamera);

        host.RunFor(2f * fraction);
        Assert.True(brain.IsBlending);
        // At a quarter of the way x is 4 * 0.15625 = 0.625 and the size 6 - 3 * 0.15625 = 5.53125.
        // The wider tolerance leaves room for time that advances in whole frames.
        AssertView(camera, Vector3.Lerp(first.Transform.Position, play.Transform.Position, weight), 6f + (3f - 6f) * weight, 2e-3f);

        // The extra frame makes sure the end of the blend is passed despite rounding in the summed
        // steps.
        host.RunFor(2f * (1 - fraction) + Frame);
        Assert.False(brain.IsBlending);
        AssertView(camera, new Vector3(4, 2, -10), 3f, 0f);
    }

    [Fact]
    public void A_blend_time_of_zero_cuts_in_the_same_frame()
    {
        using var host = new EngineHost();
        var (camera, brain) = Rig(0f);
        var a = View("a", new Vector3(0, 0, -10), 5f, 2);
        View("b", new Vector3(9, 9, -10), 2f, 1);
        host.Step(Frame);

        // With "a" at 0, "b" leads with its priority of 1.
        a.Priority = 0;
        host.Step(Frame);

        Assert.False(brain.IsBlending);
        AssertView(camera, new Vector3(9, 9, -10), 2f, 0f);
    }

    [Fact]
    public void Disabled_views_are_skipped_and_the_camera_follows_a_moving_live_view()
    {
        using var host = new EngineHost();
        var (camera, brain) = Rig(1f);
        var high = View("high", new Vector3(5, 0, -10), 4f, 9);
        var low = View("low", new Vector3(1, 1, -10), 5f, 1);
        high.Enabled = false;
        host.Step(Frame);
        Assert.Same(low, brain.ActiveVirtualCamera);

        // The live view has not changed, only moved, so the camera must be there after one step
        // with no blend.
        low.Transform.Position = new Vector3(2, 3, -10);
        host.Step(Frame);
        AssertView(camera, new Vector3(2, 3, -10), 5f, 0f);

        // Turning the higher view on blends to it, even while it moves.
        high.Enabled = true;
        host.Step(Frame);
        Assert.True(brain.IsBlending);
        high.Transform.Position = new Vector3(7, 0, -10);
        // 1.1 seconds outlast the 1 second blend. The camera must end where the view is now, so
        // the target has to be followed during the blend and not fixed at its start.
        host.RunFor(1.1f);
        AssertView(camera, new Vector3(7, 0, -10), 4f, 0f);
    }

    [Fact]
    public void An_interrupted_blend_turns_back_from_where_the_view_is()
    {
        using var host = new EngineHost();
        var (camera, brain) = Rig(2f);
        var a = View("a", new Vector3(0, 0, -10), 5f, 1);
        var b = View("b", new Vector3(10, 0, -10), 5f, 0);
        host.Step(Frame);
        b.Priority = 2;
        host.Step(Frame);
        host.RunFor(1f);
        var midway = camera.Transform.Position;
        // One second is half the blend, where the weight is 0.5 and x is near 5. A frame moves x
        // by about 0.125 there, so the range allows for a few frames either way.
        Assert.InRange(midway.X, 4.5f, 5.5f);

        b.Priority = 0;
        // This step begins the way back to "a", so the camera should not yet have moved.
        host.Step(Frame);
        Assert.Same(a, brain.ActiveVirtualCamera);
        Assert.True(brain.IsBlending);
        // No jump: the new blend starts at the old blend's last point.
        Assert.Equal(midway.X, camera.Transform.Position.X, 4);
        host.RunFor(2.1f);
        AssertView(camera, a.Transform.Position, 5f, 0f);
    }

    [Fact]
    public void With_no_enabled_view_the_camera_stays_put()
    {
        using var host = new EngineHost();
        var (camera, brain) = Rig(2f);
        var only = View("only", new Vector3(3, 3, -10), 4f, 0);
        host.Step(Frame);
        // Here the whole object is switched off instead of the component's Enabled, and the view
        // must drop out just the same.
        only.GameObject.SetActive(false);
        host.Run(5);
        Assert.Null(brain.ActiveVirtualCamera);
        AssertView(camera, new Vector3(3, 3, -10), 4f, 0f);
    }
}
