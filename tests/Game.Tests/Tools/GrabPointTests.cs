/*
 * Checks that a held tool works at the point under the finger. Ready gives the mouth the condition
 * that brings up the named tool, waits for its phase and returns the tool; the theory then grabs
 * it, drags to a neutral point and compares positions. The candy test needs the same rule to pick
 * one candy and leave alone another that lies right on the path.
 */
using System.Numerics;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>A mouse user points with the tool's working tip: wherever the pointer goes, the tip goes.</summary>
public sealed class GrabPointTests
{
    public static TheoryData<string> Tools => ["candy tweezers", "tongs", "brush", "hook", "tweezers", "drill", "filler", "suction"];

    /// <summary>
    /// The mouth is set before the wait, since the teeth decide which phases come. A name without a
    /// case of its own gets the suction tool.
    /// </summary>
    private static Herramienta Ready(GameTable table, string tool)
    {
        switch (tool)
        {
            // SetMouth is left out here because it marks the candies as dropped, and this phase
            // needs them.
            case "candy tweezers":
                table.RunUntilPhase(Dentist.GameState.Candies);
                return table.Tool<PinzasGominolas>();
            case "tongs":
                table.SetMouth(("UR2", EstadosDiente.muerto, EstadosCarie.sano));
                table.RunUntilPhase(Dentist.GameState.Tongs);
                return table.Tool<Tenazas>();
            // One dirty tooth and one with plaque give both tools work, so the same mouth serves
            // either name.
            case "brush" or "hook":
                table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano), ("UL2", EstadosDiente.sarro, EstadosCarie.sano));
                table.RunUntilPhase(Dentist.GameState.Wash);
                return tool == "brush" ? table.Tool<Cepillo>() : table.Tool<Gancho>();
            case "tweezers":
                table.SetMouth(("UR2", EstadosDiente.roto, EstadosCarie.sano));
                table.RunUntilPhase(Dentist.GameState.broken);
                return table.Tool<Pinzas>();
            case "drill":
                table.SetMouth(("UR2", EstadosDiente.sano, EstadosCarie.carie));
                table.RunUntilPhase(Dentist.GameState.Cavities);
                return table.Tool<Fresa>();
            case "filler":
                table.SetMouth(("UR2", EstadosDiente.sano, EstadosCarie.carie));
                table.Host.Step(GameTable.Frame);
                // Marking the cavity as removed takes the place of drilling, so the wait can reach
                // Filling without the drill being used.
                table.Tooth("UR2")._Carie!.CarieQuitada = true;
                table.RunUntilPhase(Dentist.GameState.Filling);
                return table.Tool<Empastador>();
            default:
                table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano));
                table.RunUntilPhase(Dentist.GameState.Wash);
                // A level of 0.9 is above the 0.7 that calls the suction tool, and the 0.35 s
                // after it let the tool slide in before its handle is read.
                table.SetWater(0.9f);
                table.Host.RunFor(0.35f, GameTable.Frame);
                return table.Aspirador;
        }
    }

    [Theory]
    [MemberData(nameof(Tools))]
    public void Held_the_tip_lands_on_the_pointer(string tool)
    {
        using var table = GameTable.Open(2);
        var herramienta = Ready(table, tool);

        table.Grab(herramienta);
        // A point between the rows, where nothing is treated, so that no tool starts an animation.
        var to = new Vector3(-0.2f, 0.1f, 0f);
        table.TipTo(to);
        table.Finger.Hold(0.3f);
        Assert.Equal(GameTable.Flat(to), GameTable.Flat(herramienta.TipPosition), new Vector2Comparer(0.02f));
        // While held, handle and tip must be the very same point, so this is compared without a
        // tolerance.
        Assert.Equal(herramienta.HandlePosition, herramienta.TipPosition);
    }

    [Fact]
    public void A_candy_is_picked_with_the_pointer_on_it_and_none_swept_on_the_way()
    {
        using var table = GameTable.Open(3);
        table.RunUntilPhase(Dentist.GameState.Candies);
        var pinzas = table.Tool<PinzasGominolas>();
        var candies = table.Boca.Gominolas;
        // A candy of the lower row lies on the straight way from the tray to one of the upper row.
        var wanted = candies.OrderByDescending(c => c.Transform.Position.Y).First();
        // The lowest of the other candies is the one to be moved into the way.
        var onTheWay = candies.Where(c => c != wanted).OrderBy(c => c.Transform.Position.Y).First();
        table.Grab(pinzas);
        var from = table.Finger.At;
        var way = wanted.Transform.Position - from;
        var across = onTheWay.Transform.Position - from;
        // Put the lower candy right on the line the finger takes.
        var t = Vector3.Dot(across, way) / way.LengthSquared();
        // Here t is the share of the way at which the line passes closest to the candy. With way
        // (2, 4) and across (2, 1) it is 8 / 20 = 0.4, which puts the candy at from + (0.8, 1.6).
        onTheWay.Transform.Position = from + t * way;

        table.TipTo(wanted.Transform.Position);
        table.Finger.Hold(0.2f);

        Assert.Same(wanted, pinzas.GominolaAgarrada);
        // A candy swept up on the way would hang from the grab area, or have been dropped from it;
        // both are ruled out.
        Assert.NotSame(pinzas._GrapArea, onTheWay.Transform.Parent);
        Assert.False(onTheWay.Dropped);
    }
}
