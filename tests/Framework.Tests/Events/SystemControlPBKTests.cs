/*
 * Tests how freezes of the main thread are detected, reported and counted across runs. A fake
 * clock drives the watchdog, so a stall is clock time that passes without a host frame, and steady
 * running is one frame for each poll. Make builds the bridge together with an event manager and
 * collects the counts it announces; the count is also read back from the preferences file and the
 * attribution stream. The order of stall and frames matters, since the tests look for a report
 * only after frames have resumed.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Pebblekin.Tests.Events;

namespace Pebblekin.Tests.Events;

public sealed class SystemControlPBKTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(600);

    private static (SystemControlPBK Bridge, List<int> Counts) Make(OnlineStage stage)
    {
        var counts = new List<int>();
        SystemControlPBK? bridge = null;
        stage.Host.World.Construct(() =>
        {
            bridge = SystemControlPBK.AddTo(new GameObject("AdsManager"));
            // The list receives the count carried by each report, so its length shows how many
            // reports came and its values how far the stored count has risen.
            bridge.OnANRDetected.AddListener(counts.Add);
            new GameObject("EventManager").AddComponent<EventManager>().sendFirebase = false;
        });
        stage.Host.Step(OnlineStage.Frame);
        return (bridge!, counts);
    }

    private static int StoredCount(OnlineStage stage)
    {
        // Reads the file itself instead of asking the host, which proves that the count has
        // reached the disk. A missing file or key throws and fails the test.
        using var json = JsonDocument.Parse(File.ReadAllBytes(stage.File("data/preferences.json")));
        return json.RootElement.GetProperty(SystemControlPBK.PP_ANR_AMOUNT).GetProperty("int").GetInt32();
    }

    /// <summary>Frames, each a poll of the watchdog long.</summary>
    private static void Steps(OnlineStage stage, FakeTimeProvider clock, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The frame comes before the clock moves, so no more than one poll ever passes between
            // two frames.
            stage.Host.Step(OnlineStage.Frame);
            clock.Advance(stage.Services.Watchdog.Poll);
        }
    }

    /// <summary>Time passes with no frame.</summary>
    private static void Stall(OnlineStage stage, FakeTimeProvider clock, TimeSpan length)
    {
        // Time moves in whole polls, so the length is rounded up to the next one. A single large
        // jump would not give the watchdog its polls one after another.
        for (var passed = TimeSpan.Zero; passed < length; passed += stage.Services.Watchdog.Poll) clock.Advance(stage.Services.Watchdog.Poll);
    }

    [Fact]
    public void A_stall_past_the_limit_is_reported_once_counted_on_disk_and_the_next_run_starts_from_that_count()
    {
        // Both runs keep their state in one folder, the one the test holds.
        using var folder = new TempFolder();
        var clock = new FakeTimeProvider();
        using (var stage = new OnlineStage(freezeLimit: Limit, folder: folder.Path, clock: clock))
        using (var log = new LogCapture())
        {
            var (bridge, counts) = Make(stage);
            Assert.False(bridge.HadANR());

            // 0.6 s times 2.5 is 1.5 s, the duration the warning must name.
            Stall(stage, clock, Limit * 2.5);
            Steps(stage, clock, 20);

            Assert.Equal([1], counts);
            Assert.True(bridge.HadANR());
            Assert.Equal(1, StoredCount(stage));
            Assert.Single(log.Messages(LogLevel.Warning), m => m == "[ANR tracker]: the main thread did not respond for 1.5 s (limit 0.6 s)");
            var anr = stage.Records("attribution").Single(r => r.TryGetProperty("event", out var e) && e.GetString() == "ANR");
            Assert.Equal("1", anr.GetProperty("attributes").GetProperty("count").GetString());
        }
        // The first stage is disposed by now, so only the shared folder can carry the count of 1
        // into this run.
        using (var next = new OnlineStage(freezeLimit: Limit, folder: folder.Path, clock: clock))
        {
            var (bridge, counts) = Make(next);
            Assert.True(bridge.HadANR());
            // The test control freezes the thread that calls it: here one of its own, while no frame comes.
            var forced = new Thread(bridge.CreateANR);
            forced.Start();
            // The clock has to be moved from here while the other thread is frozen. The short
            // joins give that thread real time to run, and the bound of 1000 turns keeps a freeze
            // that never ends from hanging the test.
            for (var i = 0; i < 1000 && !forced.Join(TimeSpan.FromMilliseconds(1)); i++) clock.Advance(next.Services.Watchdog.Poll);
            Assert.True(forced.Join(TimeSpan.FromSeconds(10)), "the forced freeze never ended");
            Steps(next, clock, 20);
            // The list is new for this run, so it holds just the 2 that follows the stored 1.
            Assert.Equal([2], counts);
            Assert.Equal(2, StoredCount(next));
        }
    }

    [Fact]
    public void Time_paused_or_in_the_background_is_no_freeze_and_steady_frames_are_none()
    {
        var clock = new FakeTimeProvider();
        using var stage = new OnlineStage(freezeLimit: Limit, clock: clock);
        var (bridge, counts) = Make(stage);

        Steps(stage, clock, 40);
        stage.Host.NotifyFocus(false);
        // This is 1.8 s without a frame, three times the limit, and only the lost focus excuses
        // it.
        Stall(stage, clock, Limit * 3);
        stage.Host.NotifyFocus(true);
        Steps(stage, clock, 20);

        Assert.Empty(counts);
        Assert.False(bridge.HadANR());
    }
}
