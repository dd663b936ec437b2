/*
 * Checks which objects a tool offers as targets in a given mouth and phase, and compares them with
 * the teeth that light up and with the controller's list of active tools. Mouths are written as
 * short strings: Mouth turns them into tooth conditions, and Drill reads the same string again for
 * the cavities to open. Each test sets the mouth on a fresh table before running the game to the
 * phase under test. Targets and ActiveTools fill a list the caller owns, so the tests clear it
 * before using it again.
 */
using System.Numerics;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>What each tool offers to work on now, and that the tooth's highlight follows the same rule.</summary>
public sealed class ToolTargetsTests
{
    /// <summary>Each tool with a mouth of its phase: its own teeth among teeth only other tools treat.</summary>
    public static TheoryData<string, Dentist.GameState, string, string[]> Tools => new()
    {
        { nameof(Cepillo), Dentist.GameState.Wash, "UR2 sucio, UL3 sarro, LL4 sucio, LR3 sano carie", ["LL4", "UR2"] },
        { nameof(Gancho), Dentist.GameState.Wash, "UR2 sucio, UL3 sarro, LR3 sano carie", ["UL3"] },
        { nameof(Tenazas), Dentist.GameState.Tongs, "UL2 muerto, UR2 sucio, LR3 sano carie", ["UL2"] },
        { nameof(Fresa), Dentist.GameState.Cavities, "LL4 sano carie, UR3 sano carie, LR3 sano carie drilled", ["LL4", "UR3"] },
        { nameof(Empastador), Dentist.GameState.Filling, "LR3 sano carie drilled, UL3 sano carie", ["LR3"] },
    };

    /// <summary>
    /// The third word is optional: "UR2 sucio" gives a tooth without a cavity, while "LR3 sano
    /// carie drilled" gives one with a cavity. The fourth word is ignored here and matters only to
    /// Drill. A misspelt state makes Enum.Parse throw.
    /// </summary>
    private static (string, EstadosDiente, EstadosCarie)[] Mouth(string conditions) =>
    [
        .. conditions.Split(", ").Select(c => c.Split(' ')).Select(p =>
            (p[0], Enum.Parse<EstadosDiente>(p[1]), p.Length > 2 ? Enum.Parse<EstadosCarie>(p[2]) : EstadosCarie.sano)),
    ];

    /// <summary>Drills the teeth marked so, as the drill would, once the cavities phase has come.</summary>
    private static void Drill(GameTable table, string conditions)
    {
        // From "LR3 sano carie drilled, UL3 sano carie" only LR3 is picked; a mouth without the
        // mark passes through untouched.
        foreach (var name in conditions.Split(", ").Where(c => c.EndsWith(" drilled", StringComparison.Ordinal)).Select(c => c.Split(' ')[0]))
        {
            // Repeating until the state leaves carie keeps the test independent of how many
            // drilling steps a cavity takes.
            var d = table.Tooth(name);
            while (d.EstadoCarie == EstadosCarie.carie) d.QuitarCarie();
        }
    }

    /// <summary>
    /// The last arm takes every other name, so a new tool in the table above needs its own arm or
    /// it would be tested as Empastador.
    /// </summary>
    private static Herramienta Tool(GameTable table, string name) => name switch
    {
        nameof(Cepillo) => table.Tool<Cepillo>(),
        nameof(Gancho) => table.Tool<Gancho>(),
        nameof(Tenazas) => table.Tool<Tenazas>(),
        nameof(Fresa) => table.Tool<Fresa>(),
        _ => table.Tool<Empastador>(),
    };

    [Theory]
    [MemberData(nameof(Tools))]
    public void A_tool_offers_the_teeth_it_treats_at_their_crowns_and_those_are_the_teeth_that_light_up_when_it_is_grabbed(string name, Dentist.GameState phase, string mouth, string[] expected)
    {
        using var table = GameTable.Open(6);
        table.SetMouth(Mouth(mouth));
        // The wash and tongs rows skip this block. The filling row also goes through the cavities
        // phase first, since its drilled tooth has to be opened there.
        if (phase >= Dentist.GameState.Cavities)
        {
            table.RunUntilPhase(Dentist.GameState.Cavities);
            Drill(table, mouth);
            // In the filling row UL3 still has its cavity, so the cavities phase is ended by hand
            // instead of by finishing the drilling.
            if (phase == Dentist.GameState.Filling) table.Dentist.GameStateOver(Dentist.GameState.Cavities);
        }
        table.RunUntilPhase(phase);
        var tool = Tool(table, name);
        var targets = new List<ToolTarget>();

        tool.Targets(targets);

        // Sorting leaves the order of the offers unchecked, so the expected names must be written
        // in sorted order.
        Assert.Equal(expected, targets.Select(t => ((Diente)t.Target).Name).Order());
        Assert.All(targets, t => Assert.Equal(((Diente)t.Target).TouchPoint, t.Point));
        Assert.All(targets, t => Assert.Equal(tool.TipPosition, t.From));
        table.Grab(tool);
        // A small move of the grabbed tool and 0.3 s of frames give the outlines time to pass the
        // 0.4 alpha that counts as lit below.
        table.Finger.MoveTo(table.Finger.At + new Vector3(0f, 0.2f, 0f));
        table.Host.RunFor(0.3f, GameTable.Frame);
        var lit = table.Boca.Dientes.Where(d => d._OutlineRenderer!.Color.A > 0.4f).Select(d => d.Name).Order();
        Assert.Equal(expected, lit);
    }

