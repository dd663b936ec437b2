/*
 * Exercises the freeze watchdog with real sleeps and the memory watch with readings fed by hand. A
 * freeze test starts a watchdog, stalls this thread past the limit, then beats again, because the
 * report is handed over at a beat and not during the stall. The memory tests call Check themselves
 * after setting the amount that the reader returns.
 */
using Pebblekin.Platform.Device;
using Pebblekin.Platform.Watchdog;

namespace Pebblekin.Platform.Tests.Watchdog;

public sealed class FreezeWatchdogTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(800);

    /// <summary>
    /// The watchdog is already running when it is returned, so the caller has to start beating soon
    /// and must dispose it. Report texts collect in the list; the second callback is ignored.
    /// </summary>
    private static (FreezeWatchdog Watchdog, List<string> Reports) Started(Func<bool>? debugger = null)
    {
        var reports = new List<string>();
        var watchdog = new FreezeWatchdog(Limit, debugger);
        watchdog.Create(reports.Add, _ => { });
        watchdog.Start();
        return (watchdog, reports);
    }

    /// <summary>
    /// Plays a healthy main thread: beats come about 10 ms apart, far inside the 800 ms limit.
    /// </summary>
    private static void Frames(FreezeWatchdog watchdog, int count)
    {
        for (var i = 0; i < count; i++)
        {
            watchdog.Beat();
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void One_long_stall_is_one_report_given_at_the_next_beat_with_its_length()
    {
        var (watchdog, reports) = Started();
        using (watchdog)
        {
            Frames(watchdog, 20);
            // 2.5 times 800 ms is a stall of two seconds.
            Thread.Sleep(Limit * 2.5);
            Assert.Empty(reports);
            Frames(watchdog, 30);
        }
        var report = Assert.Single(reports);
        var match = System.Text.RegularExpressions.Regex.Match(report, @"^the main thread did not respond for (\d+\.\d) s \(limit 0\.8 s\)$");
        Assert.True(match.Success, report);
        // The lower bound of 1.9 leaves room for rounding and timer error below the two seconds
        // slept, and the high upper bound allows for a slow machine.
        Assert.InRange(double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1.9, 30);
    }

    [Fact]
    public void A_debugger_holding_the_process_is_no_freeze()
    {
        var (watchdog, reports) = Started(() => true);
        using (watchdog)
        {
            Thread.Sleep(Limit * 2.5);
            Frames(watchdog, 10);
        }
        Assert.Empty(reports);
    }

    [Fact]
    public void Forcing_a_freeze_really_stalls_past_the_limit()
    {
        var (watchdog, reports) = Started();
        using (watchdog)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            watchdog.ForceANR();
            Assert.True(clock.Elapsed > Limit);
            // ForceANR has stalled the calling thread by now; these beats are what bring its
            // report out.
            Frames(watchdog, 5);
        }
        Assert.Single(reports);
    }

    [Fact]
    public void Stopped_it_reports_nothing_and_started_again_it_watches_anew()
    {
        var (watchdog, reports) = Started();
        using (watchdog)
        {
            watchdog.Stop();
            Assert.False(watchdog.IsRunning);
            // This stall falls while the watchdog is stopped. It must not be counted after the
            // restart either, so the single report at the end belongs to the second stall.
            Thread.Sleep(Limit * 2.5);
            Frames(watchdog, 3);
            Assert.Empty(reports);
            watchdog.Start();
            Assert.True(watchdog.IsRunning);
            Thread.Sleep(Limit * 2.5);
            Frames(watchdog, 3);
        }
        Assert.Single(reports);
    }
}

public sealed class MemoryWatchTests
{
    [Fact]
    public void Each_fall_under_the_threshold_is_one_notification()
    {
        long available = 1000;
        // The hour passed in far outlasts the test, so the Check calls below decide when memory is
        // read.
        using var watch = new MemoryWatch(thresholdMegabytes: 200, TimeSpan.FromHours(1), () => Interlocked.Read(ref available));
        var notes = 0;
        watch.LowMemory += () => Interlocked.Increment(ref notes);

        // 900 is above 200; 150 falls under it and notifies, while 120 and 100 stay under and are
        // silent. 800 arms the watch again, so 50 gives the second notification and 40 gives none.
        foreach (var mb in new long[] { 900, 150, 120, 100, 800, 50, 40 })
        {
            Interlocked.Exchange(ref available, mb);
            watch.Check();
        }

        Assert.Equal(2, notes);
    }

    [Fact]
    public void Unknown_memory_never_notifies()
    {
        using var watch = new MemoryWatch(200, TimeSpan.FromHours(1), () => null);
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
        // The upper bound is 64 TiB written in megabytes.
        Assert.InRange(mb!.Value, 1, 64L * 1024 * 1024);
    }
}
