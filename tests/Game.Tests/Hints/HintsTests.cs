/*
 * Checks two aids for the player: the idle hints of Pistas, which pulse a tool and then show a
 * ghost hand, and the glow of BrilloDestino as a carried object nears its destination. A test
 * opens its own GameTable, sets up teeth or water where it needs them and runs the game to a
 * phase. The hint tests then let WaitForHand run the table without input until the hand is up, and
 * read the tool, target and hand from Pistas. The glow tests move a held tool by its tip and
 * compare the glow at two distances.
 */
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Tools;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Hints;

public sealed class HintsTests
{
    private static Pistas Hints(GameTable table) => table.Tool<Pistas>();

    /// <summary>Runs without any input until the hand shows, noting when the pulse and the hand first showed.</summary>
    private static (float Pulse, float Hand) WaitForHand(GameTable table, Pistas pistas)
    {
        // NaN means "not seen yet". If the pulse never shows, it stays NaN, which sorts below
        // every number, so the range check on it in the first test fails.
        float pulse = float.NaN, hand = float.NaN;
        table.RunUntil(() =>
        {
            // The NaN test keeps the first reading; without it later checks would overwrite the
            // pulse time until the hand shows.
            if (float.IsNaN(pulse) && pistas.Pulsing) pulse = pistas.IdleSeconds;
            // Written in the same check that ends the run, so this is the idle time at which the
            // hand was first seen.
            if (pistas.ShowsHand) hand = pistas.IdleSeconds;
            return pistas.ShowsHand;
        }, Pistas.HAND_AFTER + 2f, "the ghost hand never showed");
        return (pulse, hand);
    }

