/*
 * Drives HouseMediationSdk on top of a HouseAdService, from Init through loading to showing a
 * rewarded video, and checks which events come back, in what order and on which thread. The host
 * is made first and stepped by hand, because the events arrive while frames run. Handlers are
 * attached before Init so that none is missed, and Pump then steps frames until the awaited event
 * has been seen. Two further cases cover a malformed key and a service that has no ad to give.
 */
using Pebblekin.Platform.Ads;

namespace Pebblekin.Platform.Tests.Ads;

public sealed class HouseMediationSdkTests
{
    /// <summary>
    /// Runs up to 600 frames of 1/60 s, ten seconds of engine time, and stops as soon as the
    /// condition holds. The short sleep gives work on other threads real time to finish.
    /// </summary>
    private static void Pump(EngineHost host, Func<bool> done)
    {
        for (var i = 0; i < 600 && !done(); i++)
        {
            host.Step(1 / 60f);
            Thread.Sleep(1);
        }
        // The condition is evaluated once more here, so it must be free of side effects.
        Assert.True(done());
    }

    [Fact]
    public void The_second_face_starts_with_an_app_key_and_delivers_its_events_on_the_main_thread()
    {
        using var host = new EngineHost();
        using var service = new HouseAdService(new HouseAdSettings { LatencySeconds = 0, RevenuePerImpression = 0.003, RewardSeconds = 0 });
        var sdk = new HouseMediationSdk(service);
        var main = Environment.CurrentManagedThreadId;
        var events = new List<string>();
        var threads = new HashSet<int>();
        void Seen(string e)
        {
            events.Add(e);
            threads.Add(Environment.CurrentManagedThreadId);
        }
        HouseImpressionData? paid = null;
        sdk.InitializationCompleted += () => Seen("init");
        sdk.RewardedAvailable += u => Seen("available " + u);
        sdk.RewardedOpened += _ => Seen("opened");
        sdk.RewardedGranted += _ => Seen("granted");
        sdk.ImpressionData += d => paid = d;
        sdk.SetMetaData("is_child_directed", "true");
        sdk.ValidateIntegration();
        sdk.Init("abc123");
        Pump(host, () => events.Contains("init"));
        sdk.LoadRewardedVideo();
        Pump(host, sdk.IsRewardedVideoAvailable);
        sdk.ShowRewardedVideo();
        // Both are awaited because the payment callback is kept out of the event list, so its
        // place relative to the grant is left open.
        Pump(host, () => events.Contains("granted") && paid is not null);
        Assert.Equal(["init", "available RewardedVideo", "opened", "granted"], events);
        // The set collapses repeated ids, so a single entry equal to the test's thread means no
        // recorded event came from elsewhere.
        Assert.Equal([main], threads);
        Assert.Equal(0.003, paid!.Revenue!.Value, 6);
        Assert.Equal("RewardedVideo", paid.AdUnit);
    }

    [Fact]
    public void An_app_key_that_is_not_one_is_logged_and_nothing_starts()
    {
        using var host = new EngineHost();
        using var service = new HouseAdService(new HouseAdSettings { LatencySeconds = 0 });
        using var log = new LogCapture();
        var sdk = new HouseMediationSdk(service);
        var started = false;
        sdk.InitializationCompleted += () => started = true;
        sdk.Init("not a key!");
        // There is no event to wait for, so a fixed run gives a wrongly started SDK the chance to
        // report itself.
        host.Run(30);
        Assert.False(started);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("[HouseMediation]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_that_finds_no_ad_reports_unavailable_and_showing_nothing_fails()
    {
        using var host = new EngineHost();
        // A fill rate of zero makes the load end without an ad, while initialization still
        // succeeds.
        using var service = new HouseAdService(new HouseAdSettings { LatencySeconds = 0, FillRate = 0 });
        var sdk = new HouseMediationSdk(service);
        var started = false;
        var unavailable = false;
        HouseAdError? failed = null;
        sdk.InitializationCompleted += () => started = true;
        sdk.RewardedUnavailable += () => unavailable = true;
        sdk.RewardedShowFailed += (e, _) => failed = e;
        sdk.Init("key1");
        Pump(host, () => started);
        sdk.LoadRewardedVideo();
        Pump(host, () => unavailable);
        Assert.False(sdk.IsRewardedVideoAvailable());
        sdk.ShowRewardedVideo();
        Pump(host, () => failed is not null);
    }
}
