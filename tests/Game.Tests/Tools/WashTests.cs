/*
 * Plays the wash phase, in which the brush cleans teeth that are sucio and the hook those that are
 * sarro. A tool leaves once no tooth needs it, and the phase ends when both kinds are gone. The
 * tests bring a mouth to the phase, grab a tool and hold its tip at a crown, then measure dirt,
 * water, glow or sound over a set time. The amounts are counted in physics steps, 50 to the
 * second, so their tolerances are about one step wide.
 */
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class WashTests
{
    [Fact]
    public void Without_plaque_the_hook_leaves_at_once_and_the_brush_alone_ends_the_wash()
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("LL2", EstadosDiente.sucio, EstadosCarie.sano));
        // Waiting on the phase value itself stops as the wash begins, so the single step below
        // shows that the hook is withdrawn at once.
        table.RunUntil(() => table.Phase == Dentist.GameState.Wash, 5f);
        var cepillo = table.Tool<Cepillo>();
        var gancho = table.Tool<Gancho>();
        table.Host.Step(GameTable.Frame);
        Assert.False(gancho.Interactable);
        // The hook refuses a grab from the first step but takes up to 0.35 s to disappear, so the
        // two are checked apart.
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.False(gancho.GameObject.ActiveSelf);
        Assert.True(cepillo.GameObject.ActiveSelf);
        Assert.True(cepillo.Interactable);

        table.RunUntilPhase(Dentist.GameState.Wash);
        table.Grab(cepillo);
        table.TipTo(table.Crown("LL2"));
        table.RunUntil(() => table.Tooth("LL2").EstadoDiente == EstadosDiente.sano, 4f);

        Assert.NotEqual(Dentist.GameState.Wash, table.Phase);
        Assert.False(cepillo.Interactable);
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.False(cepillo.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_step_of_brushing_per_physics_step_of_contact()
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        var dirt = table.Tooth("UR2")._Suciedad!;
        table.Grab(table.Tool<Cepillo>());
        table.TipTo(table.Crown("UR2"));
        // The brush settles on the tooth first, so the second measured below is contact throughout
        // and holds none of the approach.
        table.Finger.Hold(0.2f);
        var before = dirt.Color.A;

        // The tolerance of 0.011 allows one step more or less than the 50 expected.
        table.Finger.Hold(1f);

        // 50 physics steps in a second, 0.01 of dirt each.
        Assert.Equal(before - 0.5f, dirt.Color.A, 0.011f);
        // The two holds together brush off about 0.6 of a full coat of 1, so the tooth must still
        // count as dirty.
        Assert.Equal(EstadosDiente.sucio, table.Tooth("UR2").EstadoDiente);
    }

    [Fact]
    public void The_brush_held_still_over_a_clean_tooth_keeps_raising_the_water()
    {
        using var table = GameTable.Open(1);
        // LR5 stays dirty, which keeps the wash from ending while the brush rests on the clean
        // UL2.
        table.SetMouth(("LR5", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        table.Grab(table.Tool<Cepillo>());
        table.TipTo(table.Crown("UL2"));
        table.Finger.Hold(0.2f);
        var before = table.Boca.WaterAmount;

        table.Finger.Hold(1f);

        // 50 steps of 0.002 raise the water by 0.1, give or take one step.
        Assert.Equal(before + 50 * 0.002f, table.Boca.WaterAmount, 0.0021f);
        Assert.Equal(EstadosDiente.sano, table.Tooth("UL2").EstadoDiente);
        Assert.Equal(1f, table.Tooth("LR5")._Suciedad!.Color.A);
    }

    [Fact]
    public void With_dirt_and_plaque_the_first_tool_done_leaves_and_the_phase_ends_with_the_second()
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("UL2", EstadosDiente.sucio, EstadosCarie.sano), ("LR2", EstadosDiente.sarro, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        var cepillo = table.Tool<Cepillo>();
        var gancho = table.Tool<Gancho>();

        table.Grab(cepillo);
        table.TipTo(table.Crown("UL2"));
        table.RunUntil(() => table.Tooth("UL2").EstadoDiente == EstadosDiente.sano, 4f);
        table.Finger.Release();
        // The brush has nothing left to clean and gets 0.4 s to leave, while the plaque on LR2
        // keeps the phase going.
        table.Host.RunFor(0.4f, GameTable.Frame);
        Assert.Equal(Dentist.GameState.Wash, table.Phase);
        Assert.False(cepillo.GameObject.ActiveSelf);
        Assert.True(gancho.Interactable);

        table.Grab(gancho);
        table.TipTo(table.Crown("LR2"));
        table.RunUntil(() => table.Tooth("LR2").EstadoDiente == EstadosDiente.sano, 4f);
        Assert.NotEqual(Dentist.GameState.Wash, table.Phase);
        Assert.False(gancho.Interactable);
    }

    [Fact]
    public void Grabbing_the_brush_lights_up_the_dirty_teeth_only_until_it_is_let_go()
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("UL2", EstadosDiente.sucio, EstadosCarie.sano), ("LR2", EstadosDiente.sarro, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        float Glow(string tooth) => table.Tooth(tooth)._OutlineRenderer!.Color.A;

        table.Grab(table.Tool<Cepillo>());
        table.Finger.MoveTo(table.Finger.At + new System.Numerics.Vector3(0f, 1f, 0f));
        table.Finger.Hold(0.2f);
        Assert.True(Glow("UL2") >= 0.5f);
        // LR2 needs treatment as well, but from the hook, so the brush must not light it; UR2 is
        // healthy.
        Assert.Equal(0f, Glow("LR2"));
        Assert.Equal(0f, Glow("UR2"));

        table.Finger.Release();
        table.Finger.Hold(0.2f);
        // An exact zero means the glow has faded out completely within 0.2 s of the release.
        Assert.Equal(0f, Glow("UL2"));
    }

    [Fact]
    public void The_scraping_sound_starts_again_only_once_the_last_one_has_ended()
    {
        var played = new List<string>();
        using var table = GameTable.Open(1, played);
        ToolAudio.Add(table.Host);
        table.SetMouth(("UR3", EstadosDiente.sarro, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        var gancho = table.Tool<Gancho>();
        // Puts the hook on the host's clock, so the end of a clip is judged by the time the test
        // steps through. It has to be in place before the scraping starts.
        gancho.clock = new HostClock(table.Host);
        var length = gancho._InteractionClip!.Length;

        table.Grab(gancho);
        table.TipTo(table.Crown("UR3"));
        var times = table.TimesPlayed(played, gancho._InteractionClip.Name, 1.6f);

        // At least three plays give two gaps to measure; with fewer than two, the loop below would
        // check nothing.
        Assert.True(times.Count >= 3, $"{times.Count} plays");
        // A gap shorter than the clip would mean overlapping sounds, and one more than 0.05 s
        // longer a pause in the scraping.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], length, length + 0.05);
    }

    [Fact]
    public void The_brushing_sound_follows_the_dragging_and_stops_on_release()
    {
        var played = new List<string>();
        using var table = GameTable.Open(1, played);
        table.SetMouth(("LR5", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        var cepillo = table.Tool<Cepillo>();

        table.Grab(cepillo);
        // The brush is not brought to any tooth here: moving it while grabbed is enough to start
        // the sound.
        table.Finger.MoveTo(table.Finger.At + new System.Numerics.Vector3(-1f, 0.5f, 0f));
        Assert.Contains(cepillo._InteractionClip!.Name, played);
        Assert.True(cepillo._AudioSource!.IsPlaying);

        table.Finger.Release();
        Assert.False(cepillo._AudioSource.IsPlaying);
    }
}
