/*
 * Drives a GameTable to the Ending phase by polling. Each turn of the loop in PlayToTheEnd drains
 * the water if the suction tool is in, makes one move for the current phase and then reads the
 * phase again. A move looks up its target in the mouth, grabs the tool, drags its tip there, waits
 * until the scene shows the result and lets go. Work still to do is read from the scene at each
 * move, and a wait that runs out fails the test.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>
/// Plays a whole treatment with one finger, as a child would: each phase's tool from its rest
/// on the tray to the teeth, the glass and the sockets, and the suction tool whenever it is in.
/// It reads the scene only to choose where to go next.
/// </summary>
internal sealed class GamePlayer(GameTable table)
{
    private Finger Finger => table.Finger;

    public bool SawSuctionIn { get; private set; }

    public void PlayToTheEnd(float seconds = 240f)
    {
        // The limit is in game time: called at 3 s with the default, it is 243 s. That clock moves
        // only with stepped frames, so each case of the switch has to step at least one, or the
        // loop would neither end nor reach its limit.
        var limit = table.Host.Time.Time + seconds;
        while (table.Phase != Dentist.GameState.Ending)
        {
            Assert.True(table.Host.Time.Time < limit, "the game got stuck in " + table.Phase);
            DrainIfNeeded();
            switch (table.Phase)
            {
                case Dentist.GameState.Candies: TakeOutACandy(); break;
                case Dentist.GameState.Tongs: ReplaceADeadTooth(); break;
                case Dentist.GameState.Wash: WashATooth(); break;
                case Dentist.GameState.broken: MendATooth(); break;
                case Dentist.GameState.Cavities: Treat<Fresa>(GameSceneTools.DrillTip, EstadosCarie.carie); break;
                case Dentist.GameState.Filling: Treat<Empastador>(GameSceneTools.FillerTip, EstadosCarie.esperandoEmpaste); break;
                default: table.Host.Step(GameTable.Frame); break;
            }
        }
        // Ending can come with the water still high, and the patient counts as done only after the
        // suction tool is let go with the water low.
        DrainIfNeeded();
    }

    /// <summary>
    /// Grab works out its press point from where the tool is at that moment, so a tool on the move
    /// gets time to come to rest first.
    /// </summary>
    private void Settle(float seconds = 0.35f) => Finger.Hold(seconds);

    private void DrainIfNeeded()
    {
        var aspirador = table.Aspirador;
        if (!aspirador.isIn) return;
        SawSuctionIn = true;
        Settle();
        table.Grab(aspirador);
        table.TipTo(new Vector3(1.5f, -0.8f, 0f));
        // A tool let go leaves only with the water at 0.4 or below, so 0.3 keeps a margin. Letting
        // go earlier would leave it in and fail the last check.
        table.RunUntil(() => table.Boca.WaterAmount <= 0.3f, 6f, "the water never went down");
        Finger.Release();
        Settle();
        Assert.False(aspirador.isIn);
    }

    private void TakeOutACandy()
    {
        var pinzas = table.Tool<PinzasGominolas>();
        var candy = table.Boca.Gominolas.FirstOrDefault(g => !g.Dropped);
        // With the last candy dropped there is nothing to grab, and a single frame lets the game
        // go on to its next phase.
        if (candy == null)
        {
            table.Host.Step(GameTable.Frame);
            return;
        }
        Settle();
        table.Grab(pinzas);
        if (pinzas.GominolaAgarrada == null)
        {
            table.TipTo(candy.Transform.Position);
            // On the way it may have picked another one: that one goes to the glass just the same.
            table.RunUntil(() => pinzas.GominolaAgarrada != null, 1f, "no candy on the tweezers");
        }
        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(0.3f, 0.2f)));
        // The finger is held until the candy has left the tweezers, so that the next move starts
        // with them empty.
        table.RunUntil(() => !pinzas.EstaGominolaAgarrada, 1f, "the candy never went into the glass");
        Finger.Release();
    }

    private void ReplaceADeadTooth()
    {
        var tenazas = table.Tool<Tenazas>();
        Settle();
        table.RunUntil(() => !tenazas.Animating, 2f);
        table.Grab(tenazas);
        // The tongs may already hold a tooth from before; then only the rest of the job is done,
        // and the tooth's state tells which part that is.
        if (tenazas.DienteAgarrado == null)
        {
            var dead = table.Boca.Dientes.First(d => d.EstadoDiente == EstadosDiente.muerto);
            table.TipTo(table.Crown(dead.Name));
            table.RunUntil(() => tenazas.DienteAgarrado != null, 1f, "the tongs gripped nothing");
            table.RunUntil(() => !tenazas.Animating, 2f);
        }
        // The dead tooth and the new one are the same Diente object, so its StartPosition is still
        // the right socket after the visit to the glass.
        var tooth = tenazas.DienteAgarrado!;
        if (tooth.EstadoDiente == EstadosDiente.muerto)
        {
            table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(1.4f, 0.6f)));
            // Waiting for the start before the end matters: the second wait alone would pass at
            // once if the drop had not begun.
            table.RunUntil(() => tenazas.Animating, 1f, "the tooth was not dropped into the glass");
            table.RunUntil(() => !tenazas.Animating, 2f);
        }
        table.TipTo(GameTable.Point(tooth.StartPosition));
        table.RunUntil(() => tenazas.DienteAgarrado == null, 1f, "the new tooth did not go in");
        Finger.Release();
    }

    private void WashATooth()
    {
        // Dirt goes before plaque: the hook is taken only when no tooth is left for the brush.
        var dirty = table.Boca.Dientes.FirstOrDefault(d => d.EstadoDiente == EstadosDiente.sucio);
        if (dirty != null)
        {
            Scrub(table.Tool<Cepillo>(), GameSceneTools.BrushTip, dirty, EstadosDiente.sucio);
            return;
        }
        var plaque = table.Boca.Dientes.FirstOrDefault(d => d.EstadoDiente == EstadosDiente.sarro);
        if (plaque != null) Scrub(table.Tool<Gancho>(), GameSceneTools.HookTip, plaque, EstadosDiente.sarro);
        else table.Host.Step(GameTable.Frame);
    }

    private void Scrub(Component tool, Vector2 tip, Diente diente, EstadosDiente state)
    {
        Settle();
        table.Grab(tool);
        table.TipTo(table.Crown(diente.Name));
        // Any change of state ends the scrubbing, so the tool need not know what the tooth
        // becomes.
        table.RunUntil(() => diente.EstadoDiente != state, 4f, diente.Name + " stayed " + state);
        Finger.Release();
    }

    private void MendATooth()
    {
        var pinzas = table.Tool<Pinzas>();
        // The game chooses the tooth by the fragment it puts in the tweezers, so the target is
        // read from the tool and not searched for in the mouth.
        table.RunUntil(() => pinzas.Interactable && pinzas.DienteAgarrado != null, 2f, "the tweezers brought no fragment");
        var diente = pinzas.DienteAgarrado!;
        Settle();
        table.Grab(pinzas);
        table.TipTo(table.Crown(diente.Name));
        table.RunUntil(() => diente.EstadoDiente == EstadosDiente.sano, 1f, diente.Name + " was not mended");
        Finger.Release();
    }

    private void Treat<T>(Vector2 tip, EstadosCarie state) where T : Component
    {
        var tool = table.Tool<T>();
        Settle();
        table.Grab(tool);
        // ToList fixes the round before the first tooth changes state. A tooth that comes into the
        // state later is left to the next call, which PlayToTheEnd makes as long as the phase
        // lasts.
        foreach (var diente in table.Boca.Dientes.Where(d => d.EstadoCarie == state).ToList())
        {
            table.TipTo(table.Crown(diente.Name));
            table.RunUntil(() => diente.EstadoCarie != state, 3f, diente.Name + " stayed " + state);
        }
        // The phase closes on letting go with nothing left to do.
        Finger.Release();
    }
}
