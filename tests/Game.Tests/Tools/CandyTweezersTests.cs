/*
 * Plays the candy phase through a simulated finger and checks when a candy is gripped, when it
 * falls into the glass and when the phase ends. Each test opens its table through CandyTable; all
 * but the wiggle test then call Pick, which leaves the finger pressed with the candy on the tip.
 * Drop points are offsets from the glass's StartPosition, a fixed reference even when the glass
 * itself slides away. A drop has two stages the tests tell apart: Dropped turns true at once,
 * while the candy stays visible until its hop ends.
 */
using System.Numerics;
using Pebblekin.App.Scenes.Game;
using Pebblekin.Engine;

namespace Pebblekin.Game.Tests.Tools;

public sealed class CandyTweezersTests
{
    /// <summary>
    /// The candies come from seed 3, with no mouth set by hand, and the tests index up to the
    /// fourth one, so another seed must give at least four. The caller disposes the table.
    /// </summary>
    private static GameTable CandyTable(out PinzasGominolas pinzas)
    {
        var table = GameTable.Open(3);
        table.RunUntilPhase(Dentist.GameState.Candies);
        pinzas = table.Tool<PinzasGominolas>();
        return table;
    }

    /// <summary>
    /// Needs empty tweezers. The 0.2 s hold gives the tip time to grip, and the assertion stops a
    /// test early if another candy was caught on the way.
    /// </summary>
    private static void Pick(GameTable table, PinzasGominolas pinzas, Gominola candy)
    {
        table.Grab(pinzas);
        table.TipTo(candy.Transform.Position);
        table.Finger.Hold(0.2f);
        Assert.Same(candy, pinzas.GominolaAgarrada);
    }

