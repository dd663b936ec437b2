/*
 * Tests how the network manager notices changes of reachability and tells its connected and
 * disconnected lists. The headless device supplies the state, which the tests change between runs
 * of host time, and the counters show how often each list ran. Make builds the manager with a
 * given poll period, and a period of zero leaves only the reading at the start.
 */
namespace Pebblekin.Tests.Network;

public sealed class NetworkManagerTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_online_start_logs_and_runs_the_connected_list_once()
    {
        var device = new HeadlessDevice { Reachability = NetworkReachability.ReachableViaLocalAreaNetwork };
        using var host = new EngineHost(new HostOptions { Device = device });
        using var log = new LogCapture();
        var (manager, connected, disconnected) = Make(host, 5f);

        // Twelve seconds cover the start and two polls of 5 s. The state stays the same, so the
        // polls must not run the connected list again.
        host.RunFor(12f, Frame);

        Assert.Equal(1, connected.Count);
        Assert.Equal(0, disconnected.Count);
        Assert.True(manager.IsNetworkReachable());
        Assert.Single(log.Messages(LogLevel.Info), m => m == "[NetworkManager.Start] Network is reachable.");
    }

    [Fact]
    public void Changes_are_seen_at_the_next_poll_and_a_switch_between_reachable_kinds_runs_connected_again()
    {
        var device = new HeadlessDevice { Reachability = NetworkReachability.NotReachable };
        using var host = new EngineHost(new HostOptions { Device = device });
        using var log = new LogCapture();
        var (manager, connected, disconnected) = Make(host, 5f);
        host.Step(Frame);
        Assert.Equal(0, connected.Count);
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m.StartsWith("[NetworkManager.Start]", StringComparison.Ordinal));

        device.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // At about 4.5 s the first poll is still to come; the further second carries the run past
        // it.
        host.RunFor(4.5f, Frame);
        Assert.Equal(0, connected.Count);
        host.RunFor(1f, Frame);
        Assert.Equal(1, connected.Count);
        Assert.Contains("[NetworkManager.CheckNetworkReachability] Changed to: ReachableViaCarrierDataNetwork", log.Messages(LogLevel.Info));

        device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The device was online before and after, yet the list runs again: any change to a
        // reachable kind counts, not just a return from offline.
        host.RunFor(5f, Frame);
        Assert.Equal(2, connected.Count);

        device.Reachability = NetworkReachability.NotReachable;
        host.RunFor(5f, Frame);
        // One in all, so the offline start did not run this list; only the change did.
        Assert.Equal(1, disconnected.Count);
        Assert.False(manager.IsNetworkReachable());
        Assert.Equal(NetworkReachability.NotReachable, manager.lastNetworkReachability);
    }

    [Fact]
    public void Without_a_period_the_state_is_read_only_at_the_start()
    {
        var device = new HeadlessDevice { Reachability = NetworkReachability.NotReachable };
        using var host = new EngineHost(new HostOptions { Device = device });
        var (manager, connected, _) = Make(host, 0f);
        host.Step(Frame);
        // The change comes after the start was read, and 10 s without polls must leave it unseen.
        device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.RunFor(10f, Frame);
        Assert.Equal(0, connected.Count);
        // The answer comes from the last reading, not from the device, which is reachable by now.
        Assert.False(manager.IsNetworkReachable());
    }

    private static (NetworkManager Manager, Counter Connected, Counter Disconnected) Make(EngineHost host, float period)
    {
        NetworkManager? manager = null;
        host.World.Construct(() =>
        {
            manager = new GameObject("NetworkManager").AddComponent<NetworkManager>();
            manager.checkSecondsFrequency = period;
        });
        // The listeners are added after construction but before any frame is stepped, so they are
        // in place for the notice given at the start.
        var connected = new Counter();
        var disconnected = new Counter();
        manager!.OnNetworkConnected.AddListener(connected.Hit);
        manager.OnNetworkDisconnected.AddListener(disconnected.Hit);
        return (manager, connected, disconnected);
    }
}
