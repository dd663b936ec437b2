/*
 * Checks that an action posted to a MainThreadQueue waits until a drain and that one which throws
 * does not hold up the rest. The first test posts to a bare queue. The second posts through the ad
 * service and the image deliveries, which both reach the queue belonging to the current
 * EngineHost, so draining through one of them also runs what the other posted.
 */
using Pebblekin.Platform.Ads;
using Pebblekin.Platform.Images;
using Pebblekin.Platform.Threading;

namespace Pebblekin.Platform.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void A_failing_action_is_logged_under_its_posters_name_and_the_rest_still_run_in_order()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        using var log = new LogCapture();
        queue.Post(() => ran.Add("first"), "[A] failed");
        queue.Post(() => throw new InvalidOperationException("broken"), "[B] A callback failed");
        queue.Post(() => ran.Add("third"), "[C] failed");

        // Post only stores the action; had it run at once, the second one would have thrown here
        // in the test.
        Assert.Empty(ran);
        queue.Drain();

        Assert.Equal(["first", "third"], ran);
        Assert.True(queue.IsEmpty);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("[B] A callback failed: System.InvalidOperationException: broken", error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_ads_and_the_pictures_of_a_host_wait_in_its_one_queue_and_another_host_has_its_own()
    {
        using var first = new EngineHost();
        using var ads = new HouseAdService(new HouseAdSettings { LatencySeconds = 0 });
        HouseAds.Install(ads, new HouseConsentService(ads));
        var deliveries = new GameObject("pictures").AddComponent<ImageDeliveries>();
        var ran = new List<string>();

        ads.RunOnMainThread(() => ran.Add("ad"));
        deliveries.Post(() => ran.Add("picture"));
        var queue = MainThreadQueue.Of(first);
        Assert.Same(queue, ads.MainThread);
        Assert.False(queue.IsEmpty);

        using (var second = new EngineHost())
        {
            Assert.NotSame(queue, MainThreadQueue.Of(second));
            Assert.True(MainThreadQueue.Of(second).IsEmpty);
        }
        // The second host had its own queue, so the first is made current again before the drain.
        first.MakeCurrent();

        // One frame's drain, by whichever of them comes first, runs both in the order they were posted.
        deliveries.Drain();
        Assert.Equal(["ad", "picture"], ran);
        Assert.True(queue.IsEmpty);
    }
}
