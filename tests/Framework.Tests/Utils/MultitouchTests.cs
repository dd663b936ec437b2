/*
 * Checks that the multitouch switch belongs to the current host: creating a second host makes that
 * one current, and MakeCurrent brings back the first with its own value.
 */
namespace Pebblekin.Tests.Utils;

public sealed class MultitouchTests
{
    private static GameObject Switch(EngineHost host, bool on)
    {
        GameObject? go = null;
        host.World.Construct(() =>
        {
            go = new GameObject("Multitouch");
            go.AddComponent<Multitouch>()._multiTouchEnabled = on;
        });
        return go!;
    }

    [Fact]
    public void The_switch_is_the_hosts_own_and_outlives_the_component_that_set_it()
    {
        using var first = new EngineHost();
        Switch(first, on: false);
        Assert.False(Multitouch.MultiTouchEnabled);

        using var second = new EngineHost();
        // The component is gone after the step below, yet its setting must remain.
        EngineObject.Destroy(Switch(second, on: true));
        second.Run(1);
        Assert.True(Multitouch.MultiTouchEnabled);

        first.MakeCurrent();
        Assert.False(Multitouch.MultiTouchEnabled);
    }
}
