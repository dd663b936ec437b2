/*
 * Checks that ToolGrabs passes a grab or drop on to the named events of the right tool, and only
 * within the host it is raised on. HearNamedEvents subscribes to those events and writes each one
 * it hears into a list. It has to be called after the host under test is created, because a
 * subscription belongs to the host that is current at that moment.
 */
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Mouth;

public sealed class ToolGrabsTests
{
    /// <summary>Every named grab and drop event of the tools, heard into one journal.</summary>
    private static List<string> HearNamedEvents()
    {
        var heard = new List<string>();
        Tenazas.TenezaGrapped += () => heard.Add("TenezaGrapped");
        Tenazas.TenezaDropped += () => heard.Add("TenezaDropped");
        Cepillo.CepilloGrapped += () => heard.Add("CepilloGrapped");
        Cepillo.CepilloDropped += () => heard.Add("CepilloDropped");
        Gancho.GanchoGrapped += () => heard.Add("GanchoGrapped");
        Gancho.GanchoDropped += () => heard.Add("GanchoDropped");
        // The only named event here that carries a tooth; its name goes into the journal so that a
        // test can see which one arrived.
        Pinzas.PinzasGrapped += d => heard.Add("PinzasGrapped " + d.Name);
        Pinzas.PinzasDropped += () => heard.Add("PinzasDropped");
        Fresa.FresaGrapped += () => heard.Add("FresaGrapped");
        Fresa.FresaDropped += () => heard.Add("FresaDropped");
        Empastador.EmpastadorGrapped += () => heard.Add("EmpastadorGrapped");
        Empastador.EmpastadorDropped += () => heard.Add("EmpastadorDropped");
        PinzasGominolas.PinzasGominolasGrapped += () => heard.Add("PinzasGominolasGrapped");
        PinzasGominolas.PinzasGominolasDropped += () => heard.Add("PinzasGominolasDropped");
        return heard;
    }

    [Theory]
    [InlineData(ToolKind.Tenazas, "TenezaGrapped", "TenezaDropped")]
    [InlineData(ToolKind.Cepillo, "CepilloGrapped", "CepilloDropped")]
    [InlineData(ToolKind.Gancho, "GanchoGrapped", "GanchoDropped")]
    [InlineData(ToolKind.Pinzas, "PinzasGrapped Roto", "PinzasDropped")]
    [InlineData(ToolKind.Fresa, "FresaGrapped", "FresaDropped")]
    [InlineData(ToolKind.Empastador, "EmpastadorGrapped", "EmpastadorDropped")]
    [InlineData(ToolKind.PinzasGominolas, "PinzasGominolasGrapped", "PinzasGominolasDropped")]
    public void A_grab_and_a_drop_reach_that_tools_named_events_and_no_other(ToolKind kind, string grabbed, string dropped)
    {
        using var host = new EngineHost();
        var heard = HearNamedEvents();
        var shared = new List<ToolGrab>();
        // OnGrabbed is common to all the tools, so it is recorded separately from the named
        // events.
        ToolGrabs.OnGrabbed += shared.Add;
        Diente tooth = null!;
        host.World.Construct(() => tooth = new GameObject("Roto").AddComponent<Diente>());

        // Only Pinzas is given a tooth; the other kinds are raised with null.
        ToolGrabs.Grabbed(host, kind, kind == ToolKind.Pinzas ? tooth : null);
        ToolGrabs.Dropped(host, kind);

        // The whole journal is compared, so an extra event, a missing one or a drop before its
        // grab fails.
        Assert.Equal([grabbed, dropped], heard);
        // A single entry: the drop adds nothing here. The expected ToolGrab is a new one, so it is
        // matched by its kind and tooth.
        Assert.Equal([new ToolGrab(kind, kind == ToolKind.Pinzas ? tooth : null)], shared);
    }

    [Fact]
    public void A_raise_on_one_host_is_not_heard_by_the_listeners_of_another()
    {
        using var other = new EngineHost();
        // The order is the point of the test: the listeners are added while only the first host
        // exists, and the second is created afterwards.
        var heard = HearNamedEvents();
        using var host = new EngineHost();

        ToolGrabs.Grabbed(host, ToolKind.Cepillo);

        // The grab was raised on the second host, so the first host's listeners must have heard
        // nothing, though both hosts are still alive.
        Assert.Empty(heard);
    }
}
