/*
 * Checks the freeze detector: a main thread that stops for longer than the limit is reported,
 * counted in the preferences and sent as an attribution event. Freezes are made with real sleeps
 * between host steps, so these tests depend on wall-clock time. Make builds the bridge and an
 * event manager on a stage, Steps keeps frames coming, and StoredCount reads the count back from
 * disk.
 */
using System.Text.Json;
using Pebblekin.Engine;
using Pebblekin.Tests.Events;

namespace Pebblekin.Tests.Ads;

public sealed class SystemControlPBKTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(600);

    /// <summary>
    /// The listener is added before the first step, so no report can be missed. The returned list
    /// holds the count passed with each report.
    /// </summary>
    private static (SystemControlPBK Bridge, List<int> Counts) Make(OnlineStage stage)
    {
        var counts = new List<int>();
        SystemControlPBK? bridge = null;
        stage.Host.World.Construct(() =>
        {
            bridge = SystemControlPBK.AddTo(new GameObject("AdsManager"));
            bridge.OnANRDetected.AddListener(counts.Add);
            new GameObject("EventManager").AddComponent<EventManager>().sendFirebase = false;
        });
        stage.Host.Step(OnlineStage.Frame);
        return (bridge!, counts);
    }

    /// <summary>
    /// Reads the file itself and not the preferences in memory, so it proves the count was saved.
    /// It throws when the key has never been written.
    /// </summary>
    private static int StoredCount(OnlineStage stage)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(stage.File("data/preferences.json")));
        return json.RootElement.GetProperty(SystemControlPBK.PP_ANR_AMOUNT).GetProperty("int").GetInt32();
    }

    /// <summary>
    /// The 5 ms pause lets real time pass between frames while staying far below the 600 ms limit.
    /// </summary>
    private static void Steps(OnlineStage stage, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            stage.Host.Step(OnlineStage.Frame);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_stall_past_the_limit_is_reported_once_counted_on_disk_and_the_next_run_starts_from_that_count()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pebblekin-anr-" + Guid.NewGuid().ToString("N")[..12]);
        // KeepFolder leaves the saved preferences behind when this stage is disposed, so the
        // second stage can open the same folder.
        using (var stage = new OnlineStage(freezeLimit: Limit, folder: folder) { KeepFolder = true })
        using (var log = new LogCapture())
        {
            var (bridge, counts) = Make(stage);
            Assert.False(bridge.HadANR());

            // 600 ms × 2.5 is 1500 ms without a frame. That is more than two limits long, yet it
            // must give one report, not two.
            Thread.Sleep(Limit * 2.5);
            Steps(stage, 20);

            Assert.Equal([1], counts);
            Assert.True(bridge.HadANR());
            Assert.Equal(1, StoredCount(stage));
            Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("[ANR tracker]: the main thread did not respond for ", StringComparison.Ordinal));
            var anr = stage.Records("attribution").Single(r => r.TryGetProperty("event", out var e) && e.GetString() == "ANR");
            Assert.Equal("1", anr.GetProperty("attributes").GetProperty("count").GetString());
        }
        using (var next = new OnlineStage(freezeLimit: Limit, folder: folder))
        {
            var (bridge, counts) = Make(next);
            // True before any freeze in this run, because the stored count of 1 is read at the
            // start. The next report therefore carries 2.
            Assert.True(bridge.HadANR());
            bridge.CreateANR();
            Steps(next, 20);
            Assert.Equal([2], counts);
            Assert.Equal(2, StoredCount(next));
        }
    }

    [Fact]
    public void Time_paused_or_in_the_background_is_no_freeze_and_steady_frames_are_none()
    {
        using var stage = new OnlineStage(freezeLimit: Limit);
        var (bridge, counts) = Make(stage);

        Steps(stage, 40);
        stage.Host.NotifyFocus(false);
        // 1800 ms is three times the limit, but the focus was given up first, so it must not count
        // as a freeze.
        Thread.Sleep(Limit * 3);
        stage.Host.NotifyFocus(true);
        Steps(stage, 20);

        Assert.Empty(counts);
        Assert.False(bridge.HadANR());
    }
}
