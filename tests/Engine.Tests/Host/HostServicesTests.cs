/*
 * Covers a host's service table: options passed in are found by their type on that host alone,
 * GetOrAdd runs its factory on the first ask, and Set files an object under a chosen type.
 */
using Pebblekin.Engine.Core;
using Pebblekin.Engine.Host;

namespace Pebblekin.Engine.Tests.Host;

public sealed class HostServicesTests
{
    private sealed record Switches(string Name);

    private interface IDoor;

    private sealed class Door : IDoor;

    [Fact]
    public void The_options_a_host_is_given_are_found_by_their_type_and_only_on_that_host()
    {
        var given = new Switches("given");
        using var first = new EngineHost(new HostOptions { Services = [given] });
        using var second = new EngineHost();

        Assert.Same(given, first.Services.Get<Switches>());
        Assert.Null(second.Services.Get<Switches>());
    }

    [Fact]
    public void A_service_is_made_once_on_the_first_ask_and_can_be_put_under_an_interface_and_taken_away()
    {
        using var host = new EngineHost();
        // Counts factory runs, so a second run would show as 2.
        var made = 0;
        var one = host.Services.GetOrAdd(() => new Switches("made " + ++made));
        Assert.Same(one, host.Services.GetOrAdd(() => new Switches("made " + ++made)));
        Assert.Equal(1, made);

        var door = new Door();
        host.Services.Set<IDoor>(door);
        Assert.Same(door, host.Services.Get<IDoor>());
        // Lookup goes by the type used in Set, so Door itself finds nothing.
        Assert.Null(host.Services.Get<Door>());

        host.Services.Set<IDoor>(null);
        Assert.Null(host.Services.Get<IDoor>());
    }
}
