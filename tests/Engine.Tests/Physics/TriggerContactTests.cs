/*
 * Tests the enter, stay and exit calls that trigger contacts send to components as the host steps.
 * Circle builds an object with a collider and a TriggerLog; the logs write lines such as "Enter
 * a<-b", heard by a about b, into one shared list, and the tests count lines or compare their
 * order. An undisturbed contact enters once, stays in every fixed step including the first, and
 * exits once when it ends. The harder cases disable or destroy objects between steps or from
 * inside a call, and two more check the search for pairs in a crowd.
 */
using System.Numerics;
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;
using Pebblekin.Engine.Physics;
using Pebblekin.Engine.Timing;

namespace Pebblekin.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// Shared by the logs from Circle, so the order of calls across objects shows. xUnit makes a
    /// new instance per test, so it starts empty.
    /// </summary>
    private readonly List<string> _lines = [];

    /// <summary>
    /// Places a circle on the x axis; with the default radius two of them touch when less than 1
    /// apart. Nothing sets IsTrigger, yet such pairs report, so a new collider starts out as a
    /// trigger.
    /// </summary>
    private (GameObject Go, CircleCollider2D Collider, TriggerLog Log) Circle(string name, float x, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, 0);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = radius;
        var log = go.AddComponent<TriggerLog>();
        log.Lines = _lines;
        return (go, collider, log);
    }

    private int Count(string line) => _lines.Count(l => l == line);

    [Fact]
    public void Pair_enters_once_stays_every_fixed_step_and_exits_when_apart()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        var b = Circle("b", 5);
        // Counts the fixed steps that really ran, because a stretch of frame time does not say how
        // many to expect.
        var clock = a.Go.AddComponent<FixedStepCounter>();
        host.Run(3);
        Assert.Empty(_lines);

        b.Go.Transform.Position = new Vector3(0.8f, 0, 0);
        var before = clock.Steps;
        host.RunFor(0.5f);
        var steps = clock.Steps - before;

        Assert.True(steps >= 20, $"only {steps} fixed steps");
        Assert.Equal(1, Count("Enter a<-b"));
        Assert.Equal(1, Count("Enter b<-a"));
        // Equal, not one less: the step that enters also sends a stay.
        Assert.Equal(steps, Count("Stay a<-b"));
        Assert.Equal(steps, Count("Stay b<-a"));
        Assert.Equal(0, Count("Exit a<-b"));

        b.Go.Transform.Position = new Vector3(3, 0, 0);
        host.RunFor(0.1f);
        Assert.Equal(1, Count("Exit a<-b"));
        Assert.Equal(1, Count("Exit b<-a"));
        // Unchanged since the move, so the step that exits sends no stay.
        Assert.Equal(steps, Count("Stay a<-b"));
    }

    [Fact]
    public void Entering_step_delivers_enter_then_stay_to_both_sides()
    {
        using var host = new EngineHost();
        Circle("a", 0);
        Circle("b", 0.5f);
        // A frame exactly as long as one fixed step runs one of them.
        host.Step(GameTime.DefaultFixedDeltaTime);
        Assert.Equal(["Enter a<-b", "Enter b<-a", "Stay a<-b", "Stay b<-a"], _lines);
    }

    [Fact]
    public void Each_of_several_overlapping_pairs_stays_once_per_step_on_every_component()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        Circle("b", 0.3f);
        Circle("c", 0.6f);
        // A second log on the same object, with a list of its own so that its lines do not double
        // the counts for a.
        var second = a.Go.AddComponent<TriggerLog>();
        var secondLines = new List<string>();
        second.Lines = secondLines;

        host.Step(GameTime.DefaultFixedDeltaTime);
        host.Step(GameTime.DefaultFixedDeltaTime);

        foreach (var line in new[] { "Stay a<-b", "Stay a<-c", "Stay b<-a", "Stay b<-c", "Stay c<-a", "Stay c<-b" })
            Assert.Equal(2, Count(line));
        Assert.Equal(2, secondLines.Count(l => l == "Stay a<-b"));
        Assert.Equal(2, secondLines.Count(l => l == "Stay a<-c"));
    }

    public static TheoryData<string> EndOfContact => new() { "disable collider", "deactivate object", "destroy object", "destroy collider" };

    [Theory]
    [MemberData(nameof(EndOfContact))]
    public void Switching_one_side_off_ends_the_contact_with_an_exit(string how)
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        host.Run(2);
        // Drops the first enter and stays, so what follows comes only from switching b off.
        _lines.Clear();

        switch (how)
        {
            case "disable collider": b.Collider.Enabled = false; break;
            case "deactivate object": b.Go.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(b.Go); break;
            case "destroy collider": EngineObject.Destroy(b.Collider); break;
        }
        host.Run(3);

        Assert.Equal(1, Count("Exit a<-b"));
        // A destroyed object lives to the end of the frame, so stays may come until then, never after the exit.
        var exitAt = _lines.IndexOf("Exit a<-b");
        Assert.DoesNotContain(_lines.Skip(exitAt), l => l.StartsWith("Stay") || l.StartsWith("Enter"));
        Assert.DoesNotContain(_lines, l => l.StartsWith("Enter"));
        // Only the side whose scripts still run hears its own exit.
        var bHears = how is "disable collider" or "destroy collider";
        Assert.Equal(bHears ? 1 : 0, Count("Exit b<-a"));
        Assert.False(b.Log.CalledWhileDestroyed);
        // The pair itself must be forgotten, not just silenced.
        Assert.Equal(0, host.Physics.ContactCount);
    }

    [Fact]
    public void Re_enabled_collider_enters_again()
    {
        using var host = new EngineHost();
        Circle("a", 0);
        var b = Circle("b", 0.5f);
        host.Run(2);
        b.Collider.Enabled = false;
        host.Run(2);
        b.Collider.Enabled = true;
        host.Run(2);
        Assert.Equal(2, Count("Enter a<-b"));
        Assert.Equal(1, Count("Exit a<-b"));
    }

    [Fact]
    public void Destroying_the_other_object_inside_enter_is_safe_and_it_hears_nothing_after()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        var c = Circle("c", -0.5f);
        a.Log.OnCall = (phase, other) =>
        {
            // Destroys the other side while the enter is still being delivered; a must still get
            // its exit for both.
            if (phase == "Enter") EngineObject.Destroy(other.GameObject);
        };

        host.Run(5);

        // b.Go still holds the reference, so this is true through the engine's own == operator,
        // which treats a destroyed object as null; a plain reference check would not be.
        Assert.True(b.Go == null);
        Assert.True(c.Go == null);
        Assert.False(b.Log.CalledWhileDestroyed);
        Assert.False(c.Log.CalledWhileDestroyed);
        Assert.Equal(1, Count("Exit a<-b"));
        Assert.Equal(1, Count("Exit a<-c"));
        Assert.Equal(0, Count("Exit b<-a"));
    }

    [Fact]
    public void Disabling_a_collider_inside_enter_still_completes_the_enter_and_skips_the_stays()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        a.Log.OnCall = (phase, _) =>
        {
            // The enter already under way still reaches b, this step's stays are dropped, and the
            // exit waits for the next step, where both sides hear it.
            if (phase == "Enter") a.Collider.Enabled = false;
        };

        host.Step(GameTime.DefaultFixedDeltaTime);
        Assert.Equal(1, Count("Enter a<-b"));
        Assert.Equal(1, Count("Enter b<-a"));
        Assert.Equal(0, _lines.Count(l => l.StartsWith("Stay")));

        host.Step(GameTime.DefaultFixedDeltaTime);
        Assert.Equal(1, Count("Exit a<-b"));
        Assert.Equal(1, Count("Exit b<-a"));
    }

    [Fact]
    public void Deactivating_itself_inside_stay_stops_its_own_calls_at_once()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        Circle("b", 0.4f);
        Circle("c", -0.4f);
        a.Log.OnCall = (phase, _) =>
        {
            // a hears one stay, from whichever pair comes first, and no other, while b and c, 0.8
            // apart, go on touching each other.
            if (phase == "Stay") a.Go.SetActive(false);
        };

        host.Run(3);

        Assert.Equal(1, _lines.Count(l => l.StartsWith("Stay a<-")));
        Assert.True(Count("Stay b<-c") >= 2);
        // Whatever a managed to enter before leaving, every enter got its exit.
        foreach (var other in new[] { "b", "c" })
        {
            // Holds whether or not a's enter reached that side: none and none, or one and one.
            Assert.Equal(Count($"Enter {other}<-a"), Count($"Exit {other}<-a"));
        }
        Assert.Equal(1, Count("Exit c<-a"));
    }

    [Fact]
    public void Two_solid_colliders_report_nothing_but_a_trigger_with_a_solid_does()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        var b = Circle("b", 0.5f);
        a.Collider.IsTrigger = false;
        b.Collider.IsTrigger = false;
        host.Run(2);
        Assert.Empty(_lines);

        // Nothing moves here: becoming a trigger is enough to begin the contact.
        b.Collider.IsTrigger = true;
        host.Run(2);
        Assert.Equal(1, Count("Enter a<-b"));
    }

    [Fact]
    public void Colliders_of_one_object_do_not_touch_each_other()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0);
        a.Go.AddComponent<BoxCollider2D>();
        host.Run(2);
        Assert.Empty(_lines);
    }

    [Fact]
    public void Child_collider_follows_its_moving_parent()
    {
        using var host = new EngineHost();
        var parent = new GameObject("parent");
        var child = Circle("child", 0, 0.25f);
        child.Go.Transform.SetParent(parent.Transform, false);
        // Only the parent moves later: the child goes from x = 1 to x = 4, right onto the target.
        child.Go.Transform.LocalPosition = new Vector3(1, 0, 0);
        Circle("target", 4, 0.25f);
        host.Run(2);
        Assert.Empty(_lines);

        parent.Transform.Position = new Vector3(3, 0, 0);
        host.Run(2);
        Assert.Equal(1, Count("Enter child<-target"));
    }

    [Fact]
    public void Many_pairs_are_all_found_by_the_broad_phase()
    {
        using var host = new EngineHost();
        for (var i = 0; i < 50; i++)
        {
            Circle($"p{i}", i * 3f, 0.5f);
            Circle($"q{i}", i * 3f + 0.9f, 0.5f);
        }
        // Starts left of everything and grazes every circle's top, so the sweep must look far ahead.
        var wide = new GameObject("wide");
        wide.Transform.Position = new Vector3(75, 0.45f, 0);
        wide.AddComponent<BoxCollider2D>().Size = new Vector2(200, 0.2f);
        host.Step(GameTime.DefaultFixedDeltaTime);

        // 50 pairs of p and q, 0.9 apart, plus the wide box with each of the 100 circles. A q is
        // 2.1 from the next p, so neighbours add none.
        Assert.Equal(150, host.Physics.ContactCount);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(1, Count($"Enter p{i}<-q{i}"));
            Assert.Equal(1, Count($"Enter q{i}<-wide"));
        }
        Assert.Equal(0, Count("Enter q0<-p1"));
    }

    [Fact]
    public void A_component_that_listens_to_one_kind_of_call_hears_it()
    {
        using var host = new EngineHost();
        var a = Circle("a", 0).Go;
        Circle("b", 0.5f);
        var enter = a.AddComponent<EnterListener>();
        var stay = a.AddComponent<StayListener>();
        var exit = a.AddComponent<ExitListener>();
        var inherited = a.AddComponent<InheritedExitListener>();
        host.Step(GameTime.DefaultFixedDeltaTime);
        host.Step(GameTime.DefaultFixedDeltaTime);
        host.Step(GameTime.DefaultFixedDeltaTime);
        // Three steps gave one enter and three stays, the first step having both; moving away
        // makes the fourth step the exit.
        a.Transform.Position = new Vector3(-5, 0, 0);
        host.Step(GameTime.DefaultFixedDeltaTime);

        Assert.Equal(1, enter.Calls);
        Assert.Equal(3, stay.Calls);
        Assert.Equal(1, exit.Calls);
        Assert.Equal(1, inherited.Calls);
    }

    [Fact]
    public void A_trigger_passing_along_a_row_of_colliders_is_in_contact_with_exactly_those_it_overlaps_at_each_step()
    {
        using var host = new EngineHost();
        var row = new List<Collider2D>();
        for (var i = 0; i < 24; i++)
        {
            // Some start at the same left edge, so the sweep has ties to keep.
            var box = new GameObject($"box{i}");
            // i / 2 is whole-number division: boxes 0 and 1 share x = 0 at heights 0 and 1, boxes
            // 2 and 3 share x = 1.5, and so on up to x = 16.5.
            box.Transform.Position = new Vector3(i / 2 * 1.5f, i % 2, 0);
            var collider = box.AddComponent<BoxCollider2D>();
            collider.Size = new Vector2(1f, 1f);
            collider.IsTrigger = false;
            row.Add(collider);
        }
        // Starts beyond the last box, whose right edge is at 17, and later swings between x = 21
        // and about -3.
        var (mover, moving, _) = Circle("mover", 21, 0.6f);
        var touching = new HashSet<string>();
        // Keeps the names now in contact as the calls tell it, to set against direct overlap
        // queries after each step.
        mover.AddComponent<TriggerLog>().OnCall = (phase, other) =>
        {
            if (phase == "Enter") touching.Add(other.Name);
            if (phase == "Exit") touching.Remove(other.Name);
        };

        for (var step = 0; step < 60; step++)
        {
            // Back and forth, across the row and past its ends.
            var x = 21 - 24 * MathF.Abs(MathF.Sin(step * 0.11f));
            mover.Transform.Position = new Vector3(x, 0.5f + 0.4f * MathF.Sin(step * 0.7f), 0);
            host.Step(GameTime.DefaultFixedDeltaTime);
            var expected = row.Where(c => host.Physics.Overlaps(moving, c)).Select(c => c.Name).Order();
            Assert.Equal(expected, touching.Order());
        }
        // Makes sure contacts did end along the way.
        Assert.Contains(_lines, l => l.StartsWith("Exit", StringComparison.Ordinal));
    }
}
