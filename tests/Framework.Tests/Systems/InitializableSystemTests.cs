/*
 * Drives a ScriptedSystem through its initialization states by calling StartInitialization, Pass
 * and Fail by hand or from its OnAttempt callback, and checks status, log, events and attempt
 * count. A start leads to PENDING and then to PASS or FAIL; with retries on, a failure brings
 * another attempt at once, after a delay in game time, or on a later frame if it came from inside
 * the attempt. Tests advance time by stepping an EngineHost in fixed frames. The last ones cover
 * the waiting coroutines and listeners that throw.
 */
namespace Pebblekin.Tests.Systems;

public sealed class InitializableSystemTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_system_set_to_start_on_its_own_is_pending_after_its_start_step_and_logs_the_start_once()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var system = ScriptedSystem.Create(host);

        // Creating the system does not start it; that takes a frame of the host.
        Assert.Equal(InitializationStatus.NONE, system.initializationStatus);
        // Three frames, so that a start repeated on a later frame would break the single log line
        // expected below.
        host.Run(3, Frame);

        Assert.Equal(InitializationStatus.PENDING, system.initializationStatus);
        Assert.Single(log.Messages(LogLevel.Info), m => m == "[ScriptedSystem.StartInitialization]");
    }

    [Fact]
    public void A_system_not_set_to_start_on_its_own_stays_untouched()
    {
        using var host = new EngineHost();
        // The callback sets the option before any frame has run, in time to stop the automatic
        // start.
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        host.Run(3, Frame);
        Assert.Equal(InitializationStatus.NONE, system.initializationStatus);
        Assert.Equal(0, system.Attempts);
    }

    [Fact]
    public void Passing_logs_sets_pass_and_raises_the_event_every_time()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        var passes = 0;
        system.OnInitializationPass += () =>
        {
            // Runs inside the event, so it proves that the status is already PASS when listeners
            // are called.
            Assert.True(system.IsInitialized());
            passes++;
        };

        system.StartInitialization();
        system.Pass();
        // A second pass is not swallowed: it raises the event and writes its log line again, so
        // both counts are 2.
        system.Pass();

        Assert.Equal(2, passes);
        Assert.Equal(InitializationStatus.PASS, system.initializationStatus);
        Assert.Equal(2, log.Messages(LogLevel.Info).Count(m => m == "[ScriptedSystem.Initialize]: PASS"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failure_outside_an_attempt_changes_nothing_and_logs_nothing(bool passedFirst)
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        // Covers the two states that have no attempt under way: NONE when this is skipped, PASS
        // when it runs.
        if (passedFirst)
        {
            system.StartInitialization();
            system.Pass();
        }
        var before = system.initializationStatus;
        var fails = 0;
        system.OnInitializationFail += () => fails++;
        // Opened after the setup, whose start and pass write log lines of their own, so the log
        // can be required to be empty.
        using var log = new LogCapture();

        system.Fail();

        Assert.Equal(before, system.initializationStatus);
        Assert.Equal(0, fails);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failure_while_pending_is_logged_as_an_error_and_listeners_see_fail()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        var seen = new List<InitializationStatus>();
        // Stores the status as the listener sees it, which shows that FAIL is set before the event
        // goes out.
        system.OnInitializationFail += () => seen.Add(system.initializationStatus);

        system.StartInitialization();
        system.Fail();
        // The first failure ended the attempt, so this one is ignored; otherwise seen would hold
        // two entries and the log two errors.
        system.Fail();

        Assert.Equal([InitializationStatus.FAIL], seen);
        Assert.Equal(["[ScriptedSystem.Initialize]: FAIL"], log.Messages(LogLevel.Error));
        Assert.DoesNotContain(log.Messages(), m => m.EndsWith("RETRY", StringComparison.Ordinal));
    }

    [Fact]
    public void An_exception_inside_initialize_is_reported_as_a_failure_instead_of_escaping()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._initializeOnStart = false;
            // Throws from within the attempt. StartInitialization must return normally, with the
            // exception text and the usual FAIL line both logged as errors.
            s.OnAttempt = _ => throw new InvalidOperationException("sdk missing");
        });

        system.StartInitialization();

        Assert.Equal(InitializationStatus.FAIL, system.initializationStatus);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("sdk missing", StringComparison.Ordinal));
        Assert.Contains("[ScriptedSystem.Initialize]: FAIL", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_delayed_retry_keeps_fail_for_the_delay_in_game_time_then_starts_again()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._initializeOnStart = false;
            s._retryInitializationOnFail = true;
            s._initializationRetryDelay = 2f;
        });
        host.Run(1, Frame);

        system.StartInitialization();
        system.Fail();
        // The RETRY line is written when the retry is scheduled, before the delay has passed.
        Assert.Contains("[ScriptedSystem.Initialize]: RETRY", log.Messages(LogLevel.Info));

        // 1.9 seconds is short of the 2 second delay, so the status stays FAIL and the count stays
        // 1. The further 0.2 seconds below cross it.
        host.RunFor(1.9f, Frame);
        Assert.Equal(InitializationStatus.FAIL, system.initializationStatus);
        Assert.Equal(1, system.Attempts);

        host.RunFor(0.2f, Frame);
        Assert.Equal(InitializationStatus.PENDING, system.initializationStatus);
        Assert.Equal(2, system.Attempts);
    }

    [Fact]
    public void A_delayed_retry_waits_while_game_time_is_stopped()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._initializeOnStart = false;
            s._retryInitializationOnFail = true;
            s._initializationRetryDelay = 0.5f;
        });
        host.Run(1, Frame);
        system.StartInitialization();
        system.Fail();

        Time.TimeScale = 0f;
        // Six times the delay passes in stepped frames, but with the time scale at 0 none of it
        // counts towards the retry.
        host.RunFor(3f, Frame);
        Assert.Equal(InitializationStatus.FAIL, system.initializationStatus);

        Time.TimeScale = 1f;
        // The delay of 0.5 seconds is served once game time moves again.
        host.RunFor(0.6f, Frame);
        Assert.Equal(InitializationStatus.PENDING, system.initializationStatus);
    }

    [Fact]
    public void A_later_failure_with_an_immediate_retry_starts_the_next_attempt_inside_the_report()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._initializeOnStart = false;
            s._retryInitializationOnFail = true;
        });

        system.StartInitialization();
        system.Fail();

        // No frame has run since the failure, so the second attempt must have started inside the
        // call to Fail. This holds for a failure reported after StartInitialization has returned;
        // one reported from within the attempt is put off instead.
        Assert.Equal(2, system.Attempts);
        Assert.Equal(InitializationStatus.PENDING, system.initializationStatus);
    }

    [Fact]
    public void A_system_failing_at_once_inside_initialize_retries_once_per_frame_not_recursively()
    {
        using var host = new EngineHost();
        var depth = 0;
        var deepest = 0;
        var system = ScriptedSystem.Create(host, s =>
        {
            s._retryInitializationOnFail = true;
            s.OnAttempt = me =>
            {
                // depth is the number of attempts now on the call stack. A retry made from inside
                // Fail would enter here again before the decrement and raise deepest to 2.
                depth++;
                deepest = Math.Max(deepest, depth);
                me.Fail();
                depth--;
            };
        });

        host.Run(1, Frame);
        var afterFirstFrame = system.Attempts;
        host.Run(10, Frame);

        Assert.Equal(1, deepest);
        // Leaves open whether the first retry falls in the same frame as the start or in the next
        // one.
        Assert.InRange(afterFirstFrame, 1, 2);
        // From then on it is exactly one attempt a frame: a count of 2 after the first frame
        // becomes 12 after ten more.
        Assert.Equal(afterFirstFrame + 10, system.Attempts);
        Assert.Equal(InitializationStatus.FAIL, system.initializationStatus);
    }

    [Fact]
    public void A_system_failing_at_once_then_passing_settles_on_pass()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._retryInitializationOnFail = true;
            s.OnAttempt = me =>
            {
                // Attempts already includes the current one, so attempts 1 and 2 fail and the
                // third passes. The frames left over show that no retry follows a pass.
                if (me.Attempts < 3) me.Fail();
                else me.Pass();
            };
        });

        host.Run(10, Frame);

        Assert.Equal(3, system.Attempts);
        Assert.True(system.IsInitialized());
    }

    /// <summary>A late callback of the failed attempt may still report a pass while the retry waits.</summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_scheduled_retry_is_dropped_once_the_system_starts_again_or_passes(bool startAgainByHand, int attempts)
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s =>
        {
            s._initializeOnStart = false;
            s._retryInitializationOnFail = true;
            s._initializationRetryDelay = 1f;
        });
        host.Run(1, Frame);
        system.StartInitialization();
        system.Fail();

        // With a start by hand, the second attempt is that one and the scheduled retry must not
        // add a third. Without it, the pass arrives while the status is still FAIL, is accepted,
        // and the count stays 1.
        if (startAgainByHand) system.StartInitialization();
        system.Pass();
        // Runs well past the 1 second delay, so a retry that had not been dropped would have
        // fired.
        host.RunFor(2f, Frame);

        Assert.Equal(attempts, system.Attempts);
        Assert.Equal(InitializationStatus.PASS, system.initializationStatus);
    }

    [Fact]
    public void WaitToInitialize_polls_in_real_time_and_ends_on_pass_even_with_time_stopped()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        Time.TimeScale = 0f;

        var routine = waiter.StartCoroutine(system.WaitToInitialize(0.5f));
        // Four polling intervals of real time go by with game time stopped; the wait goes on
        // because the system has not passed.
        host.RunFor(2f, Frame);
        Assert.True(routine.IsRunning);

        system.StartInitialization();
        system.Pass();
        // Slightly more than one 0.5 second interval, since the pass is noticed at the next poll
        // and not at once.
        host.RunFor(0.55f, Frame);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void The_bounded_wait_on_a_passed_system_ends_without_suspending()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        system.StartInitialization();
        system.Pass();

        // Stepped by hand without a coroutine, because the first MoveNext must already return
        // false: a caller loses no frame on a system that is ready.
        var wait = system.WaitToInitializeOrTimeOut(Time.RealtimeSinceStartup, 10f, 1f);

        Assert.False(wait.MoveNext());
    }

    [Fact]
    public void The_bounded_wait_on_a_failed_system_lasts_until_the_time_is_spent()
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        system.StartInitialization();
        system.Fail();
        var waiter = new GameObject("waiter").AddComponent<Waiter>();

        // The wait is measured from the start time passed in, with a limit of 3 seconds and a poll
        // each second. A failed status does not end it early: it still runs at 2.9 seconds and is
        // over by 3.1.
        var routine = waiter.StartCoroutine(system.WaitToInitializeOrTimeOut(Time.RealtimeSinceStartup, 3f, 1f));
        host.RunFor(2.9f, Frame);
        Assert.True(routine.IsRunning);
        host.RunFor(0.2f, Frame);
        Assert.False(routine.IsRunning);
        Assert.Equal(InitializationStatus.FAIL, system.initializationStatus);
    }

    /// <summary>
    /// Has no behaviour of its own; it is there because a coroutine needs a component to run on.
    /// </summary>
    private sealed class Waiter : Component
    {
    }
    /// <summary>A reader of a system's event that may throw when it hears it.</summary>
    private sealed class Reader : Component
    {
        public bool Throws;
        public int Heard;

        public void Hear()
        {
            // Counts before throwing, so the listener that fails is also recorded as having heard
            // the event.
            Heard++;
            if (Throws) throw new InvalidOperationException("bad remote value");
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    [InlineData(false, 2)]
    public void A_listener_that_throws_is_logged_by_name_and_every_other_listener_still_hears_the_event(bool pass, int thrower)
    {
        using var host = new EngineHost();
        var system = ScriptedSystem.Create(host, s => s._initializeOnStart = false);
        var readers = new List<Reader>();
        host.World.Construct(() =>
        {
            // The object names matter: the expected error quotes the name of the one whose
            // listener threw.
            for (var i = 0; i < 3; i++) readers.Add(new GameObject("Reader" + i).AddComponent<Reader>());
        });
        readers[thrower].Throws = true;
        var order = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var reader = readers[i];
            // A for loop shares one i between its closures, so without this copy all the lambdas
            // below would add 3.
            var index = i;
            // A method group keeps the Reader as the delegate's target and Hear as its method,
            // which is how the log can name both.
            Action hear = reader.Hear;
            if (pass) system.OnInitializationPass += hear;
            else system.OnInitializationFail += hear;
            // A second listener directly behind the reader's own, so the order list shows that the
            // call after a throwing listener is still made.
            if (pass) system.OnInitializationPass += () => order.Add(index);
            else system.OnInitializationFail += () => order.Add(index);
        }
        using var log = new LogCapture();

        system.StartInitialization();
        if (pass) system.Pass();
        else system.Fail();

        Assert.All(readers, r => Assert.Equal(1, r.Heard));
        Assert.Equal([0, 1, 2], order);
        // A listener's exception does not alter the result: a pass stays PASS, unlike an exception
        // thrown inside the attempt itself.
        Assert.Equal(pass ? InitializationStatus.PASS : InitializationStatus.FAIL, system.initializationStatus);
        // The filter is needed for the failing cases, where the system's own FAIL line is an error
        // as well.
        var error = Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("listener", StringComparison.Ordinal));
        // With pass true and thrower 1 the line starts "[ScriptedSystem.OnInitializationPass] The
        // listener Reader.Hear on 'Reader1' failed".
        Assert.StartsWith($"[ScriptedSystem.{(pass ? "OnInitializationPass" : "OnInitializationFail")}] The listener Reader.Hear on 'Reader{thrower}' failed", error, StringComparison.Ordinal);
        Assert.Contains("bad remote value", error, StringComparison.Ordinal);
    }
}
