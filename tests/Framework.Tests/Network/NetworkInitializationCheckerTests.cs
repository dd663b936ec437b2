/*
 * Tests how the checker turns the results of several systems into one "all passed" or "all failed"
 * notice, with a time-out for systems that stay pending. Scripted systems pass or fail on command,
 * and two counters record how often each list ran. Every test goes through Checker, most by way of
 * TwoPending, and then moves host time around the 30 s at which the time-out falls.
 */
using Pebblekin.Tests.Systems;

namespace Pebblekin.Tests.Network;

public sealed class NetworkInitializationCheckerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void One_system_passing_keeps_the_time_out_quiet_and_the_all_passed_list_waits_for_the_other()
    {
        using var host = new EngineHost();
        var (a, b, passed, failed) = TwoPending(host);

        host.RunFor(10f, Frame);
        a.Pass();
        // This makes 35 s in all, past the time-out, with b still pending. The one pass is enough
        // to keep the failed list from running.
        host.RunFor(25f, Frame);
        Assert.Equal((0, 0), (passed.Count, failed.Count));

        b.Pass();
        Assert.Equal((1, 0), (passed.Count, failed.Count));
    }

    [Fact]
    public void None_passing_in_time_runs_the_failed_list_and_a_later_success_still_runs_the_passed_list()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var (a, b, passed, failed) = TwoPending(host);

        // The two runs end at 29.9 s and 30.1 s, on either side of the time-out.
        host.RunFor(29.9f, Frame);
        Assert.Equal(0, failed.Count);
        host.RunFor(0.2f, Frame);
        Assert.Equal(1, failed.Count);
        Assert.Contains("[NetworkInitializationChecker] All systems failed to initialze at timeout!", log.Messages(LogLevel.Info));

        // The time-out does not end the watch: both passes come after it and still run the passed
        // list.
        a.Pass();
        b.Pass();
        Assert.Equal(1, passed.Count);
        Assert.Contains("[NetworkInitializationChecker] All systems pass initialization!", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void All_failing_runs_the_failed_list_once_and_stops_the_time_out()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var (a, b, _, failed) = TwoPending(host);
        a.Fail();
        // One failure is not enough while the other system is pending.
        Assert.Equal(0, failed.Count);
        b.Fail();
        Assert.Equal(1, failed.Count);
        Assert.Contains("[NetworkInitializationChecker] All systems failed to initialze!", log.Messages(LogLevel.Info));

        // Both systems fail a second time and the clock then passes the time-out. The count must
        // stay at 1 through both.
        a.StartInitialization();
        b.StartInitialization();
        a.Fail();
        b.Fail();
        host.RunFor(31f, Frame);
        Assert.Equal(1, failed.Count);
    }

    [Fact]
    public void An_empty_watch_list_fails_when_the_time_runs_out()
    {
        using var host = new EngineHost();
        var (_, failed) = Checker(host);
        // With nothing to watch, no result can come, so only the time-out at 30 s, between 29 s
        // and 30.1 s, runs the failed list.
        host.RunFor(29f, Frame);
        Assert.Equal(0, failed.Count);
        host.RunFor(1.1f, Frame);
        Assert.Equal(1, failed.Count);
    }

    /// <summary>Two watched systems, both started and pending.</summary>
    private static (ScriptedSystem A, ScriptedSystem B, Counter Passed, Counter Failed) TwoPending(EngineHost host)
    {
        var a = ScriptedSystem.Create(host, s => s._initializeOnStart = false, "a");
        var b = ScriptedSystem.Create(host, s => s._initializeOnStart = false, "b");
        // The checker is built before the systems start, so it is already watching when their
        // results come.
        var (passed, failed) = Checker(host, a, b);
        a.StartInitialization();
        b.StartInitialization();
        return (a, b, passed, failed);
    }

    private static (Counter Passed, Counter Failed) Checker(EngineHost host, params InitializableSystem[] systems)
    {
        var passed = new Counter();
        var failed = new Counter();
        host.World.Construct(() =>
        {
            var checker = new GameObject("checker").AddComponent<NetworkInitializationChecker>();
            // Systems and listeners are set inside the construction batch, so the checker has them
            // before its first frame.
            checker.networkSystems = systems;
            checker.OnSystemsInitialized.AddListener(passed.Hit);
            checker.OnSystemsFailed.AddListener(failed.Hit);
        });
        return (passed, failed);
    }
}
