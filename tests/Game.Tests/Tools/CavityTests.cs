/*
 * Follows a decayed tooth from carie through esperandoEmpaste to sano, and checks how the drill
 * and the filler move the game from one phase to the next. Each test opens a table, sets the teeth
 * it needs with SetMouth and only then runs to the wanted phase, since the mouth decides which
 * phases have work. Treating the last tooth does not end a phase by itself; releasing the tool
 * does. The last test covers the sound setting, for the brush as well as the drill.
 */
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class CavityTests
{
    [Fact]
    public void Drilling_the_last_decay_ends_the_phase_only_when_the_drill_is_let_go()
    {
        using var table = GameTable.Open(5);
        table.SetMouth(("UL3", EstadosDiente.sano, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.Cavities);
        var fresa = table.Tool<Fresa>();

        table.Grab(fresa);
        table.TipTo(table.Crown("UL3"));
        table.RunUntil(() => table.Tooth("UL3").EstadoCarie == EstadosCarie.esperandoEmpaste, 3f);
        // Keeps the drill on the finished tooth for half a second, to show that time alone does
        // not end the phase.
        table.Finger.Hold(0.5f);
        Assert.Equal(Dentist.GameState.Cavities, table.Phase);
        Assert.True(fresa.GameObject.ActiveSelf);

        table.Finger.Release();
        // No frame runs between the release and this check, so the phase must change during the
        // release itself. Swapping the drill for the filler takes longer, hence the 0.35 s before
        // the tools are checked.
        Assert.Equal(Dentist.GameState.Filling, table.Phase);
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.False(fresa.GameObject.ActiveSelf);
        Assert.True(table.Tool<Empastador>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Let_go_with_decay_left_the_drill_goes_back_to_rest_and_the_phase_goes_on()
    {
        using var table = GameTable.Open(5);
        // The second decay, on LR1, is left untouched so that work remains when the drill is
        // released.
        table.SetMouth(("UL3", EstadosDiente.sano, EstadosCarie.carie), ("LR1", EstadosDiente.sano, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.Cavities);
        var fresa = table.Tool<Fresa>();
        // Measured before the grab, as the place the drill must return to.
        var rest = GameTable.Flat(fresa.Transform.Position);

        table.Grab(fresa);
        table.TipTo(table.Crown("UL3"));
        table.RunUntil(() => table.Tooth("UL3").EstadoCarie == EstadosCarie.esperandoEmpaste, 3f);
        table.Finger.Release();
        table.Host.RunFor(0.3f, GameTable.Frame);

        Assert.Equal(Dentist.GameState.Cavities, table.Phase);
        Assert.Equal(rest, GameTable.Flat(fresa.Transform.Position), new Vector2Comparer(0.001f));
        Assert.Equal(EstadosCarie.carie, table.Tooth("LR1").EstadoCarie);
    }

    [Fact]
    public void Drilling_takes_51_steps_of_contact_and_each_puts_water_in()
    {
        using var table = GameTable.Open(5);
        table.SetMouth(("LL2", EstadosDiente.sano, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.Cavities);
        // Fetched while the decay is still there, to check later that drilling switched its object
        // off.
        var decay = table.Tooth("LL2")._Carie!._carieRenderer!;
        // The starting level, read before any contact. The 51 steps of 0.002 must raise it by
        // 0.102 in all, and the tolerance of 0.0001 is far below one step, so a single step too
        // many or too few fails.
        var water = table.Boca.WaterAmount;

        table.Grab(table.Tool<Fresa>());
        table.TipTo(table.Crown("LL2"));
        table.RunUntil(() => table.Tooth("LL2").EstadoCarie == EstadosCarie.esperandoEmpaste, 3f);
        table.Finger.Hold(0.5f);

        // Only steps on the decayed tooth count: once drilled, holding on adds nothing.
        Assert.Equal(water + 51 * 0.002f, table.Boca.WaterAmount, 0.0001f);
        Assert.False(decay.GameObject.ActiveSelf);
        Assert.True(table.Tool<Fresa>()._ParticleSystem!.ParticleCount > 0);
    }

    [Fact]
    public void The_drill_sounds_a_pick_up_then_drills_while_it_touches_decay_and_falls_silent_when_let_go()
    {
        // The table adds the name of each clip to this list as it plays, so comparing the whole
        // list checks order and count together.
        var played = new List<string>();
        using var table = GameTable.Open(5, played);
        table.SetMouth(("UR3", EstadosDiente.sano, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.Cavities);
        var fresa = table.Tool<Fresa>();

        table.Grab(fresa);
        table.Finger.MoveTo(table.Finger.At + new System.Numerics.Vector3(0f, 0.3f, 0f));
        Assert.Equal([fresa._PickToolClip!.Name], played);
        table.TipTo(table.Crown("UR3"));
        table.Finger.Hold(0.3f);
        // Still two entries after 0.3 s of contact: the drilling clip is started once and not
        // again on each step.
        Assert.Equal([fresa._PickToolClip.Name, fresa._InteractionClip!.Name], played);
        Assert.True(fresa._AudioSource!.IsPlaying);

        // Off the tooth it sounds on until let go.
        table.TipTo(new System.Numerics.Vector3(0f, 0.4f, 0f));
        Assert.True(fresa._AudioSource.IsPlaying);
        table.Finger.Release();
        Assert.False(fresa._AudioSource.IsPlaying);
    }

    [Fact]
    public void Letting_go_of_the_filler_with_every_hole_filled_starts_the_end_of_the_game()
    {
        using var table = GameTable.Open(5);
        table.SetMouth(("UR2", EstadosDiente.sano, EstadosCarie.carie), ("LL4", EstadosDiente.sano, EstadosCarie.carie));
        // The cavities just shown start on the next frame; drill them after that.
        table.Host.Step(GameTable.Frame);
        // Marks the holes as drilled directly, so the test reaches Filling without using the
        // drill.
        table.Tooth("UR2")._Carie!.CarieQuitada = true;
        table.Tooth("LL4")._Carie!.CarieQuitada = true;
        table.RunUntilPhase(Dentist.GameState.Filling);
        var empastador = table.Tool<Empastador>();

        table.Grab(empastador);
        table.TipTo(table.Crown("UR2"));
        table.RunUntil(() => table.Tooth("UR2").EstadoCarie == EstadosCarie.sano, 3f);
        table.TipTo(table.Crown("LL4"));
        table.RunUntil(() => table.Tooth("LL4").EstadoCarie == EstadosCarie.sano, 3f);
        // Both teeth are sano, yet the phase must wait for the filler to be let go.
        Assert.Equal(Dentist.GameState.Filling, table.Phase);

        table.Finger.Release();
        Assert.Equal(Dentist.GameState.Ending, table.Phase);
    }

    [Theory]
    [InlineData(EstadosDiente.sucio, EstadosCarie.sano, true, 1f)]
    [InlineData(EstadosDiente.sucio, EstadosCarie.sano, false, 0f)]
    [InlineData(EstadosDiente.sano, EstadosCarie.carie, true, 1f)]
    [InlineData(EstadosDiente.sano, EstadosCarie.carie, false, 0f)]
    public void The_sound_setting_when_a_tool_starts_sets_the_volume_of_its_own_player(EstadosDiente state, EstadosCarie cavity, bool soundOn, float volume)
    {
        using var table = GameTable.Open(5);
        // Saved before the phase begins, because the volume is set when the tool starts; a later
        // save would not be seen by this check.
        DataAcces.SaveSoundEnable(soundOn);
        table.SetMouth(("UR3", state, cavity));
        // A dirty tooth leads to Wash and the brush, a decayed one to Cavities and the drill, so
        // each row tests the player of one tool.
        var phase = state == EstadosDiente.sucio ? Dentist.GameState.Wash : Dentist.GameState.Cavities;
        table.RunUntilPhase(phase);
        var player = phase == Dentist.GameState.Wash ? table.Tool<Cepillo>()._AudioSource : table.Tool<Fresa>()._AudioSource;
        Assert.Equal(volume, player!.Volume);
    }
}
