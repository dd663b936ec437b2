/*
 * Plays the phase of broken teeth and follows the tweezers through their cycle: they hold the
 * fragment of one tooth, mend only that tooth, go down to fetch the next fragment and leave after
 * the last. BrokenTable prepares the same three broken teeth for each test, and the finger then
 * grabs the tweezers and brings their tip to a crown.
 */
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class TweezersTests
{
    /// <summary>
    /// The caller owns the table and must dispose it. The teeth are listed in another order than
    /// the mouth's, so the tests can tell that the fragments follow the mouth and not the call.
    /// </summary>
    private static GameTable BrokenTable(out Pinzas pinzas)
    {
        var table = GameTable.Open(4);
        // In the mouth's order UL2 comes first, then UR2, then LL1.
        table.SetMouth(("UR2", EstadosDiente.roto, EstadosCarie.sano), ("LL1", EstadosDiente.roto, EstadosCarie.sano), ("UL2", EstadosDiente.roto, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.broken);
        pinzas = table.Tool<Pinzas>();
        return table;
    }

    [Fact]
    public void The_tweezers_bring_the_fragment_of_the_first_broken_tooth_and_other_broken_teeth_ignore_it()
    {
        using var table = BrokenTable(out var pinzas);
        var ul2 = table.Tooth("UL2");
        Assert.Same(ul2, pinzas.DienteAgarrado);
        Assert.Same(pinzas._GrapArea, ul2.GetTrozoDiente()!.Parent);
        Assert.True(ul2.GetTrozoDiente()!.GameObject.ActiveSelf);

        table.Grab(pinzas);
        table.TipTo(table.Crown("UR2"));
        // UR2 is broken too, so 0.3 s at its crown gives it every chance to take a fragment that
        // belongs to UL2.
        table.Finger.Hold(0.3f);

        Assert.Equal(EstadosDiente.roto, table.Tooth("UR2").EstadoDiente);
        Assert.Same(ul2, pinzas.DienteAgarrado);
        Assert.Same(pinzas._GrapArea, ul2.GetTrozoDiente()!.Parent);
    }

    [Fact]
    public void Grabbing_the_tweezers_lights_up_only_the_tooth_whose_fragment_they_hold()
    {
        using var table = BrokenTable(out var pinzas);
        float Glow(string tooth) => table.Tooth(tooth)._OutlineRenderer!.Color.A;

        table.Grab(pinzas);
        table.Finger.MoveTo(table.Finger.At + new System.Numerics.Vector3(0f, 0.5f, 0f));
        table.Finger.Hold(0.2f);

        // The held tooth needs only half its glow after 0.2 s, while the other two, though also
        // broken, must stay at exactly zero.
        Assert.True(Glow("UL2") >= 0.5f);
        Assert.Equal(0f, Glow("UR2"));
        Assert.Equal(0f, Glow("LL1"));
    }

    [Fact]
    public void A_fragment_put_back_sends_the_tweezers_down_for_the_next_one_in_order_and_they_take_no_drag_meanwhile()
    {
        using var table = BrokenTable(out var pinzas);
        var ul2 = table.Tooth("UL2");
        // Taken before the grab, as the place the tweezers must return to after the reload.
        var rest = GameTable.Flat(pinzas.Transform.Position);

        table.Grab(pinzas);
        table.TipTo(table.Crown("UL2"));
        table.RunUntil(() => ul2.EstadoDiente == EstadosDiente.sano, 1f);
        // The fragment has moved from the tweezers' grab area back under its own tooth.
        Assert.Equal(ul2._DienteRoto!.Transform, ul2.GetTrozoDiente()!.Parent);
        Assert.False(pinzas.Interactable);
        Assert.Equal(Dentist.GameState.broken, table.Phase);

        // Still dragging: the reload owns the tweezers.
        table.Finger.MoveTo(table.Finger.At + new System.Numerics.Vector3(1f, 0f, 0f));
        table.Finger.Hold(0.25f);
        // The finger moved only sideways, so a drop of more than 3 can come only from the reload.
        Assert.True(pinzas.Transform.Position.Y < rest.Y - 3f);
        table.Finger.Release();
        table.Host.RunFor(0.5f, GameTable.Frame);

        Assert.True(pinzas.Interactable);
        Assert.Same(table.Tooth("UR2"), pinzas.DienteAgarrado);
        Assert.Equal(rest, GameTable.Flat(pinzas.Transform.Position), new Vector2Comparer(0.001f));
        // Mended, with its cavity kept for the drill.
        Assert.Equal(EstadosCarie.carie, ul2.EstadoCarie);
    }

    [Fact]
    public void The_last_fragment_put_back_ends_the_phase_and_the_tweezers_leave()
    {
        using var table = BrokenTable(out var pinzas);
        foreach (var name in new[] { "UL2", "UR2", "LL1" })
        {
            // UL2 is ready at once; for the later teeth this waits until the reload is over,
            // because the tweezers cannot be grabbed before that.
            table.RunUntil(() => pinzas.Interactable && pinzas.DienteAgarrado == table.Tooth(name), 2f);
            table.Grab(pinzas);
            table.TipTo(table.Crown(name));
            table.RunUntil(() => table.Tooth(name).EstadoDiente == EstadosDiente.sano, 1f);
            table.Finger.Release();
        }

        Assert.NotEqual(Dentist.GameState.broken, table.Phase);
        // The phase changes first; the tweezers get a further 0.35 s to go before their object
        // must be inactive.
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.False(pinzas.GameObject.ActiveSelf);
    }
}