    /// <summary>
    /// The two distances bracket the limit sideways: at 0.9 the candy is dropped, hidden and
    /// released, at 1.1 it is still visible and held.
    /// </summary>
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.1f, false)]
    public void A_carried_candy_drops_in_only_within_1_unit_of_the_glass(float distance, bool dropped)
    {
        using var table = CandyTable(out var pinzas);
        var candy = table.Boca.Gominolas[0];
        Pick(table, pinzas, candy);

        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(distance, 0f)));
        table.Finger.Hold(0.5f);

        Assert.Equal(dropped, candy.Dropped);
        Assert.Equal(!dropped, candy.GameObject.ActiveInHierarchy);
        Assert.Equal(dropped ? null : candy, pinzas.GominolaAgarrada);
    }

    /// <summary>
    /// The drop area also reaches above the glass. The point (0.5, 1.8) is about 1.87 units away,
    /// beyond the 1 unit limit, and still counts; (0, 2.6) is too high and (1.3, 1.5) too far to
    /// the side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.8f, true)]
    [InlineData(-0.7f, 0.6f, true)]
    [InlineData(0f, 2.6f, false)]
    [InlineData(1.3f, 1.5f, false)]
    public void A_carried_candy_held_over_the_glass_mouth_drops_in(float x, float y, bool dropped)
    {
        using var table = CandyTable(out var pinzas);
        var candy = table.Boca.Gominolas[0];
        Pick(table, pinzas, candy);

        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(x, y)));
        table.Finger.Hold(0.5f);

        Assert.Equal(dropped, candy.Dropped);
    }

    [Fact]
    public void A_dropped_candy_hops_into_the_glass_which_splashes_and_leaves_soon_after()
    {
        using var table = CandyTable(out var pinzas);
        var candy = table.Boca.Gominolas[0];
        var vaso = table.Vaso;
        Pick(table, pinzas, candy);
        Assert.True(vaso.isIn);

        table.TipTo(GameTable.Point(vaso.StartPosition + new Vector2(0.5f, 0.3f)));
        // Stops at the first step where Dropped is true, so the next assertions see the candy in
        // mid hop: visible, without a parent, and with the tweezers still reporting it as gripped.
        table.RunUntil(() => candy.Dropped, 0.5f);
        Assert.True(candy.GameObject.ActiveInHierarchy);
        Assert.Null(candy.Transform.Parent);
        Assert.True(pinzas.EstaGominolaAgarrada);
        // A quarter of a second is enough for the hop to end; only then is the candy hidden and
        // put under the glass's holder.
        table.Finger.Hold(0.25f);

        Assert.False(candy.GameObject.ActiveInHierarchy);
        Assert.False(pinzas.EstaGominolaAgarrada);
        Assert.Same(vaso._ObjectsHolder, candy.Transform.Parent);
        Assert.True(vaso._ObjectInParticleSystem!.IsPlaying);
        Assert.False(vaso.isIn);
        table.Finger.Hold(0.8f);
        Assert.Equal(vaso.StartPosition.X - 11.5f, vaso.Transform.Position.X, 3);
    }

    [Fact]
    public void Touching_a_second_candy_while_carrying_one_does_nothing()
    {
        using var table = CandyTable(out var pinzas);
        var first = table.Boca.Gominolas[0];
        var second = table.Boca.Gominolas[3];
        // Taken before the pick, so the exact comparison at the end shows that the touched candy
        // was not moved at all.
        var spot = second.Transform.Position;
        Pick(table, pinzas, first);

        table.TipTo(spot);
        table.Finger.Hold(0.3f);

        Assert.Same(first, pinzas.GominolaAgarrada);
        Assert.False(second.Dropped);
        Assert.Equal(spot, second.Transform.Position);
    }

    [Fact]
    public void No_candy_can_be_picked_while_the_last_one_is_hopping_into_the_glass()
    {
        using var table = CandyTable(out var pinzas);
        var first = table.Boca.Gominolas[0];
        var second = table.Boca.Gominolas[3];
        var glass = table.Vaso.StartPosition;
        // Right by the glass, where the tip passes just after the first candy is dropped.
        second.Transform.Position = new Vector3(glass.X, glass.Y + 0.7f, 0f);
        Pick(table, pinzas, first);
        // About 2.1 units from the glass, outside the drop range, so the first candy is still held
        // when the final move begins.
        table.TipTo(new Vector3(glass.X + 2f, glass.Y + 0.7f, 0f));
        table.Finger.Hold(0.2f);
        Assert.Same(first, pinzas.GominolaAgarrada);

        table.TipTo(new Vector3(glass.X, glass.Y + 0.7f, 0f));
        // The tip rests on the second candy for the whole hop and beyond, and still must not grip
        // it.
        table.Finger.Hold(0.5f);

        Assert.True(first.Dropped);
        Assert.Null(pinzas.GominolaAgarrada);
        Assert.False(second.Dropped);
        Assert.NotSame(pinzas._GrapArea, second.Transform.Parent);
    }

    [Fact]
    public void While_the_tweezers_are_held_the_candies_in_the_mouth_wiggle_but_not_the_carried_one()
    {
        using var table = CandyTable(out var pinzas);
        var candies = table.Boca.Gominolas;
        Assert.DoesNotContain(candies, c => c.Wiggling);

        table.Grab(pinzas);
        // Wiggling is checked only after the grabbed tweezers have moved, not straight after the
        // grab.
        table.Finger.MoveTo(table.Finger.At + new Vector3(0f, 0.5f, 0f));
        Assert.All(candies, c => Assert.True(c.Wiggling));
        table.TipTo(candies[0].Transform.Position);
        table.Finger.Hold(0.2f);
        // Letting go stops the wiggle in the whole mouth, but the first candy stays on the tip, so
        // the next grab starts with it carried.
        table.Finger.Release();
        Assert.DoesNotContain(candies, c => c.Wiggling);

        table.Grab(pinzas);
        table.Finger.MoveTo(table.Finger.At + new Vector3(0f, 0.5f, 0f));
        Assert.False(candies[0].Wiggling);
        Assert.All(candies.Skip(1), c => Assert.True(c.Wiggling));
    }

    [Fact]
    public void Let_go_while_carrying_the_candy_stays_on_the_tip_and_the_next_drag_carries_it_on()
    {
        using var table = CandyTable(out var pinzas);
        var candy = table.Boca.Gominolas[2];
        var rest = GameTable.Flat(pinzas.Transform.Position);
        Pick(table, pinzas, candy);

        table.Finger.Release();
        table.Finger.Hold(0.4f);
        // The tweezers are back at rest while the candy is still a child of the grip area, so it
        // travelled back with them.
        Assert.Equal(rest, GameTable.Flat(pinzas.Transform.Position), new Vector2Comparer(0.001f));
        Assert.Same(pinzas._GrapArea, candy.Transform.Parent);

        table.Grab(pinzas);
        table.TipTo(GameTable.Point(table.Vaso.StartPosition));
        table.Finger.Hold(0.3f);
        Assert.True(candy.Dropped);
        Assert.False(candy.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_phase_ends_as_the_last_candy_is_dropped_and_the_tweezers_leave_while_it_lands()
    {
        using var table = CandyTable(out var pinzas);
        var last = table.Boca.Gominolas[^1];
        foreach (var candy in table.Boca.Gominolas.Where(c => c != last))
        {
            Pick(table, pinzas, candy);
            table.TipTo(GameTable.Point(table.Vaso.StartPosition));
            // Lets each hop finish before the next Pick, because nothing can be gripped while a
            // candy is still on its way.
            table.Finger.Hold(0.3f);
            Assert.Equal(Dentist.GameState.Candies, table.Phase);
        }
        Pick(table, pinzas, last);

        table.TipTo(GameTable.Point(table.Vaso.StartPosition));

        // Checked without a hold after the move: the phase has already changed while the last
        // candy is still hopping, so the phase depends on the drop and not on the landing.
        Assert.NotEqual(Dentist.GameState.Candies, table.Phase);
        Assert.True(last.GameObject.ActiveInHierarchy);
        table.Finger.Hold(0.4f);
        Assert.False(last.GameObject.ActiveInHierarchy);
        Assert.False(pinzas.GameObject.ActiveSelf);
    }
}
