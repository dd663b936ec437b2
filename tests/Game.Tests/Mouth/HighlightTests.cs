/*
 * Checks which teeth light their outline when a tool is grabbed, and when the outline goes out.
 * Teeth builds a row with one tooth per condition, and ToolGrabs raises the grabs and drops on the
 * test's host. The tests then step that host and read the alpha of the outline renderers: zero
 * means no highlight, and a pulse stays at about half or above.
 */
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Mouth;

public sealed class HighlightTests
{
    private const float Frame = 1f / 60f;

    /// <summary>One tooth per condition: dead, dirty, plaque, decayed, drilled, healthy.</summary>
    private static Diente[] Teeth(EngineHost host)
    {
        var teeth = new Diente[6];
        host.World.Construct(() =>
        {
            for (var i = 0; i < teeth.Length; i++) teeth[i] = MouthFixture.Tooth(TiposDiente.incisivo);
        });
        // The new teeth get a frame before Init sets their conditions.
        host.Step(Frame);
        teeth[0].Init(EstadosDiente.muerto, EstadosCarie.sano);
        teeth[1].Init(EstadosDiente.sucio, EstadosCarie.sano);
        teeth[2].Init(EstadosDiente.sarro, EstadosCarie.sano);
        teeth[3].Init(EstadosDiente.sano, EstadosCarie.carie);
        teeth[4].Init(EstadosDiente.sano, EstadosCarie.carie);
        teeth[5].Init(EstadosDiente.sano, EstadosCarie.sano);
        host.Step(Frame);
        // Teeth 3 and 4 start with the same cavity; only this flag makes the second one drilled,
        // so it alone separates the drill's tooth from the filler's.
        teeth[4]._Carie!.CarieQuitada = true;
        return teeth;
    }

    [Theory]
    [InlineData(ToolKind.Tenazas, 0)]
    [InlineData(ToolKind.Cepillo, 1)]
    [InlineData(ToolKind.Gancho, 2)]
    [InlineData(ToolKind.Fresa, 3)]
    [InlineData(ToolKind.Empastador, 4)]
    public void A_grab_pulses_the_outline_of_exactly_the_teeth_the_tool_can_treat(ToolKind kind, int treatable)
    {
        using var host = new EngineHost();
        var teeth = Teeth(host);

        ToolGrabs.Grabbed(host, kind);
        // Start at the opposite ends, so the first sample replaces both.
        var low = 1f;
        var high = 0f;
        // 150 frames at a sixtieth of a second are 2.5 seconds of pulse.
        for (var i = 0; i < 150; i++)
        {
            host.Step(Frame);
            var a = teeth[treatable]._OutlineRenderer!.Color.A;
            low = MathF.Min(low, a);
            high = MathF.Max(high, a);
        }

        // The lowest value includes the first frame after the grab, so the outline must start at
        // half strength or more instead of fading in from zero.
        Assert.InRange(low, 0.5f, 0.6f);
        Assert.InRange(high, 0.95f, 1f);
        for (var i = 0; i < teeth.Length; i++)
            if (i != treatable) Assert.Equal(0f, teeth[i]._OutlineRenderer!.Color.A);
    }

    [Fact]
    public void A_drop_fades_every_outline_out_in_a_tenth_of_a_second()
    {
        using var host = new EngineHost();
        var teeth = Teeth(host);
        ToolGrabs.Grabbed(host, ToolKind.Cepillo);
        host.RunFor(0.3f, Frame);
        Assert.True(teeth[1]._OutlineRenderer!.Color.A > 0.5f);

        // The drop of any tool that works on teeth ends every highlight.
        ToolGrabs.Dropped(host, ToolKind.Fresa);
        host.RunFor(0.05f, Frame);
        // Halfway through the fade the outline must be between the ends: a sudden cut would give
        // 0, a missing fade could leave it bright.
        Assert.InRange(teeth[1]._OutlineRenderer!.Color.A, 0.01f, 0.99f);
        host.RunFor(0.1f, Frame);
        host.RunFor(1f, Frame);
        // More than a second after the drop the outlines are still dark, so no pulse has come
        // back.
        Assert.All(teeth, d => Assert.Equal(0f, d._OutlineRenderer!.Color.A));
    }

    [Fact]
    public void The_tweezers_highlight_only_the_tooth_whose_fragment_they_carry()
    {
        using var host = new EngineHost();
        Diente carried = null!, other = null!;
        host.World.Construct(() =>
        {
            carried = MouthFixture.Tooth(TiposDiente.incisivo);
            other = MouthFixture.Tooth(TiposDiente.incisivo);
        });
        host.Step(Frame);
        carried.Init(EstadosDiente.roto, EstadosCarie.sano);
        other.Init(EstadosDiente.roto, EstadosCarie.sano);

        // Both teeth are broken, so their state cannot tell them apart; the tooth passed with the
        // grab must decide.
        ToolGrabs.Grabbed(host, ToolKind.Pinzas, carried);
        host.RunFor(0.2f, Frame);

        Assert.True(carried._OutlineRenderer!.Color.A >= 0.5f);
        Assert.Equal(0f, other._OutlineRenderer!.Color.A);
    }

    [Fact]
    public void Finishing_a_cleaning_ends_that_tooth_highlight()
    {
        using var host = new EngineHost();
        var teeth = Teeth(host);
        var dirty = teeth[1];
        ToolGrabs.Grabbed(host, ToolKind.Cepillo);
        host.RunFor(0.2f, Frame);

        while (dirty.EstadoDiente == EstadosDiente.sucio) dirty.LimpiarDiente();
        // Cleaning was repeated until the state left sucio, so no number of strokes is assumed. No
        // drop is raised, so finishing the tooth must end the pulse by itself.
        host.RunFor(0.5f, Frame);

        Assert.Equal(0f, dirty._OutlineRenderer!.Color.A);
    }

    [Fact]
    public void Pulling_a_dead_tooth_stops_its_pulse_at_once()
    {
        using var host = new EngineHost();
        var teeth = Teeth(host);
        var dead = teeth[0];
        ToolGrabs.Grabbed(host, ToolKind.Tenazas);
        host.RunFor(0.3f, Frame);

        dead.QuitarDienteMuerto();
        // No step lies between the pull and this check, so the call itself must clear the outline;
        // a fade would still show here.
        Assert.Equal(0f, dead._OutlineRenderer!.Color.A);
        host.RunFor(1f, Frame);
        // A pulse left running would have written a new alpha during this second.
        Assert.Equal(0f, dead._OutlineRenderer.Color.A);
    }

    [Fact]
    public void The_candy_tweezers_drop_leaves_a_tooth_highlight_alone()
    {
        using var host = new EngineHost();
        var teeth = Teeth(host);
        ToolGrabs.Grabbed(host, ToolKind.Tenazas);
        host.RunFor(0.3f, Frame);

        // Half a second is well beyond the short fade of a drop, so a highlight ended by mistake
        // would read zero below.
        ToolGrabs.Dropped(host, ToolKind.PinzasGominolas);
        host.RunFor(0.5f, Frame);

        Assert.True(teeth[0]._OutlineRenderer!.Color.A >= 0.5f);
    }
}
