/*
 * Checks when the suction tool comes and goes, how fast it drains the water and how it holds back
 * the end of the game. WashingTable starts most of the tests in the Wash phase with one dirty
 * tooth, which nobody cleans, so the phase stays put. The tests set the water level directly and
 * then run frames, because the tool's state and its slide into place take different times to show.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class SuctionTests
{
    private static GameTable WashingTable(List<string>? played = null)
    {
        var table = GameTable.Open(2, played);
        table.SetMouth(("LR5", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        return table;
    }

    [Fact]
    public void It_waits_off_screen_to_the_right_until_the_water_rises_above_0_7()
    {
        using var table = WashingTable();
        var aspirador = table.Aspirador;
        Assert.False(aspirador.isIn);
        Assert.Equal(GameSceneTools.SuctionPosition.X + 13.5f, aspirador.Transform.Position.X, 3);

        // The threshold itself is not enough: exactly 0.7 leaves the tool out, and 0.72 brings it
        // in.
        table.SetWater(0.7f);
        table.Host.RunFor(0.5f, GameTable.Frame);
        Assert.False(aspirador.isIn);

        table.SetWater(0.72f);
        // No frame is stepped before this check: isIn changes as the water is set, while the slide
        // takes some of the next 0.35 s.
        Assert.True(aspirador.isIn);
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.Equal(GameSceneTools.SuctionPosition.X, aspirador.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.41f, true)]
    [InlineData(0.40f, false)]
    [InlineData(0.10f, false)]
    public void Let_go_it_stays_until_the_water_is_down_to_0_4(float water, bool staysIn)
    {
        using var table = WashingTable();
        var aspirador = table.Aspirador;
        table.SetWater(0.72f);
        table.Host.RunFor(0.35f, GameTable.Frame);

        table.Grab(aspirador);
        // Over the cheek, clear of the mouth: the water stays where the test puts it.
        table.Finger.MoveTo(new Vector3(7.6f, 2.4f, 0f));
        // The level is set while the tool is still held, so that letting go is judged by it: at
        // 0.41 the tool stays, at 0.40 it leaves.
        table.SetWater(water);
        table.Finger.Release();
        table.Host.RunFor(0.4f, GameTable.Frame);

        Assert.Equal(staysIn, aspirador.isIn);
        var x = staysIn ? GameSceneTools.SuctionPosition.X : GameSceneTools.SuctionPosition.X + 13.5f;
        Assert.Equal(new Vector2(x, GameSceneTools.SuctionPosition.Y), GameTable.Flat(aspirador.Transform.Position), new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Its_nozzle_in_the_mouth_lowers_the_water_by_0_005_a_step_with_a_sound_that_never_overlaps_itself()
    {
        var played = new List<string>();
        using var table = WashingTable(played);
        ToolAudio.Add(table.Host);
        var aspirador = table.Aspirador;
        // The sound is spaced by this clock. On the host's time the gaps follow the stepped frames
        // and not the speed of the machine running the test.
        aspirador.clock = new HostClock(table.Host);
        table.SetWater(0.9f);
        table.Host.RunFor(0.35f, GameTable.Frame);

        table.Grab(aspirador);
        table.TipTo(new Vector3(2f, -0.5f, 0f));
        table.Finger.Hold(0.1f);
        var before = table.Boca.WaterAmount;
        var times = table.TimesPlayed(played, aspirador._clipInteraccion!.Name, 1f);

        // One second holds 50 steps, which take 0.25 in all, so 0.85 would fall to 0.60. The
        // tolerance allows for one step more or less.
        Assert.Equal(before - 50 * 0.005f, table.Boca.WaterAmount, 0.0051f);
        Assert.True(aspirador._InteractionParticles!.IsPlaying);
        Assert.True(times.Count >= 1);
        // Each gap must be at least the clip's length, so that two never sound together, and at
        // most 0.05 s or three frames longer, so that the sound goes on without a break.
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], aspirador._clipInteraccion.Length, aspirador._clipInteraccion.Length + 0.05);
    }

    [Fact]
    public void At_rest_its_nozzle_is_outside_the_mouth()
    {
        using var table = WashingTable();
        table.SetWater(0.8f);
        // The tool slides in and the level settles during this second; the next one must then
        // leave the level exactly the same.
        table.Host.RunFor(1f, GameTable.Frame);
        var level = table.Boca.WaterAmount;

        table.Host.RunFor(1f, GameTable.Frame);

        Assert.True(table.Aspirador.isIn);
        Assert.Equal(level, table.Boca.WaterAmount);
    }

    [Fact]
    public void The_end_of_the_game_waits_until_the_suction_tool_has_been_let_go_with_the_water_low()
    {
        using var table = GameTable.Open(2);
        DataAcces.SetCurrentCharacter(4);
        // The reset clears an earlier cure of this character, so that the checks for not done mean
        // something.
        DataAcces.ResetCharactersState();
        // With no conditions given the mouth is healthy and the candies are gone, so the game runs
        // through to Ending with no work done.
        table.SetMouth();
        table.SetWater(0.8f);
        table.RunUntil(() => table.Phase == Dentist.GameState.Ending, 3f);
        table.Host.RunFor(2f, GameTable.Frame);
        Assert.False(DataAcces.IsCharacterDone(4));

        table.Grab(table.Aspirador);
        table.TipTo(new Vector3(1f, -1f, 0f));
        table.RunUntil(() => table.Boca.WaterAmount <= 0.4f, 3f);
        table.Host.RunFor(1f, GameTable.Frame);
        // The water is low enough by now, but the tool is still in the hand, and that alone holds
        // back the end.
        Assert.False(DataAcces.IsCharacterDone(4));

        table.Finger.Release();
        table.Host.RunFor(0.1f, GameTable.Frame);
        Assert.True(DataAcces.IsCharacterDone(4));
    }
}
