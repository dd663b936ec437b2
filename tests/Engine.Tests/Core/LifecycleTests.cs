/*
 * Pins down when component callbacks fire while objects are built, activated, disabled and
 * destroyed, and how hierarchy searches and sibling order behave. Each test opens an EngineHost
 * before it creates objects, and most attach Probe components that append "tag.Step" to a shared
 * list, advance frames with Step or Run, and compare that list with the expected order. Probe
 * hooks let a test change the hierarchy from inside a callback. Outside World.Construct, a
 * component on an active object wakes inside AddComponent, before its Journal and Tag can be set,
 * so such lists start later than Awake.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;

namespace Pebblekin.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void A_batch_is_awakened_and_enabled_before_any_start_and_updates_follow_in_frame_order()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        // Construct holds back waking until the delegate returns, which is what leaves time to set
        // Journal and Tag before Awake.
        host.World.Construct(() =>
        {
            var a = new GameObject("a").AddComponent<Probe>();
            a.Journal = journal;
            a.Tag = "a";
            var b = new GameObject("b").AddComponent<Probe>();
            b.Journal = journal;
            b.Tag = "b";
            // Authored settings written after AddComponent are visible in Awake.
            Assert.Empty(journal);
        });

        // Waking goes object by object: a gets both Awake and OnEnable before b gets its Awake.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], journal);
        journal.Clear();
        // A step of 0.02 is long enough for one FixedUpdate; the tests that step by 0.01 and check
        // the whole list see none. Within the frame each phase runs for both probes before the
        // next phase begins.
        host.Step(0.02f);
        Assert.Equal(["a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_objects_get_no_callbacks_until_activated_and_awake_runs_once()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        // The parent is hidden before the child joins it, so AddComponent below does not wake the
        // probe and its Journal is in place before its first callback.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var probe = child.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Tag = "c";

        host.Step(0.02f);
        Assert.Empty(journal);
        // ActiveSelf is the child's own flag and stays true; ActiveInHierarchy also depends on the
        // parent.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step(0.02f);
        // No frame follows this hide and show, so the last two journal entries come straight from
        // the SetActive calls. Awake is not repeated.
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.FixedUpdate", "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_resumes_without_a_second_start()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.Journal = journal;
        probe.Tag = "p";
        host.Step(0.01f);
        // Three frames run and the probe is disabled for the middle one, which gives two Updates
        // and a single Start.
        probe.Enabled = false;
        host.Step(0.01f);
        probe.Enabled = true;
        host.Step(0.01f);

        Assert.Equal(1, journal.Count(j => j == "p.Start"));
        Assert.Equal(2, journal.Count(j => j == "p.Update"));
        Assert.Contains("p.OnDisable", journal);
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_then_reads_as_absent()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var go = new GameObject("doomed");
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        probe.Tag = "d";
        var presentAfterDestroyCall = false;
        var watcher = new GameObject("watcher").AddComponent<Probe>();
        // The watcher was added after the probe, so its Update runs after the Destroy call within
        // the same frame. The flag starts false, so the test also fails if this hook never runs.
        watcher.OnUpdate = _ => presentAfterDestroyCall = go != null && GameObject.Find("doomed") != null;

        probe.OnUpdate = p => EngineObject.Destroy(p.GameObject);
        host.Step(0.01f);

        Assert.True(presentAfterDestroyCall, "still present during the frame it was destroyed in");
        // The local still holds a reference; it is the type's own == that makes a destroyed object
        // equal null. Assert.Null would look at the reference and fail here.
        Assert.True(go == null);
        // The conversion to bool follows the same rule, so a destroyed object reads as false.
        Assert.False(go);
        Assert.True(probe == null);
        Assert.Null(GameObject.Find("doomed"));
        // LateUpdate still runs in the frame that asked for destruction, and OnDisable comes
        // before OnDestroy. Awake and OnEnable are missing because they ran inside AddComponent,
        // before Journal was set.
        Assert.Equal(["d.Start", "d.Update", "d.LateUpdate", "d.OnDisable", "d.OnDestroy"], journal);

        journal.Clear();
        host.Step(0.01f);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_a_component_alone_leaves_its_object()
    {
        using var host = new EngineHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var kept = new GameObject("kept");
        var removed = kept.AddComponent<Probe>();

        EngineObject.Destroy(parent);
        EngineObject.Destroy(removed);
        // Both Destroy calls are only requests until a frame ends, so one step is needed before
        // the results can be checked.
        host.Step(0.01f);

        // Only the parent was passed to Destroy; the child goes with it.
        Assert.True(child == null);
        Assert.True(kept != null);
        Assert.Null(kept.GetComponent<Probe>());
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        mid.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(mid.Transform);
        var rootProbe = root.AddComponent<Probe>();
        var leafProbe = leaf.AddComponent<Probe>();

        // Both searches begin with the object itself, so root and leaf each find their own probe.
        // The object mid has none, so its searches have to travel up to root and down to leaf.
        Assert.Same(rootProbe, root.GetComponentInChildren<Probe>());
        Assert.Same(leafProbe, leaf.GetComponentInParent<Probe>());
        Assert.Same(rootProbe, mid.GetComponentInParent<Probe>());
        Assert.Same(leafProbe, mid.GetComponentInChildren<Probe>());
        // An inactive object is passed over by the downward search unless includeInactive is set.
        leaf.SetActive(false);
        Assert.Null(mid.GetComponentInChildren<Probe>());
        Assert.Same(leafProbe, mid.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void All_components_below_an_object_come_depth_first_into_an_array_or_a_kept_list()
    {
        using var host = new EngineHost();
        var root = new GameObject("root");
        var first = new GameObject("first");
        first.Transform.SetParent(root.Transform);
        var deep = new GameObject("deep");
        deep.Transform.SetParent(first.Transform);
        var second = new GameObject("second");
        second.Transform.SetParent(root.Transform);
        // The array lists the objects in depth-first order: deep comes before second although
        // second is nearer the root. The expected results below are slices of this array.
        var probes = new[] { root, first, deep, second }.Select(go => go.AddComponent<Probe>()).ToArray();
        // Hiding the last object makes the default search return exactly the first three probes.
        second.SetActive(false);

        Assert.Equal(probes[..3], root.GetComponentsInChildren<Probe>());
        var kept = new List<Probe> { probes[3] };
        root.GetComponentsInChildren(kept);
        // Added after what the list held, in the array's order.
        Assert.Equal([probes[3], .. probes[..3]], kept);
        // The list overload appends, so a caller that reuses a list has to empty it first.
        kept.Clear();
        root.GetComponentsInChildren(kept, includeInactive: true);
        Assert.Equal(probes, kept);
        Assert.Equal(probes, root.GetComponentsInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using var host = new EngineHost();
        var parent = new GameObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}")).ToArray();
        foreach (var k in kids) k.Transform.SetParent(parent.Transform);

        // The order goes from k0, k1, k2 to k2, k0, k1 with this call, and to k2, k1, k0 with the
        // next.
        kids[2].Transform.SetSiblingIndex(0);
        kids[0].Transform.SetAsLastSibling();

        Assert.Equal(["k2", "k1", "k0"], parent.Transform.Children.Select(c => c.Name));
        Assert.Equal(1, kids[1].Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_component_that_deactivates_its_object_in_awake_is_not_enabled()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        host.World.Construct(() =>
        {
            var p = new GameObject("self-off").AddComponent<Probe>();
            p.Journal = journal;
            p.Tag = "s";
            // The hook runs inside Awake, between Awake and the OnEnable that would follow. Since
            // the probe was never enabled, it gets no OnDisable either, and the later step brings
            // no Start.
            p.OnAwake = self => self.GameObject.SetActive(false);
        });
        host.Step(0.02f);
        Assert.Equal(["s.Awake"], journal);
    }

    /// <summary>
    /// Adds a probe and points it at the shared journal. Journal and Tag are set after
    /// AddComponent, so on an active object outside Construct the Awake and OnEnable entries do not
    /// reach the journal. The probe is returned so that a caller can attach a hook at once.
    /// </summary>
    private static Probe ProbeOn(GameObject go, List<string> journal, string tag)
    {
        var p = go.AddComponent<Probe>();
        p.Journal = journal;
        p.Tag = tag;
        return p;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_parent_that_deactivates_itself_while_waking_leaves_its_children_asleep(bool inBatch)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        GameObject parent = null!, child = null!;
        void Build()
        {
            parent = new GameObject("parent");
            child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            // The parent's probe hides its own object during OnEnable, which is before the child's
            // turn to wake.
            ProbeOn(parent, journal, "p").OnEnabled = p => p.GameObject.SetActive(false);
            ProbeOn(child, journal, "c");
        }
        if (inBatch)
        {
            // Here waking starts when the batch ends, with both objects active.
            host.World.Construct(Build);
        }
        else
        {
            // Here the tree leaves the batch hidden, and SetActive(true) starts the waking
            // instead. Clearing the journal leaves only what that call causes.
            host.World.Construct(() => { Build(); parent.SetActive(false); });
            journal.Clear();
            parent.SetActive(true);
        }
        // The frame gives a wrongly woken child the chance to show itself in the journal.
        host.Step(0.02f);

        Assert.False(child.ActiveInHierarchy);
        Assert.DoesNotContain(journal, j => j.StartsWith("c.", StringComparison.Ordinal));
        // The parent's OnEnable had already begun, so it is paired with an OnDisable; it gets no
        // Start.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], journal);
    }

    [Fact]
    public void A_child_that_deactivates_the_root_while_waking_keeps_its_later_siblings_asleep()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var root = new GameObject("root");
        // Hiding the root first keeps both probes asleep until their journals and hooks are set.
        root.SetActive(false);
        var first = new GameObject("first");
        first.Transform.SetParent(root.Transform);
        var second = new GameObject("second");
        second.Transform.SetParent(root.Transform);
        // Switches the root off while its activation is still under way, after the first child has
        // woken and before the second has.
        ProbeOn(first, journal, "a").OnEnabled = _ => root.SetActive(false);
        ProbeOn(second, journal, "b");

        root.SetActive(true);
        host.Step(0.02f);

        Assert.False(root.ActiveInHierarchy);
        Assert.False(second.ActiveInHierarchy);
        // Only the child that was enabled is disabled again; b has no entry at all, not even
        // Awake.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.OnDisable"], journal);
    }

    [Fact]
    public void An_object_reactivated_from_on_disable_keeps_its_other_components_enabled()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var go = new GameObject("stubborn");
        var first = ProbeOn(go, journal, "a");
        var second = ProbeOn(go, journal, "b");
        // Turns the object back on from inside the SetActive(false) call below, when a has been
        // disabled and b may still be waiting for its turn.
        first.OnDisabled = p => p.GameObject.SetActive(true);

        go.SetActive(false);

        // The nested activation wins: the outer call must not carry on and leave b disabled. Only
        // the end state is checked, not the order of callbacks.
        Assert.True(go.ActiveInHierarchy);
        Assert.True(first.IsActiveAndEnabled);
        Assert.True(second.IsActiveAndEnabled);
    }

    [Fact]
    public void A_destroyed_hierarchy_is_disabled_throughout_before_any_of_it_is_destroyed()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var owner = ProbeOn(parent, journal, "p");
        var seenOwner = false;
        // Reads the parent's probe during the child's OnDisable; it would compare equal to null if
        // the parent had already been destroyed.
        ProbeOn(child, journal, "c").OnDisabled = _ => seenOwner = owner != null;

        EngineObject.Destroy(parent);
        host.Step(0.02f);

        Assert.True(seenOwner, "the parent's components are still there in the child's OnDisable");
        // Leaves out Start and the update entries, since only the order of the endings matters
        // here.
        var ends = journal.Where(j => j.EndsWith("OnDisable", StringComparison.Ordinal) || j.EndsWith("OnDestroy", StringComparison.Ordinal));
        // Destruction makes two passes over the tree, parent first in both: OnDisable throughout,
        // then OnDestroy throughout.
        Assert.Equal(["p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy"], ends);
    }

    [Fact]
    public void A_component_added_while_its_object_is_being_destroyed_is_never_woken()
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var go = new GameObject("dying");
        Probe? late = null;
        // Adds a component from OnDisable, when the destruction of its object has already begun.
        ProbeOn(go, journal, "a").OnDisabled = p => late = ProbeOn(p.GameObject, journal, "late");

        EngineObject.Destroy(go);
        host.Step(0.02f);

        // Looks at the bare reference, which proves that the hook ran and AddComponent returned
        // something. The last assertion uses the engine's own == and finds the same component
        // destroyed.
        Assert.NotNull((object?)late);
        Assert.DoesNotContain(journal, j => j.StartsWith("late.", StringComparison.Ordinal));
        Assert.True(late == null);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Fixed_updates_read_the_fixed_delta_and_together_cover_the_game_time(float timeScale)
    {
        using var host = new EngineHost();
        host.Time.TimeScale = timeScale;
        var deltas = new List<float>();
        new GameObject("fixed").AddComponent<Probe>().OnFixedUpdate = _ => deltas.Add(Time.DeltaTime);

        // 120 frames of 1/60 make two seconds of unscaled time, which TimeScale then stretches or
        // shrinks.
        host.Run(120, 1f / 60f);

        Assert.All(deltas, d => Assert.Equal(Time.FixedDeltaTime, d));
        // Fixed updates come in whole steps, so their sum can lag behind game time by part of a
        // step; the tolerance allows for that.
        Assert.Equal(host.Time.TimeAsDouble, deltas.Sum(), 0.021);
    }

    /// <summary>
    /// Hands out only the names, and the test looks up the action by name. The body runs on access,
    /// after the static dictionary has been filled, so it does not matter that the dictionary is
    /// declared below.
    /// </summary>
    public static TheoryData<string> Transitions => new(s_transitions.Keys);

    /// <summary>
    /// Each action receives the subject object and its probes a and b. The subject must have a
    /// parent, because one entry hides and shows that parent.
    /// </summary>
    private static readonly Dictionary<string, Action<GameObject, Probe, Probe>> s_transitions = new()
    {
        ["disabled"] = (_, a, _) => a.Enabled = false,
        ["disabled and enabled"] = (_, a, _) =>
        {
            a.Enabled = false;
            a.Enabled = true;
        },
        ["object hidden"] = (go, _, _) => go.SetActive(false),
        ["parent hidden and shown"] = (go, _, _) =>
        {
            go.Transform.Parent!.GameObject.SetActive(false);
            go.Transform.Parent!.GameObject.SetActive(true);
        },
        ["disabled while hidden, then shown"] = (go, a, _) =>
        {
            // With the object already hidden, disabling a changes only its own flag's effect on
            // the next show: b is enabled again and a stays off.
            go.SetActive(false);
            a.Enabled = false;
            go.SetActive(true);
        },
        ["destroyed"] = (go, _, _) => EngineObject.Destroy(go),
        ["one component destroyed"] = (_, _, b) => EngineObject.Destroy(b),
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Active_and_enabled_means_enabled_alive_on_an_active_object_and_told_so_at_every_callback(string transition)
    {
        using var host = new EngineHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var go = new GameObject("subject");
        go.Transform.SetParent(parent.Transform);
        var a = ProbeOn(go, journal, "a");
        var b = ProbeOn(go, journal, "b");
        // Both start as true because AddComponent enabled the probes before these hooks existed.
        var told = new Dictionary<Probe, bool> { [a] = true, [b] = true };
        var checks = 0;
        void Check()
        {
            foreach (var p in new[] { a, b })
            {
                // The told flag covers the moments between callbacks: when a's OnEnable runs on a
                // reactivated object, b has not had its own yet and must still read false.
                // IsDestroyed is tested before GameObject, so a destroyed probe's object is not
                // read.
                var expected = p.Enabled && !p.IsDestroyed && p.GameObject.ActiveInHierarchy && told[p];
                Assert.Equal(expected, p.IsActiveAndEnabled);
                checks++;
            }
        }
        foreach (var p in new[] { a, b })
        {
            p.OnEnabled = me =>
            {
                // Recorded before the check, because a component counts as told from within its
                // own callback. The OnDisable hook does likewise.
                told[me] = true;
                Check();
            };
            p.OnDisabled = me =>
            {
                told[me] = false;
                Check();
            };
        }

        s_transitions[transition](go, a, b);
        // The destroy transitions make their callbacks only in this frame; the others have made
        // theirs already.
        host.Step(1 / 60f);
        Check();

        // Each Check adds two, so the final one alone gives 2; more than that proves a callback
        // ran a check as well.
        Assert.True(checks > 2, "the transition should call back");
    }
}