    [Fact]
    public void The_tongs_offer_dead_teeth_when_empty_then_the_glass_then_the_new_tooth_s_own_socket_and_say_which_step_they_are_at()
    {
        using var table = GameTable.Open(6);
        table.SetMouth(("UR2", EstadosDiente.muerto, EstadosCarie.sano), ("LL4", EstadosDiente.muerto, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Tongs);
        var tenazas = table.Tool<Tenazas>();
        var seen = new List<Tenazas.Pasos> { tenazas.Paso };
        var targets = new List<ToolTarget>();
        // Adds a step only when it differs from the last one seen, so a step lasting many frames
        // appears once, yet Vacias can appear again at the end.
        void Look()
        {
            if (seen[^1] != tenazas.Paso) seen.Add(tenazas.Paso);
        }
        // Hands back the one shared list, so a result holds only until the next call.
        List<ToolTarget> Offered()
        {
            targets.Clear();
            tenazas.Targets(targets);
            return targets;
        }

        Assert.Equal(["LL4", "UR2"], Offered().Select(t => t.Target.Name).Order());
        table.Grab(tenazas);
        table.TipTo(table.Crown("UR2"));
        // Going frame by frame lets Look catch the short steps in between. The limit of 120 frames
        // keeps the loop from running forever if the step never comes.
        for (var i = 0; i < 120 && tenazas.Paso != Tenazas.Pasos.ConDienteMuerto; i++)
        {
            table.Host.Step(GameTable.Frame);
            Look();
            if (tenazas.Animating) Assert.Empty(Offered());
        }
        var glass = Assert.Single(Offered());
        Assert.Same(table.Vaso, glass.Target);

        // The tip stops 1.5 to the side of the glass's point and 0.5 above it, so letting go of
        // the dead tooth must not need an exact hit.
        table.TipTo(glass.Point + new Vector3(1.5f, 0.5f, 0f));
        // Three more steps, Tirando, Bajando and Volviendo, pass before the new tooth is held,
        // hence the longer limit.
        for (var i = 0; i < 240 && tenazas.Paso != Tenazas.Pasos.ConDienteNuevo; i++)
        {
            table.Host.Step(GameTable.Frame);
            Look();
        }
        var socket = Assert.Single(Offered());
        var diente = table.Tooth("UR2");
        Assert.Same(diente, socket.Target);
        // The new tooth is aimed at the socket's start position with a depth of zero, not at the
        // crown's touch point.
        Assert.Equal(new Vector3(diente.StartPosition, 0f), socket.Point);

        table.TipTo(GameTable.Point(diente.StartPosition + new Vector2(0f, -1.5f)));
        table.TipTo(GameTable.Point(diente.StartPosition));
        table.Host.RunFor(0.3f, GameTable.Frame);
        Look();
        // Look ran only once after the new tooth was carried off, so a step passed between
        // ConDienteNuevo and the final Vacias would not show in this list.
        Assert.Equal(
            [Tenazas.Pasos.Vacias, Tenazas.Pasos.Agarrando, Tenazas.Pasos.Sacando, Tenazas.Pasos.ConDienteMuerto, Tenazas.Pasos.Tirando, Tenazas.Pasos.Bajando, Tenazas.Pasos.Volviendo, Tenazas.Pasos.ConDienteNuevo, Tenazas.Pasos.Vacias],
            seen);
        Assert.Equal(["LL4"], Offered().Select(t => t.Target.Name));
    }

    [Theory]
    [InlineData("UR2 sucio, UL3 sarro", Dentist.GameState.Wash, new[] { nameof(Cepillo), nameof(Gancho) })]
    [InlineData("UR2 sucio", Dentist.GameState.Wash, new[] { nameof(Cepillo) })]
    [InlineData("UL2 muerto", Dentist.GameState.Tongs, new[] { nameof(Tenazas) })]
    public void The_controller_names_the_tools_a_child_can_pick_up_now(string mouth, Dentist.GameState phase, string[] expected)
    {
        using var table = GameTable.Open(6);
        table.SetMouth(Mouth(mouth));
        table.RunUntilPhase(phase);
        var tools = new List<Herramienta>();

        table.Dentist.ActiveTools(tools);

        Assert.Equal(expected, tools.Select(t => t.GetType().Name).Order());
        // Checked before the suction tool joins, so it says nothing about that tool's phase.
        Assert.All(tools, t => Assert.Equal(phase, t.Phase));

        // The suction tool joins them while it is in.
        table.Boca.FillWater(1f, direct: true);
        table.Host.RunFor(0.5f, GameTable.Frame);
        tools.Clear();
        table.Dentist.ActiveTools(tools);
        // Aspirador is appended last but sorts first, so the expected names are ordered again.
        Assert.Equal([.. expected.Append(nameof(Aspirador)).Order()], tools.Select(t => t.GetType().Name).Order());
    }
}
