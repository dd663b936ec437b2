/*
 * Checks the helpers in Utility, and the shake detection of Accelerometer, inside a headless
 * engine host. Tests that depend on chance replace the engine's random source with a seeded one,
 * which makes their outcome repeatable. Tests that depend on time step the host by hand.
 */
using System.Numerics;
using Pebblekin.Utils;

namespace Pebblekin.Tests.Utils;

public sealed class UtilityTests
{
    private sealed class Runner : Component { }

    /// <summary>
    /// Counts calls to the two overridden methods, so a test can tell how many random numbers a
    /// shuffle used.
    /// </summary>
    private sealed class CountingRandom(int seed) : Random(seed)
    {
        public int Draws { get; private set; }
        public override int Next(int minValue, int maxValue)
        {
            Draws++;
            return base.Next(minValue, maxValue);
        }
        public override double NextDouble()
        {
            Draws++;
            return base.NextDouble();
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    public void CallAfterFrames_calls_after_the_given_frames(int frames, int expectedFrame)
    {
        using var host = new EngineHost();
        var runner = new GameObject("r").AddComponent<Runner>();
        // Starts at -1 so that a callback that never ran cannot be mistaken for one in frame 0.
        var calledAt = -1;
        runner.StartCoroutine(Utility.CallAfterFrames(frames, () => calledAt = Time.FrameCount));
        host.Run(4);
        Assert.Equal(expectedFrame, calledAt);
    }

    [Fact]
    public void Shuffling_a_single_element_array_draws_nothing_and_longer_ones_keep_their_elements()
    {
        using var host = new EngineHost();
        var random = new CountingRandom(5);
        EngineRandom.Use(random);
        var one = new[] { 7 };
        Assert.Same(one, Utility.Shuffle(one));
        Assert.Equal([7], one);
        Assert.Equal(0, random.Draws);

        var many = Enumerable.Range(0, 20).ToArray();
        Utility.Shuffle(many);
        // Twenty elements need 19 draws, one fewer than the length, which also explains why a
        // single element needs none.
        Assert.Equal(19, random.Draws);
        Assert.Equal(Enumerable.Range(0, 20), many.Order());
        // Safe to assert only because the seed is fixed; a shuffle may in principle return the
        // original order.
        Assert.NotEqual(Enumerable.Range(0, 20), many);

        var list = Enumerable.Range(0, 20).ToList();
        Assert.Same(list, Utility.Shuffle(list));
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    [Fact]
    public void Shuffling_a_list_is_roughly_uniform()
    {
        EngineRandom.Use(new Random(11));
        var firstCounts = new int[4];
        for (var i = 0; i < 8000; i++) firstCounts[Utility.Shuffle(new List<int> { 0, 1, 2, 3 })[0]]++;
        // Each value should come first about 8000 / 4 = 2000 times; the band allows 10 percent
        // either way.
        Assert.All(firstCounts, c => Assert.InRange(c, 1800, 2200));
    }

    [Fact]
    public void First_inactive_child_and_destroy_all_children()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}")).ToArray();
        foreach (var k in kids) k.Transform.SetParent(parent.Transform);
        Assert.Null(Utility.GetFirstInactiveChildren(parent.Transform));
        kids[2].SetActive(false);
        kids[1].SetActive(false);
        // k2 was deactivated earlier, but k1 comes first among the siblings, so child order
        // decides.
        Assert.Same(kids[1].Transform, Utility.GetFirstInactiveChildren(parent.Transform));

        Utility.DestroyAllChildren(parent.Transform);
        // Destruction takes effect by the end of this step, after which the children compare equal
        // to null.
        host.Step(0.01f);
        Assert.All(kids, k => Assert.True(k == null));
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void The_camera_rect_spans_its_view_in_world_units()
    {
        using var host = new EngineHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(1, 2, -10);
        var rect = Utility.CameraWorldRect(cam);
        // An orthographic size of 5 is half the height, so the view is 10 high and 10 * 16 / 9 ≈
        // 17.78 wide. Centred on (1, 2), its lower corner is at about (-7.89, -3).
        Assert.Equal(1 - 5 * 16f / 9f, rect.X, 3);
        Assert.Equal(-3f, rect.Y, 3);
        Assert.Equal(10 * 16f / 9f, rect.Width, 3);
        Assert.Equal(10f, rect.Height, 3);
    }

    [Fact]
    public void A_sudden_change_of_acceleration_raises_shake_with_the_initial_settings()
    {
        using var host = new EngineHost();
        var reading = Vector3.Zero;
        var go = new GameObject("acc");
        var acc = go.AddComponent<Accelerometer>();
        acc.ReadAcceleration = () => reading;
        var shakes = 0;
        acc.OnShake += () => shakes++;
        host.Run(3);
        Assert.Equal(0, shakes);

        // Squared distance from the filtered value: (2.04 * 59/60)^2 ≈ 4.02, just over 4.
        reading = new Vector3(2.04f, 0, 0);
        host.Step(1 / 60f);
        Assert.Equal(1, shakes);
        // The filtered value has moved to 2.04 / 60 = 0.034, so by the same filter the squared
        // distance is ((1.9 - 0.034) * 59 / 60)^2 ≈ 3.37, below 4, and no second shake is raised.
        reading = new Vector3(1.9f, 0, 0);
        host.Step(1 / 60f);
        Assert.Equal(1, shakes);
    }
}
