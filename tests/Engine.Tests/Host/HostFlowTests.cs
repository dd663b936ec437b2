/*
 * Checks that EngineHost.Current belongs to the async flow a host was made in, and that a host
 * calling into its components makes itself current for that call, whichever host was made last.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;

namespace Pebblekin.Engine.Tests.Host;

public sealed class HostFlowTests
{
    private sealed class FocusWatch : Component
    {
        public EngineHost? HostHeard;
        protected override void OnApplicationFocus(bool focus) => HostHeard = EngineHost.Current;
    }

    [Fact]
    public async Task A_flow_that_never_met_a_host_has_none_even_when_one_host_is_alive_elsewhere()
    {
        using var host = new EngineHost();
        Task<bool> elsewhere;
        // Without the captured context the task starts with no host; the using restores the flow
        // before the await, on the thread that suppressed it.
        using (ExecutionContext.SuppressFlow()) elsewhere = Task.Run(() => EngineHost.HasCurrent);

        Assert.False(await elsewhere);
        Assert.Same(host, EngineHost.Current);
    }

    [Fact]
    public void A_notice_reaches_handlers_that_find_their_own_host_though_another_was_made_since()
    {
        using var first = new EngineHost();
        FocusWatch watch = null!;
        first.World.Construct(() => watch = new GameObject("Watch").AddComponent<FocusWatch>());
        using var second = new EngineHost();

        first.NotifyFocus(true);

        Assert.Same(first, watch.HostHeard);
    }
}
