/*
 * Follows the tongs through their round: grip a dead tooth, pull it out, drop it in the glass,
 * come back with a new one and set it in its socket. DeadTable prepares the mouth, and Grip and
 * DropInGlass each play one leg and leave the finger pressed, so a test calls them in that order
 * and then goes on with TipTo or Release. The Diente object stays the same throughout, so a
 * tooth's name finds the old tooth and the new one alike.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

public sealed class TongsTests
{
    private static GameTable DeadTable(out Tenazas tenazas, params string[] dead)
    {
        var table = GameTable.Open(6);
        table.SetMouth([.. dead.Select(d => (d, EstadosDiente.muerto, EstadosCarie.sano))]);
        table.RunUntilPhase(Dentist.GameState.Tongs);
        // The tongs are handed over at rest, so a test can read their position right away as the
        // place they must come back to.
        tenazas = table.Tool<Tenazas>();
        return table;
    }

    /// <summary>Grips the tooth and waits, holding still, until the pull is over.</summary>
    private static void Grip(GameTable table, Tenazas tenazas, string tooth)
    {
        table.Grab(tenazas);
        table.TipTo(table.Crown(tooth));
        table.RunUntil(() => tenazas.DienteAgarrado != null, 1f);
        // The tooth counts as held before the pull is over, so the end of the animation needs a
        // wait of its own.
        table.RunUntil(() => !tenazas.Animating, 2f);
    }

    /// <summary>Carries the held dead tooth to the glass and waits until the tongs are back with the new one.</summary>
    private static void DropInGlass(GameTable table, Tenazas tenazas)
    {
        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(1.5f, 0.5f)));
        // The drop has to be seen to start; otherwise the next wait could pass before the tongs
        // have gone anywhere.
        table.RunUntil(() => tenazas.Animating, 1f);
        table.RunUntil(() => !tenazas.Animating, 2f);
    }

    /// <summary>
    /// Upper teeth are pulled 1.8 down and lower ones 1.8 up. The tilt is 20 degrees for the L side
    /// and -20 for the R side, and only the lower teeth end with a twist, to double the tilt.
    /// </summary>
    [Theory]
    [InlineData("UL3", 20f, -1.8f, 0f)]
    [InlineData("UR3", -20f, -1.8f, 0f)]
    [InlineData("LL3", 20f, 1.8f, 40f)]
    [InlineData("LR3", -20f, 1.8f, -40f)]
    public void A_grip_tilts_onto_the_tooth_shakes_it_and_pulls_it_out_with_a_twist(string tooth, float tilt, float pull, float endTurn)
    {
        using var table = DeadTable(out var tenazas, tooth);
        var diente = table.Tooth(tooth);
        // Read before the grab, because the grip itself adds 0.1 to the water.
        var water = table.Boca.WaterAmount;
        table.Grab(tenazas);
        table.TipTo(table.Crown(tooth));
        table.RunUntil(() => tenazas.Animating, 1f);
        Assert.Equal(water + 0.1f, table.Boca.WaterAmount, 0.0001f);
        Assert.True(tenazas.EstaDienteAgarrado);

        var turns = new List<float>();
        var heights = new List<float>();
        // The cap of 120 frames, or 2 s, lets an animation that never ends fail on the count below
        // and not hang the test.
        while (tenazas.Animating && turns.Count < 120)
        {
            turns.Add(tenazas.Transform.Rotation);
            heights.Add(tenazas.Transform.Position.Y);
            table.Host.Step(GameTable.Frame);
        }

        // 0.2 s on to the tooth, 0.4 s of shaking about the tilt, 0.2 s of pulling.
        Assert.InRange(turns.Count, 44, 49);
        // The fifth sample lies about a third of the way through the first 0.2 s. Dividing by the
        // tilt gives one range for both signs: -8 / -20 and 8 / 20 are both 0.4.
        Assert.InRange(turns[4] / tilt, 0.2f, 0.9f);
        // Samples 13 to 34 lie inside the shaking, which runs from about frame 12 to 36. The
        // swings to either side cancel out in the average and leave the tilt.
        Assert.Equal(tilt, turns.Skip(13).Take(22).Average(), 2.5f);
        // The last sample is taken before the step that ends the animation, so it can fall a
        // little short of the final turn and height.
        Assert.Equal(endTurn, turns[^1], 1.5f);
        Assert.Equal(diente.StartPosition.Y + pull, heights[^1], 0.05f);
        Assert.Same(tenazas._GrapArea, diente.Transform.Parent);
        Assert.False(diente._Trigger!.Enabled);
        Assert.True(table.Vaso.isIn);
        table.Host.RunFor(0.2f, GameTable.Frame);
        // The twist belongs to the pull only: shortly afterwards the tongs are upright again with
        // the tooth still in them.
        Assert.Equal(0f, tenazas.Transform.Rotation, 0.01f);
    }

    [Fact]
    public void A_dead_tooth_let_go_far_from_the_glass_stays_in_the_tongs_which_go_back_to_rest()
    {
        using var table = DeadTable(out var tenazas, "UR2", "LL4");
        // Taken before Grip moves the tongs.
        var rest = GameTable.Flat(tenazas.Transform.Position);
        Grip(table, tenazas, "UR2");

        table.Finger.Release();
        table.Host.RunFor(0.3f, GameTable.Frame);

        Assert.Equal(rest, GameTable.Flat(tenazas.Transform.Position), new Vector2Comparer(0.001f));
        Assert.Same(table.Tooth("UR2"), tenazas.DienteAgarrado);
        Assert.Same(tenazas._GrapArea, table.Tooth("UR2").Transform.Parent);
        // Going back to rest must not turn the tooth into a new one; only the glass does that.
        Assert.Equal(EstadosDiente.muerto, table.Tooth("UR2").EstadoDiente);
    }

    [Fact]
    public void Near_the_glass_the_dead_tooth_drops_in_and_the_tongs_come_back_from_below_with_the_new_tooth()
    {
        using var table = DeadTable(out var tenazas, "UR2", "LL4");
        var rest = GameTable.Flat(tenazas.Transform.Position);
        var diente = table.Tooth("UR2");
        Grip(table, tenazas, "UR2");

        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(1.5f, 0.5f)));
        table.RunUntil(() => tenazas.Animating, 1f);
        // Once the drop begins, the tooth belongs to nothing: it has left the tongs and is not yet
        // back in them.
        Assert.Null(diente.Transform.Parent);
        var lowest = float.MaxValue;
        // The finger goes on moving: the tongs ignore it until they are back.
        for (var i = 0; tenazas.Animating && i < 120; i++)
        {
            // A move of 0.2 is shorter than the finger's 0.25 per frame, so each turn takes one
            // frame and the 120 turns last 2 s. Going back and forth keeps the finger near the
            // glass.
            table.Finger.MoveTo(table.Finger.At + new Vector3(i % 2 == 0 ? 0.2f : -0.2f, 0f, 0f));
            lowest = MathF.Min(lowest, tenazas.Transform.Position.Y);
        }

        // The tongs must dip more than 5 units below their rest, which shows that they really went
        // away for the new tooth.
        Assert.True(lowest < rest.Y - 5f);
        Assert.Equal(rest, GameTable.Flat(tenazas.Transform.Position), new Vector2Comparer(0.01f));
        Assert.Same(tenazas._GrapArea, diente.Transform.Parent);
        Assert.Equal(EstadosDiente.sano, diente.EstadoDiente);
        Assert.Equal(EstadosCarie.sano, diente.EstadoCarie);
        Assert.True(diente._DienteBase!.ActiveSelf);
        // The inactive pictures are checked too, since one left on another layer would be drawn
        // out of order once it is shown.
        Assert.All(diente.GetComponentsInChildren<SpriteRenderer>(true), r => Assert.Equal(Diente.LAYER_DRAG, r.SortingLayerName));
    }

    [Theory]
    [InlineData(0.4f, true)]
    [InlineData(0.6f, false)]
    public void The_new_tooth_snaps_in_only_within_half_a_unit_of_its_socket(float distance, bool placed)
    {
        // The second dead tooth keeps the Tongs phase going after the first one is in place.
        using var table = DeadTable(out var tenazas, "UR2", "LL4");
        var diente = table.Tooth("UR2");
        Grip(table, tenazas, "UR2");
        DropInGlass(table, tenazas);

        // From straight below, so that the way there never comes closer than the end.
        table.TipTo(GameTable.Point(diente.StartPosition + new Vector2(distance, -1.5f)));
        // For a distance of 0.4 the finger starts about 1.55 units from the socket and rises to
        // 0.4, so the nearest point of the way is its end.
        table.TipTo(GameTable.Point(diente.StartPosition + new Vector2(distance, 0f)));
        table.Finger.Hold(0.3f);

        // At 0.6 the tooth must still be in the tongs, and the checks of its place do not apply.
        Assert.Equal(placed, tenazas.DienteAgarrado == null);
        if (placed)
        {
            Assert.Same(table.Boca.tf_dientes, diente.Transform.Parent);
            Assert.Equal(diente.StartPosition, GameTable.Flat(diente.Transform.Position), new Vector2Comparer(0.001f));
            Assert.Equal(GameLayers.Teeth, diente._DienteBase!.GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.False(diente._Trigger!.Enabled);
        }
    }

    [Fact]
    public void The_new_tooth_ignores_every_other_socket()
    {
        using var table = DeadTable(out var tenazas, "UR2", "LL4");
        Grip(table, tenazas, "UR2");
        DropInGlass(table, tenazas);

        // A round that keeps well away from the tooth's own socket.
        foreach (var other in new[] { "UR1", "LR2", "LL4", "UL2" })
        {
            table.TipTo(GameTable.Point(table.Tooth(other).StartPosition));
            // The pause gives a wrong socket time to take the tooth, so that passing over it too
            // quickly cannot hide a mistake.
            table.Finger.Hold(0.3f);
        }

        Assert.Same(table.Tooth("UR2"), tenazas.DienteAgarrado);
    }

    [Fact]
    public void The_last_new_tooth_in_place_ends_the_phase_and_a_held_finger_sees_the_remaining_dead_teeth_light_up()
    {
        using var table = DeadTable(out var tenazas, "UR2", "LL4");
        // Reads the outline's opacity afresh at each call, as it changes while frames run.
        float Glow(string tooth) => table.Tooth(tooth)._OutlineRenderer!.Color.A;
        Grip(table, tenazas, "UR2");
        DropInGlass(table, tenazas);
        table.TipTo(GameTable.Point(table.Tooth("UR2").StartPosition));
        table.Finger.Hold(0.3f);
        Assert.Null(tenazas.DienteAgarrado);
        // The finger is still down here, with the tongs empty again, and that is when the teeth
        // left to pull are shown.
        Assert.True(Glow("LL4") >= 0.5f);
        Assert.Equal(Dentist.GameState.Tongs, table.Phase);
        // Grip presses anew, so the finger has to be up first. It finds the handle where the tongs
        // are, so they need not be back at rest.
        table.Finger.Release();

        Grip(table, tenazas, "LL4");
        DropInGlass(table, tenazas);
        table.TipTo(GameTable.Point(table.Tooth("LL4").StartPosition));
        table.RunUntil(() => tenazas.DienteAgarrado == null, 1f);

        Assert.NotEqual(Dentist.GameState.Tongs, table.Phase);
        // The tongs stay active for a moment after the phase ends, so their going is checked only
        // after 0.35 s.
        table.Host.RunFor(0.35f, GameTable.Frame);
        Assert.False(tenazas.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tongs_carrying_the_new_tooth_can_be_taken_by_the_tooth_itself(bool byClicks)
    {
        // With a single dead tooth, setting the new one ends the phase, which is the proof used at
        // the end.
        using var table = DeadTable(out var tenazas, "UL3");
        Grip(table, tenazas, "UL3");
        DropInGlass(table, tenazas);
        // Lets the tongs go back to their rest with the new tooth, so that they have to be taken
        // up again.
        table.Finger.Release();
        table.Host.RunFor(0.3f, GameTable.Frame);
        var tooth = table.Tooth("UL3");
        Assert.Same(tooth, tenazas.DienteAgarrado);
        // The point of the carried tooth's picture farthest from the tongs' own grab area.
        var grab = tenazas.GetComponent<BoxCollider2D>()!;
        var picture = tooth._DienteBase!.GetComponent<SpriteRenderer>()!.WorldBounds;
        // Tries nine points, at 10, 50 and 90 percent of the width and height: a picture 1 wide at
        // X = 2 gives 2.1, 2.5 and 2.9. Points the tongs' own collider covers are left out, since
        // a press there would prove nothing about the tooth. If none remained, First would throw.
        var onTooth = new[] { 0.1f, 0.5f, 0.9f }.SelectMany(fx => new[] { 0.1f, 0.5f, 0.9f }, (fx, fy) => new Vector2(picture.X + picture.Width * fx, picture.Y + picture.Height * fy))
            .Where(p => !grab.OverlapPoint(p))
            .OrderByDescending(p => Vector2.Distance(p, grab.Bounds.Center))
            .First();
        // Taken, the tongs bring their jaws, and the tooth in them, under the finger.
        var socket = GameTable.Point(tooth.StartPosition);

        // Both ways of playing are tried. After a click the tongs are carried and follow moves
        // with the finger up; in a drag the finger stays down all the way to the socket.
        if (byClicks)
        {
            table.Finger.Click(GameTable.Point(onTooth));
            Assert.True(tenazas.IsCarried);
            table.Finger.MoveTo(socket);
        }
        else
        {
            table.Finger.Drag(GameTable.Point(onTooth), socket);
            Assert.True(tenazas.IsDragging);
        }
        table.RunUntil(() => tenazas.DienteAgarrado == null, 1f, "the tongs were not taken by the tooth they carry");

        // The tooth went in without a release, so the end of the phase does not depend on one.
        Assert.NotEqual(Dentist.GameState.Tongs, table.Phase);
    }
}
