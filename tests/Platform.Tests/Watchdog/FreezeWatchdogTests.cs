/*
 * Tests two monitors: FreezeWatchdog, which reports a main thread that stopped beating, and
 * MemoryWatch, which notifies when available memory falls under a threshold. Nearly all tests move
 * a FakeTimeProvider by hand, so stalls of seconds pass at once and give exact lengths. In the
 * freeze tests, Rig holds the clock, the watchdog and its reports; Frames plays a healthy main
 * thread and Stall a silent one. A freeze is reported when beats resume, so a test has to run
 * Frames after Stall before it looks at Reports.
 */
using Microsoft.Extensions.Time.Testing;
using Pebblekin.Platform.Device;
using Pebblekin.Platform.Watchdog;

namespace Pebblekin.Platform.Tests.Watchdog;

public sealed class FreezeWatchdogTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(800);

    private sealed class Rig : IDisposable
    {
        public readonly FakeTimeProvider Clock = new();
        public readonly List<string> Reports = [];
        public bool DebuggerAttached;
        public readonly FreezeWatchdog Watchdog;

        public Rig()
        {
            // The debugger state is passed as a function over the field, so a test can change it
            // while the watchdog runs.
            Watchdog = new FreezeWatchdog(Limit, () => DebuggerAttached, Clock);
            Watchdog.Create(Reports.Add, _ => { });
            Watchdog.Start();
        }

        /// <summary>Frames of one poll each, every one beating.</summary>
        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // The beat comes before the time step, so the first frame after a stall ends it at
                // once, and one poll of silence already follows the last beat.
                Watchdog.Beat();
                Clock.Advance(Watchdog.Poll);
            }
        }

        /// <summary>Time passes a poll at a time with no beat, as in a frozen main thread.</summary>
        public void Stall(TimeSpan length)
        {
            // Moves in single polls so that the watchdog gets to look during the stall; one big
            // jump would read as a machine asleep. A length between two polls is rounded up.
            for (var passed = TimeSpan.Zero; passed < length; passed += Watchdog.Poll) Clock.Advance(Watchdog.Poll);
        }

        public void Dispose() => Watchdog.Dispose();
    }

    [Fact]
    public void One_long_stall_is_one_report_given_at_the_next_beat_with_its_length()
    {
        using var rig = new Rig();
        rig.Frames(20);
        // Frames ended with a poll of silence. This beat restarts the count, so the stall is
        // exactly 2.5 times 800 ms, the 2.0 s in the report.
        rig.Watchdog.Beat();
        rig.Stall(Limit * 2.5);
        // The limit has long passed, but the length is not known until the main thread beats
        // again.
        Assert.Empty(rig.Reports);
        rig.Frames(30);
        Assert.Equal(["the main thread did not respond for 2.0 s (limit 0.8 s)"], rig.Reports);
    }

    [Fact]
    public void A_stall_just_short_of_the_limit_is_none()
    {
        using var rig = new Rig();
        rig.Watchdog.Beat();
        // One poll less than 800 ms, so the beat that follows comes just in time.
        rig.Stall(Limit - rig.Watchdog.Poll);
        rig.Frames(10);
        Assert.Empty(rig.Reports);
    }

    public static TheoryData<string> NoFreezes => ["debugger", "background", "paused", "asleep"];

    /// <summary>
    /// Each case holds for 2.4 s, three times the limit, and must give no report. The stall of 1.6
    /// s afterwards must give one, which shows that the watchdog took up its work again.
    /// </summary>
    [Theory]
    [MemberData(nameof(NoFreezes))]
    public void Time_held_by_a_debugger_in_the_background_paused_or_asleep_is_no_freeze_and_a_stall_after_it_is(string condition)
    {
        using var rig = new Rig();
        rig.Frames(5);
        switch (condition)
        {
            case "debugger": rig.DebuggerAttached = true; break;
            case "background": rig.Watchdog.SetForeground(false); break;
            case "paused": rig.Watchdog.SetPaused(true); break;
        }
        // A machine asleep wakes to one look after a long gap; the others look on as usual.
        if (condition == "asleep") rig.Clock.Advance(Limit * 3);
        else rig.Stall(Limit * 3);
        switch (condition)
        {
            case "debugger": rig.DebuggerAttached = false; break;
            case "background": rig.Watchdog.SetForeground(true); break;
            case "paused": rig.Watchdog.SetPaused(false); break;
        }
        // Beats first, so that the excused time is closed before the real stall begins.
        rig.Frames(5);
        Assert.Empty(rig.Reports);

        rig.Stall(Limit * 2);
        rig.Frames(1);
        Assert.Single(rig.Reports);
    }

    [Fact]
    public void Forcing_a_freeze_really_stalls_past_the_limit()
    {
        using var rig = new Rig();
        rig.Frames(3);
        // Written by the other thread and read only after Join, which makes the value visible
        // here.
        var stalled = TimeSpan.Zero;
        // The main thread, forced to freeze while time passes around it.
        var main = new Thread(() =>
        {
            // ForceANR blocks its caller until the fake clock has moved far enough, so it runs on
            // its own thread while the test moves the clock; on a single thread it would never
            // return.
            var from = rig.Clock.GetTimestamp();
            rig.Watchdog.ForceANR();
            stalled = rig.Clock.GetElapsedTime(from);
        });
        main.Start();
        // The freeze's own timer may not be set at the first moves; a moment each gives it time.
        for (var i = 0; i < 1000 && !main.Join(TimeSpan.FromMilliseconds(1)); i++) rig.Clock.Advance(rig.Watchdog.Poll);
        // The loop gives up after 1000 rounds, so this bounded wait turns a freeze without end
        // into a failed test instead of a hanging one.
        Assert.True(main.Join(TimeSpan.FromSeconds(10)), "the forced freeze never ended");
        Assert.True(stalled > Limit, $"stalled only {stalled}");
        rig.Frames(5);
        Assert.Single(rig.Reports);
    }

    [Fact]
    public void Stopped_it_reports_nothing_and_started_again_it_watches_anew()
    {
        using var rig = new Rig();
        rig.Watchdog.Stop();
        Assert.False(rig.Watchdog.IsRunning);
        rig.Stall(Limit * 2.5);
        rig.Frames(3);
        Assert.Empty(rig.Reports);

        rig.Watchdog.Start();
        Assert.True(rig.Watchdog.IsRunning);
        // Counted from Start, with no beat before it: the 2.0 s in the report leaves out the 2 s
        // that passed while stopped.
        rig.Stall(Limit * 2.5);
        rig.Frames(3);
        Assert.Equal(["the main thread did not respond for 2.0 s (limit 0.8 s)"], rig.Reports);
    }

    [Fact]
    public void On_the_system_clock_its_own_thread_sees_a_real_stall()
    {
        var reports = new List<string>();
        using var watchdog = new FreezeWatchdog(TimeSpan.FromMilliseconds(100), () => false);
        watchdog.Create(reports.Add, _ => { });
        watchdog.Start();
        // A thread held off the processor for long reads as a machine asleep, so a loaded machine may need another try.
        for (var tries = 0; tries < 10 && reports.Count == 0; tries++)
        {
            // Each try is a 300 ms silence between two beats, three times the limit of 100 ms. The
            // loop ends with the first report, so the Single below holds.
            watchdog.Beat();
            Thread.Sleep(300);
            watchdog.Beat();
        }
        var report = Assert.Single(reports);
        Assert.StartsWith("the main thread did not respond for ", report, StringComparison.Ordinal);
    }
}