    [Fact]
    public void Left_alone_the_tool_pulses_then_the_hand_shows_the_drag_and_the_first_touch_stops_it()
    {
        using var table = GameTable.Open(3);
        table.RunUntil(() => table.Phase == Dentist.GameState.Candies, 5f);
        var pistas = Hints(table);
        // The hand has to be hidden when the phase begins, or the time measured next would not be
        // its first showing.
        Assert.False(pistas.ShowsHand);

        var (pulse, hand) = WaitForHand(table, pistas);

        // The state is sampled between steps, so it is seen slightly after its threshold; the 0.1
        // allows for that delay but not for an early start.
        Assert.InRange(pulse, Pistas.PULSE_AFTER, Pistas.PULSE_AFTER + 0.1f);
        Assert.InRange(hand, Pistas.HAND_AFTER, Pistas.HAND_AFTER + 0.1f);
        Assert.IsType<PinzasGominolas>(pistas.Tool);
        Assert.IsType<Gominola>(pistas.Target!.Value.Target);

        table.Finger.Press(new Vector3(0f, 0.5f, 0f));
        Assert.False(pistas.ShowsHand);
        Assert.False(pistas.Pulsing);
        // The touch also has to bring the idle count back to zero, not just hide the hint, or the
        // hand could return soon after.
        Assert.Equal(0f, pistas.IdleSeconds);
        // Held, the pause does not count.
        table.Finger.Hold(Pistas.HAND_AFTER + 1f);
        Assert.False(pistas.ShowsHand);
        Assert.False(pistas.Pulsing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void For_a_child_who_clicks_the_hand_taps_the_tool_then_taps_the_target_and_otherwise_drags(bool clicks)
    {
        using var table = GameTable.Open(3);
        table.RunUntilPhase(Dentist.GameState.Candies);
        var pinzas = table.Tool<PinzasGominolas>();
        var rest = GameTable.HandleOf(pinzas);
        // The child takes the tweezers once and puts them back, by clicks or by a drag.
        if (clicks)
        {
            // The first click takes the tweezers at their resting handle, and the second, 0.6
            // lower, puts them back.
            table.Finger.Click(rest);
            table.Finger.Click(rest + new Vector3(0f, -0.6f, 0f));
        }
        else
        {
            // One continuous drag, then a release: the same take and return, but in the manner
            // that should make the hint drag too.
            table.Finger.Drag(rest, rest + new Vector3(0f, 1.5f, 0f));
            table.Finger.Release();
        }
        table.Host.RunFor(0.3f, GameTable.Frame);
        var pistas = Hints(table);
        WaitForHand(table, pistas);
        Assert.Equal(clicks, pistas.ShowsClicks);

        // One showing: how pressed the hand is, and how far it has gone from the tool to the target.
        var hand = pistas._Mano!.Transform;
        var target = pistas.Target!.Value;
        var from = pistas.Tool!.HandlePosition;
        // Shifts the target by the offset between the handle and the path's own start, so from and
        // to span the same vector as target.From and target.Point. With the handle at (0, 0), From
        // at (0, 2) and Point at (3, 5), the end is (3, 3).
        var to = target.Point + (from - target.From);
        var samples = new List<(float Pressed, float Along)>();
        for (var i = 0; i < 160; i++)
        {
            table.Host.Step(GameTable.Frame);
            // Frames without a visible hand give no sample, so there may be fewer than 160.
            if (!pistas.ShowsHand) continue;
            var scale = hand.LocalScale.X;
            // Recovers the point the finger indicates: the constant offset is taken off, and the
            // fingertip's distance from the pivot shrinks with the hand's scale, so it must be
            // multiplied by it.
            var finger = hand.Position - Pistas.POINT_FROM + new Vector3(pistas._PuntaMano * scale, 0f);
            // Pressing shrinks the hand, so a scale of 0.85 is recorded as 0.15 pressed. Along is
            // the distance from the tool divided by the whole path: 0 at the tool, 1 at the
            // target.
            samples.Add((1f - scale, Vector2.Distance(GameTable.Flat(finger), GameTable.Flat(from)) / Vector2.Distance(GameTable.Flat(to), GameTable.Flat(from))));
        }
        var travelling = samples.Where(s => s.Along is > 0.3f and < 0.7f).ToList();
        // Assert.All passes on an empty list, so the checks below would prove nothing without a
        // sample from the middle of the path.
        Assert.NotEmpty(travelling);
        // Needs a press within the first twentieth of the path and another beyond nine tenths of
        // it. Only the click case asserts it.
        var tapsAtEnds = samples.Count(s => s.Pressed > 0.08f && s.Along < 0.05f) > 0 && samples.Count(s => s.Pressed > 0.08f && s.Along > 0.9f) > 0;
        if (clicks)
        {
            Assert.All(travelling, s => Assert.True(s.Pressed < 0.01f, "the hand presses while it travels"));
            Assert.True(tapsAtEnds, "the hand does not tap both the tool and the target");
        }
        else
        {
            Assert.All(travelling, s => Assert.True(s.Pressed > 0.1f, "the hand does not hold the press while it drags"));
        }
    }

    [Fact]
    public void The_hand_ends_its_drag_beside_the_target_without_covering_it()
    {
        using var table = GameTable.Open(3);
        table.RunUntil(() => table.Phase == Dentist.GameState.Candies, 5f);
        var pistas = Hints(table);
        WaitForHand(table, pistas);
        var target = pistas.Target!.Value;
        var hand = pistas._Mano!;
        // Position when the hand first shows, kept to prove below that it really moved.
        var start = hand.Transform.Position;

        // Into the hold at the end of the drag.
        table.Host.RunFor(2.1f, GameTable.Frame);

        Assert.True(pistas.ShowsHand);
        // The fingertip lies beside the pivot along X, at a distance that follows the hand's
        // current scale.
        var tip = hand.Transform.Position + new Vector3(pistas._PuntaMano * hand.Transform.LocalScale.X, 0f);
        Assert.True(Vector3.Distance(tip, target.Point) < 0.5f, $"the fingertip at {tip} is far from {target.Point}");
        // Together with the check above this brackets the resting place: the tip within 0.5 of the
        // target, the picture's bounds clear of it.
        Assert.False(hand.WorldBounds.Contains(new Vector2(target.Point.X, target.Point.Y)));
        Assert.True(Vector3.Distance(start, hand.Transform.Position) > 2f, "the hand did not travel from the tool");
    }

    [Fact]
    public void At_the_end_the_hand_shows_the_suction_tool_the_game_waits_for_and_nothing_shows_in_the_celebration()
    {
        using var table = GameTable.Open(1);
        // No tooth is listed, so the high water is what remains to be dealt with when the Ending
        // phase comes.
        table.SetMouth();
        table.SetWater(0.9f);
        table.RunUntil(() => table.Phase == Dentist.GameState.Ending, 5f);
        var pistas = Hints(table);

        WaitForHand(table, pistas);
        Assert.Same(table.Aspirador, pistas.Tool);
        Assert.IsType<Boca>(pistas.Target!.Value.Target);

        table.Grab(table.Aspirador);
        table.TipTo(new Vector3(1f, -1f, 0f));
        // Suction runs until the level is down to 0.1; the tool is then let go and isIn must clear
        // before the quiet frames are counted.
        table.RunUntil(() => table.Boca.WaterAmount <= 0.1f, 5f);
        table.Finger.Release();
        table.RunUntil(() => !table.Aspirador.isIn, 1f);

        // Covers one second more than the idle time that brings up the hand, checking after each
        // step so that even a brief hint is caught.
        for (var i = 0; i < (int)((Pistas.HAND_AFTER + 1f) / GameTable.Frame); i++)
        {
            table.Host.Step(GameTable.Frame);
            Assert.False(pistas.ShowsHand || pistas.Pulsing, "a hint showed in the celebration");
        }
        // Proves that the celebration was really on, so the missing hints belong to it.
        Assert.True(Celebration.Instance!._CelebrationObject!.ActiveSelf);
    }

    [Fact]
    public void The_suction_tool_is_shown_first_when_the_water_is_high_in_a_phase()
    {
        using var table = GameTable.Open(1);
        // The dirty tooth gives the Wash phase work of its own, so finding the suction tool below
        // shows that high water takes precedence.
        table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        table.SetWater(0.9f);
        var pistas = Hints(table);

        WaitForHand(table, pistas);

        Assert.Same(table.Aspirador, pistas.Tool);
    }

    [Theory]
    [InlineData(0.95f)]
    [InlineData(0.75f)]
    [InlineData(0.45f)]
    public void The_suction_hint_points_at_the_water_not_at_the_middle_of_the_mouth(float water)
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        // Each row first goes to 0.9 and only then to its own level, so the 0.45 row is reached by
        // falling from high water, not by rising from an empty mouth.
        table.SetWater(0.9f);
        table.Host.RunFor(0.4f, GameTable.Frame);
        table.SetWater(water);
        // The water eases to its new level.
        table.Host.RunFor(1.1f, GameTable.Frame);
        var pistas = Hints(table);

        WaitForHand(table, pistas);

        Assert.Same(table.Aspirador, pistas.Tool);
        var point = pistas.Target!.Value.Point;
        var opening = table.Boca.GetComponent<Collider2D>()!;
        // Two separate limits: below the surface, and still within the mouth's collider. A point
        // far enough down could meet the first and fail the second.
        Assert.True(point.Y < table.Boca.WaterLine, $"the hint at {point.Y} is above the water's surface at {table.Boca.WaterLine}");
        Assert.True(opening.OverlapPoint(new Vector2(point.X, point.Y)), "the hint is outside the mouth");
        // The middle of the mouth, where the tongue is, lies far above it.
        Assert.True(opening.Bounds.Center.Y - point.Y > 2f);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.6f, true)]
    [InlineData(4f, false)]
    public void A_socket_glows_while_the_new_tooth_is_near_it_and_more_the_nearer(float distance, bool glows)
    {
        // The rows give the first stop; the second is at half that distance. The row of 4 shows no
        // glow at first, then comes to 2, the distance at which the first row already glows.
        using var table = GameTable.Open(2);
        table.SetMouth(("UR2", EstadosDiente.muerto, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Tongs);
        var tenazas = table.Tool<Tenazas>();
        var glow = table.Tool<BrilloDestino>();
        var diente = table.Tooth("UR2");
        table.Grab(tenazas);
        table.TipTo(table.Crown("UR2"));
        table.RunUntil(() => tenazas.Paso == Tenazas.Pasos.ConDienteMuerto, 3f);
        // Holding the dead tooth must not light the socket; only the new one, fetched from the
        // glass below, does.
        Assert.Equal(0f, glow.Socket);
        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(0.3f, 0.8f)));
        table.RunUntil(() => tenazas.Paso == Tenazas.Pasos.ConDienteNuevo, 4f);

