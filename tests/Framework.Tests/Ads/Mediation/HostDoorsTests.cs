/*
 * Uses two engine hosts to check that AdsBridge.Current and OnlineServices.Current follow
 * whichever host is current, so a replacement made on one stays there.
 */
using Pebblekin.Tests.Popups.Stack;

namespace Pebblekin.Tests.Ads.Mediation;

/// <summary>The doors to the ads and online services belong to a host: what one test puts there, another never meets.</summary>
public sealed class HostDoorsTests
{
    [Fact]
    public void A_service_put_on_one_host_is_not_the_other_hosts_and_null_puts_back_the_apps_own()
    {
        using var first = new EngineHost();
        // Kept from before the replacement, so the end can check that null brings back this same
        // instance.
        var plainAds = AdsBridge.Current;
        var ads = new RecordingAds();
        var online = new RecordingOnlineServices();
        AdsBridge.Current = ads;
        OnlineServices.Current = online;

        using var second = new EngineHost();
        Assert.NotSame(ads, AdsBridge.Current);
        Assert.NotSame(online, OnlineServices.Current);
        // Called while the second host is current; the first host's recorder must stay empty.
        AdsBridge.SetAppPausedInternally();

        first.MakeCurrent();
        Assert.Same(ads, AdsBridge.Current);
        Assert.Same(online, OnlineServices.Current);
        Assert.Empty(ads.Calls);
        OnlineServices.Send("heard_here");
        Assert.Equal(["heard_here"], online.Events);

        AdsBridge.Current = null!;
        OnlineServices.Current = null!;
        Assert.Same(plainAds, AdsBridge.Current);
        Assert.NotSame(online, OnlineServices.Current);
    }
}
