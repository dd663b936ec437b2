/*
 * Checks when InitializableSystemInitializationOrder starts a listed system: at once without
 * dependencies, after its dependencies pass, or when the record's time budget is spent. Build
 * creates the objects inside one World.Construct call; the tests then advance the host in 1/60 s
 * frames and read ScriptedSystem.Attempts, which counts starts. Dependencies stay idle until Pass
 * is called on them, so a test decides when, or whether, a wait ends.
 */
namespace Pebblekin.Tests.Systems;

public sealed class InitializationOrderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Turns _initializeOnStart off for the target and its dependencies, so a counted attempt comes
    /// from the order component or from Pass, not from the system's own start. The record is filled
    /// in inside Construct, before the components wake.
    /// </summary>
    private static (ScriptedSystem Target, ScriptedSystem[] Dependencies) Build(EngineHost host, float budget, int dependencyCount)
    {
        ScriptedSystem target = null!;
        var deps = new ScriptedSystem[dependencyCount];
        host.World.Construct(() =>
        {
            target = new GameObject("target").AddComponent<ScriptedSystem>();
            target._initializeOnStart = false;
            for (var i = 0; i < deps.Length; i++)
            {
                deps[i] = new GameObject("dep" + i).AddComponent<ScriptedSystem>();
                deps[i]._initializeOnStart = false;
            }
            var order = new GameObject("order").AddComponent<InitializableSystemInitializationOrder>();
            order._parallelInitializations.Add(new SystemInitializationDependencies
            {
                initializableSystem = target,
                dependencies = [.. deps],
                secondsTimeout = budget,
            });
        });
        return (target, deps);
    }

    /// <summary>
    /// Starting alone leaves the system PENDING, since no OnAttempt is scripted here; the second
    /// call reports the pass that a waiting record looks for.
    /// </summary>
    private static void Pass(ScriptedSystem system)
    {
        system.StartInitialization();
        system.Pass();
    }

    [Fact]
    public void A_record_without_dependencies_starts_its_system_in_the_start_step_even_if_not_set_to_start_on_its_own()
    {
        using var host = new EngineHost();
        var (target, _) = Build(host, 5f, 0);
        host.Step(Frame);
        Assert.Equal(InitializationStatus.PENDING, target.initializationStatus);
        Assert.Equal(1, target.Attempts);
    }

    /// <summary>
    /// The dependencies pass at about 0.5 s, yet the target is still idle at 0.9 s and has started
    /// by 1.1 s: the wait looks at intervals, not in each frame.
    /// </summary>
    [Fact]
    public void The_system_starts_at_the_first_poll_after_its_dependencies_pass()
    {
        using var host = new EngineHost();
        var (target, deps) = Build(host, 10f, 2);
        host.Step(Frame);
        host.RunFor(0.5f, Frame);
        Pass(deps[0]);
        Pass(deps[1]);

        host.RunFor(0.4f, Frame);
        Assert.Equal(0, target.Attempts);
        host.RunFor(0.2f, Frame);
        Assert.Equal(1, target.Attempts);
    }

    /// <summary>
    /// The 10 s count from the start of the wait: the first dependency passes at 3 s, and the
    /// target starts between about 9.8 s and 10.2 s. A fresh budget for the second dependency would
    /// delay it to about 13 s.
    /// </summary>
    [Fact]
    public void One_budget_is_shared_by_all_dependencies_and_the_system_starts_anyway_when_it_is_spent()
    {
        using var host = new EngineHost();
        var (target, deps) = Build(host, 10f, 2);
        host.Step(Frame);
        host.RunFor(3f, Frame);
        Pass(deps[0]);

        host.RunFor(6.8f, Frame);
        Assert.Equal(0, target.Attempts);
        host.RunFor(0.4f, Frame);
        Assert.Equal(1, target.Attempts);
        Assert.Equal(InitializationStatus.NONE, deps[1].initializationStatus);
    }

    /// <summary>
    /// The target has started by 2.2 s; a separate 2 s for each dependency would take about 4 s.
    /// </summary>
    [Fact]
    public void When_the_first_dependency_spends_the_budget_the_second_is_not_waited_for()
    {
        using var host = new EngineHost();
        var (target, deps) = Build(host, 2f, 2);
        host.Step(Frame);

        host.RunFor(2.2f, Frame);

        Assert.Equal(1, target.Attempts);
        Assert.Equal(InitializationStatus.NONE, deps[0].initializationStatus);
        Assert.Equal(InitializationStatus.NONE, deps[1].initializationStatus);
    }

    /// <summary>
    /// _initializeOnStart keeps its default here, so one attempt comes from the system's own start
    /// and the other from the record.
    /// </summary>
    [Fact]
    public void A_listed_system_that_also_starts_on_its_own_is_started_twice()
    {
        using var host = new EngineHost();
        ScriptedSystem system = null!;
        host.World.Construct(() =>
        {
            system = new GameObject("sys").AddComponent<ScriptedSystem>();
            var order = new GameObject("order").AddComponent<InitializableSystemInitializationOrder>();
            order._parallelInitializations.Add(new SystemInitializationDependencies { initializableSystem = system });
        });
        host.Step(Frame);
        Assert.Equal(2, system.Attempts);
    }

    /// <summary>
    /// slow waits out its 5 s because never does not pass, while fast, listed after it, starts in
    /// the first step. Handling the records in sequence would hold fast back too.
    /// </summary>
    [Fact]
    public void Records_proceed_side_by_side()
    {
        using var host = new EngineHost();
        ScriptedSystem slow = null!, fast = null!, never = null!;
        host.World.Construct(() =>
        {
            slow = new GameObject("slow").AddComponent<ScriptedSystem>();
            fast = new GameObject("fast").AddComponent<ScriptedSystem>();
            never = new GameObject("never").AddComponent<ScriptedSystem>();
            foreach (var s in new[] { slow, fast, never }) s._initializeOnStart = false;
            var order = new GameObject("order").AddComponent<InitializableSystemInitializationOrder>();
            order._parallelInitializations.Add(new SystemInitializationDependencies { initializableSystem = slow, dependencies = [never], secondsTimeout = 5f });
            order._parallelInitializations.Add(new SystemInitializationDependencies { initializableSystem = fast, dependencies = [], secondsTimeout = 5f });
        });
        host.Step(Frame);
        Assert.Equal(1, fast.Attempts);
        Assert.Equal(0, slow.Attempts);
        host.RunFor(5.2f, Frame);
        Assert.Equal(1, slow.Attempts);
    }
}
