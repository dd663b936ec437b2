/*
 * Tests three helpers of Utility on small scenes built by hand: the world rectangle of a
 * RectTransform, the question whether the pointer is over the interface, and the wait for an
 * animation. Each test creates its own EngineHost first, as the objects and the clock belong to
 * the running host, and steps it wherever the result depends on frames.
 */
using System.Numerics;

namespace Pebblekin.App.Tests.Loop;

public sealed class UtilityHelpersTests
{
    /// <summary>
    /// Holds no logic; the test only needs some component on which to start a coroutine.
    /// </summary>
    private sealed class Runner : Component;

    [Fact]
    public void A_rectangle_in_the_world_starts_at_its_bottom_left_corner_and_is_scaled_by_its_lossy_scale()
    {
        using var host = new EngineHost();
        var parent = GameObject.CreateUI("Parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        parent.Transform.Position = new Vector3(10f, 20f, 0f);
        var child = GameObject.CreateUI("Child").RectTransform!;
        // With worldPositionStays false the child keeps its local values and takes on the parent's
        // scale. With true, its own scale would be adjusted to cancel the parent's.
        child.SetParent(parent.Transform, worldPositionStays: false);
        child.SizeDelta = new Vector2(100f, 40f);
        // With the pivot at the bottom left, the child's position is that corner, so the parent's
        // (10, 20) is expected unchanged. The size is scaled per axis: 100 * 2 = 200 and 40 * 3 =
        // 120.
        child.Pivot = new Vector2(0f, 0f);

        var rect = Utility.ToWorldRect(child);

        Assert.Equal(10f, rect.X, 3);
        Assert.Equal(20f, rect.Y, 3);
        Assert.Equal(200f, rect.Width, 3);
        Assert.Equal(120f, rect.Height, 3);
    }

    [Fact]
    public void The_pointer_is_over_the_interface_only_above_a_canvas_picture()
    {
        using var host = new EngineHost();
        host.World.Construct(() =>
        {
            var canvas = GameObject.CreateUI("Canvas").AddComponent<Canvas>();
            var image = GameObject.CreateUI("Image").RectTransform!;
            image.SetParent(canvas.Transform, worldPositionStays: false);
            image.SizeDelta = new Vector2(200f, 200f);
            image.GameObject.AddComponent<Image>();
            var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
            camera.AddComponent<Camera>();
            // A collider of the world, outside the canvas: being above it must not count as being
            // over the interface.
            new GameObject("World").AddComponent<BoxCollider2D>().Size = new Vector2(100f, 100f);
        });
        host.Step(1f / 60f);

        // The first point lies on the picture and the second clear of it. A frame is stepped after
        // each move so that host.Pointer has taken in the new place.
        host.Input.PointerMove(new Vector2(640, 360));
        host.Step(1f / 60f);
        Assert.True(Utility.IsOverGUI(host.Pointer));

        host.Input.PointerMove(new Vector2(100, 100));
        host.Step(1f / 60f);
        Assert.False(Utility.IsOverGUI(host.Pointer));
    }

    [Fact]
    public void Waiting_for_an_animation_lasts_its_current_clip()
    {
        using var host = new EngineHost();
        var go = new GameObject("Animated");
        var animator = go.AddComponent<Animator>();
        animator.AddClip("wave", 0.5f);
        // Must come before the coroutine starts, because the wait is measured on the clip that is
        // current.
        animator.Play("wave");
        var runner = go.AddComponent<Runner>();
        // Stands for not finished: if the coroutine does not resume, -1 falls outside the range
        // checked below.
        var doneAt = -1f;
        runner.StartCoroutine(Wait());

        host.RunFor(1f);

        // The wait may not end early, and may end at most two frames late: 0.5 + 2/60 is about
        // 0.533.
        Assert.InRange(doneAt, 0.5f, 0.5f + 2f / 60f);

        System.Collections.IEnumerator Wait()
        {
            yield return Utility.WaitForAnimation(animator);
            doneAt = Time.GameSeconds;
        }
    }
}