        // Below the socket, coming up to it.
        table.TipTo(GameTable.Point(diente.StartPosition + new Vector2(0f, -distance)));
        table.Finger.Hold(0.3f);
        var far = glow.Socket;
        Assert.Equal(glows, far > 0f);
        Assert.Equal(glows, glow._BrilloHueco!.Enabled);
        table.TipTo(GameTable.Point(diente.StartPosition + new Vector2(0f, -0.5f * distance)));
        table.Finger.Hold(0.3f);

        // Strictly greater, which also covers the row of 4, where the first reading is zero.
        Assert.True(glow.Socket > far);
        Assert.True(glow._BrilloHueco.Enabled);
        // With a new tooth in the tongs the glass stays dark, so the two glows are not mixed up.
        Assert.Equal(0f, glow.Glass);
        table.Finger.Release();
        table.Host.Step(GameTable.Frame);
        // One step after the release both the value and the renderer must be off.
        Assert.Equal(0f, glow.Socket);
        Assert.False(glow._BrilloHueco.Enabled);
    }

    [Fact]
    public void The_glass_glows_as_a_carried_candy_nears_it()
    {
        using var table = GameTable.Open(3);
        table.RunUntilPhase(Dentist.GameState.Candies);
        var pinzas = table.Tool<PinzasGominolas>();
        var glow = table.Tool<BrilloDestino>();
        var candy = table.Boca.Gominolas[3];
        table.Grab(pinzas);
        table.TipTo(candy.Transform.Position);
        table.Finger.Hold(0.2f);
        // Makes sure the tweezers hold this very candy before its distance to the glass is used.
        Assert.Same(candy, pinzas.GominolaAgarrada);
        var far = glow.Glass;

        // About 2.9 units from the glass's start position, so the glow must have begun to grow at
        // that distance.
        table.TipTo(GameTable.Point(table.Vaso.StartPosition + new Vector2(2.5f, 1.5f)));
        table.Finger.Hold(0.1f);

        Assert.True(glow.Glass > far);
        Assert.True(glow._BrilloVaso!.Enabled);
    }
}