/// <summary>
/// Checks when MemoryWatch reads the available memory and when it raises LowMemory. Check takes one
/// reading at once, and a timer takes more while there is a subscriber; both notify on the step
/// from above the threshold to below it, not on each low reading.
/// </summary>
public sealed class MemoryWatchTests
{
    [Fact]
    public void Each_fall_under_the_threshold_is_one_notification()
    {
        long available = 1000;
        // The clock stands still, so the watch's own timer reads only once, as it is subscribed.
        using var watch = new MemoryWatch(thresholdMegabytes: 200, TimeSpan.FromSeconds(2), () => available, new FakeTimeProvider());
        var notes = 0;
        watch.LowMemory += () => notes++;

        // With a threshold of 200, the fall to 150 notifies, while 120 and 100 stay silent. The
        // rise to 800 arms the watch again, so 50 is the second notification and 40 adds none.
        foreach (var mb in new long[] { 900, 150, 120, 100, 800, 50, 40 })
        {
            available = mb;
            watch.Check();
        }

        Assert.Equal(2, notes);
    }

    [Fact]
    public void Its_timer_reads_every_period_while_anyone_listens()
    {
        var clock = new FakeTimeProvider();
        var period = TimeSpan.FromSeconds(2);
        long available = 1000;
        var reads = 0;
        using var watch = new MemoryWatch(200, period, () => { reads++; return available; }, clock);
        var notes = 0;
        // A named function, so that the later removal finds the same handler; a second lambda
        // would not match the first.
        void Note() => notes++;

        clock.Advance(period * 3);
        // Three periods without a subscriber cause no reading at all.
        Assert.Equal(0, reads);

        watch.LowMemory += Note;
        available = 100;
        clock.Advance(period);
        clock.Advance(period);
        available = 900;
        clock.Advance(period);
        available = 50;
        clock.Advance(period);
        // One reading comes from subscribing, at 1000, and one from each of the four periods: 100,
        // 100, 900 and 50. The first 100 and the 50 are the two falls.
        Assert.Equal(5, reads);
        Assert.Equal(2, notes);

        watch.LowMemory -= Note;
        clock.Advance(period * 3);
        Assert.Equal(5, reads);
    }

    [Fact]
    public void Unknown_memory_never_notifies()
    {
        // A null reading means that the amount is unknown, and it must not be taken for zero,
        // which would be under the threshold.
        using var watch = new MemoryWatch(200, TimeSpan.FromHours(1), () => null, new FakeTimeProvider());
        var notes = 0;
        watch.LowMemory += () => notes++;
        watch.Check();
        Assert.Equal(0, notes);
    }

    [Fact]
    public void The_system_reading_is_a_plausible_amount()
    {
        var mb = MemoryWatch.AvailableMegabytes();
        Assert.NotNull(mb);
        // The upper bound is 64 TB written in megabytes, so a reading given in bytes or kilobytes
        // would usually land outside it.
        Assert.InRange(mb!.Value, 1, 64L * 1024 * 1024);
    }
}
