/*
 * Checks which EngineHost is current after hosts are disposed in different orders, and which one
 * an object sees while it is being destroyed.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;

namespace Pebblekin.Engine.Tests.Host;

public sealed class HostDisposalTests
{
    private sealed class Goodbye : Component
    {
        public EngineHost? HostAtDestroy;
        /// <summary>
        /// Keeps the host that is current at the moment of destruction, for checking after Dispose
        /// has returned.
        /// </summary>
        protected override void OnDestroy() => HostAtDestroy = EngineHost.Current;
    }

    [Fact]
    public void Disposing_an_older_host_leaves_the_newer_one_current()
    {
        var older = new EngineHost();
        using var newer = new EngineHost();

        older.Dispose();

        Assert.True(EngineHost.HasCurrent);
        Assert.Same(newer, EngineHost.Current);
    }

    [Fact]
    public void Disposing_the_current_host_leaves_no_host_current_and_its_objects_hear_their_own_host()
    {
        var other = new EngineHost();
        var host = new EngineHost();
        Goodbye goodbye = null!;
        host.World.Construct(() => goodbye = new GameObject("Goodbye").AddComponent<Goodbye>());
        // Making other current first means that host must become current while its objects are
        // destroyed, and other must be current again afterwards.
        other.MakeCurrent();

        host.Dispose();

        Assert.Same(host, goodbye.HostAtDestroy);
        Assert.Same(other, EngineHost.Current);
        other.Dispose();
        Assert.False(EngineHost.HasCurrent);
        Assert.False(EngineHost.TryGetCurrent(out _));
    }
}
