/*
 * Runs a table of scenarios, one for each tool, and then checks the finer rules of carrying a tool
 * by clicks. A scenario opens a game at the right phase, plays the tool and tells whether its work
 * is done; the theory takes its cases from the dictionary keys. Most scenarios go through Treat,
 * which picks the tool up, moves it onto its first target with MoveOnto and clicks there. The
 * pointer is never left pressed, so IsCarried, and not a held button, shows that the tool is in
 * hand.
 */
using System.Numerics;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>
/// Every tool played without dragging, through the pointer events a mouse makes: a click picks
/// the tool up, the pointer moves with no button held, a click puts it back.
/// </summary>
public sealed class ClickWayTests
{
    /// <summary>
    /// Done is read once, straight after Play and with no more frames run, so Play must itself wait
    /// for the results it causes. The table from Open belongs to the caller, who disposes it.
    /// </summary>
    private sealed record Scenario(Func<GameTable> Open, Action<GameTable> Play, Func<GameTable, bool> Done);

    /// <summary>
    /// Holds only delegates, so no table is opened until a case runs and each case gets its own.
    /// </summary>
    private static readonly Dictionary<string, Scenario> s_scenarios = new()
    {
        ["Cepillo"] = new(
            () => Table(1, Dentist.GameState.Wash, ("UR2", EstadosDiente.sucio, EstadosCarie.sano)),
            t => Treat(t, t.Tool<Cepillo>(), () => t.Tooth("UR2").EstadoDiente == EstadosDiente.sano),
            t => t.Phase != Dentist.GameState.Wash),
        ["Gancho"] = new(
            () => Table(1, Dentist.GameState.Wash, ("LR2", EstadosDiente.sarro, EstadosCarie.sano)),
            t => Treat(t, t.Tool<Gancho>(), () => t.Tooth("LR2").EstadoDiente == EstadosDiente.sano),
            t => t.Phase != Dentist.GameState.Wash),
        ["Fresa"] = new(
            () => Table(5, Dentist.GameState.Cavities, ("UL3", EstadosDiente.sano, EstadosCarie.carie)),
            t => Drill(t, "UL3"),
            t => t.Phase == Dentist.GameState.Filling),
        ["Empastador"] = new(
            () => Table(5, Dentist.GameState.Cavities, ("UL3", EstadosDiente.sano, EstadosCarie.carie)),
            t =>
            {
                // The filler needs a tooth in esperandoEmpaste, so the scenario starts one phase
                // early and drills it first. Drill also puts the drill back, which ends Cavities.
                Drill(t, "UL3");
                t.RunUntilPhase(Dentist.GameState.Filling);
                Treat(t, t.Tool<Empastador>(), () => t.Tooth("UL3").EstadoCarie == EstadosCarie.sano);
                // Filling the tooth is not enough: Ending starts when the filler is put back.
                PutBackOnTheTray(t);
            },
            t => t.Phase == Dentist.GameState.Ending),
        ["Aspirador"] = new(
            () =>
            {
                // The dirty tooth is never cleaned here, so Wash still has work while the water is
                // removed.
                var t = Table(2, Dentist.GameState.Wash, ("LR5", EstadosDiente.sucio, EstadosCarie.sano));
                t.SetWater(0.8f);
                t.Host.RunFor(0.35f, GameTable.Frame);
                return t;
            },
            t =>
            {
                // Starts at 0.8 and waits for 0.3 or less, so the tool has to keep working after
                // it arrives.
                Treat(t, t.Aspirador, () => t.Boca.WaterAmount <= 0.3f);
                // Its home, beside the mouth.
                t.Finger.Click(GameTable.Point(t.Aspirador.StartPosition));
                t.Host.RunFor(0.4f, GameTable.Frame);
            },
            t => !t.Aspirador.isIn && !t.Aspirador.IsCarried),
        ["PinzasGominolas"] = new(
            () => Table(3, Dentist.GameState.Candies),
            t =>
            {
                // Treat does not fit here, because the work has two stops: first a candy, then the
                // glass.
                var pinzas = t.Tool<PinzasGominolas>();
                PickUp(t, pinzas);
                var candy = t.Boca.Gominolas[0];
                t.Finger.MoveTo(candy.Transform.Position);
                t.RunUntil(() => pinzas.GominolaAgarrada != null, 1f, "no candy on the tweezers");
                t.Finger.MoveTo(GameTable.Point(t.Vaso.StartPosition + new Vector2(0.3f, 0.2f)));
                // Waits for the end of the hop, not just the drop. The tweezers stay in hand
                // afterwards, which Done also checks.
                t.RunUntil(() => !pinzas.EstaGominolaAgarrada, 1f, "the candy never went into the glass");
            },
            t => t.Boca.Gominolas[0].Dropped && t.Tool<PinzasGominolas>().IsCarried),
        ["Tenazas"] = new(
            () => Table(6, Dentist.GameState.Tongs, ("UL3", EstadosDiente.muerto, EstadosCarie.sano)),
            t =>
            {
                var tenazas = t.Tool<Tenazas>();
                PickUp(t, tenazas);
                t.Finger.MoveTo(t.Crown("UL3"));
                t.RunUntil(() => tenazas.DienteAgarrado != null, 1f, "the tongs gripped nothing");
                // The grip plays an animation; the tooth is carried off only once it has ended.
                t.RunUntil(() => !tenazas.Animating, 2f);
                t.Finger.MoveTo(GameTable.Point(t.Vaso.StartPosition + new Vector2(1.5f, 0.5f)));
                // Animating turning true again is the sign that the glass took the old tooth. The
                // tongs then reach ConDienteNuevo, holding the new one.
                t.RunUntil(() => tenazas.Animating, 1f, "the tooth was not dropped into the glass");
                t.RunUntil(() => tenazas.Paso == Tenazas.Pasos.ConDienteNuevo, 2f);
                // Asks the tongs for their targets again, now that they hold the new tooth and
                // must bring it to the gap.
                MoveOnto(t, tenazas);
                t.RunUntil(() => tenazas.DienteAgarrado == null, 1f, "the new tooth did not go in");
            },
            t => t.Phase != Dentist.GameState.Tongs && t.Tooth("UL3").EstadoDiente == EstadosDiente.sano),
        ["Pinzas"] = new(
            () => Table(4, Dentist.GameState.broken, ("UL2", EstadosDiente.roto, EstadosCarie.sano)),
            t => Treat(t, t.Tool<Pinzas>(), () => t.Tooth("UL2").EstadoDiente == EstadosDiente.sano),
            t => t.Phase != Dentist.GameState.broken),
    };

    /// <summary>
    /// One case for each key, so a new scenario is tested as soon as it is added to the dictionary.
    /// </summary>
    public static TheoryData<string> Tools => [.. s_scenarios.Keys];

    [Theory]
    [MemberData(nameof(Tools))]
    public void Every_tool_does_its_whole_work_by_clicks_alone(string tool)
    {
        var scenario = s_scenarios[tool];
        using var table = scenario.Open();

        scenario.Play(table);

        Assert.True(scenario.Done(table), tool + " did not finish its work by clicks");
        // Shows that the work was finished without a button left down.
        Assert.False(table.Host.Input.PointerHeld);
    }

    [Fact]
    public void A_carried_tool_follows_the_pointer_with_its_tip_and_works_as_it_goes()
    {
        using var table = Table(1, Dentist.GameState.Wash, ("UR2", EstadosDiente.sucio, EstadosCarie.sano));
        var cepillo = table.Tool<Cepillo>();
        PickUp(table, cepillo);
        var dirt = table.Tooth("UR2")._Suciedad!;

        table.Finger.MoveTo(table.Crown("UR2"));
        // Gives the brush time to reach the pointer, so the second measured next is all brushing.
        table.Host.RunFor(0.3f, GameTable.Frame);
        var before = dirt.Color.A;
        table.Host.RunFor(1f, GameTable.Frame);

        Assert.Equal(GameTable.Flat(table.Crown("UR2")), GameTable.Flat(cepillo.TipPosition), new Vector2Comparer(0.05f));
        // One second of brushing takes 0.5 off the dirt's alpha: from 0.9, for example, it would
        // fall to about 0.4.
        Assert.Equal(before - 0.5f, dirt.Color.A, 0.011f);
        // A carried tool also counts as dragging, although no button is held.
        Assert.True(cepillo.IsDragging);
    }

    [Theory]
    [InlineData("tray")]
    [InlineData("other tool")]
    [InlineData("clean tooth")]
    public void A_click_on_anything_it_cannot_work_on_puts_the_tool_back(string where)
    {
        // UR2 gives the brush work and LR2 gives the hook work in the same phase, so the hook is
        // there to be clicked.
        using var table = Table(1, Dentist.GameState.Wash, ("UR2", EstadosDiente.sucio, EstadosCarie.sano), ("LR2", EstadosDiente.sarro, EstadosCarie.sano));
        var cepillo = table.Tool<Cepillo>();
        var rest = GameTable.Flat(cepillo.Transform.Position);
        var hookHandle = GameTable.HandleOf(table.Tool<Gancho>());
        PickUp(table, cepillo);
        table.Finger.MoveTo(table.Crown("UR2"));
        table.Host.RunFor(0.2f, GameTable.Frame);

        // A click on the tooth it is brushing keeps it in hand.
        table.Finger.Click(table.Crown("UR2"));
        Assert.True(cepillo.IsCarried);

        // Three places where the brush has nothing to do. Each must put it back, and the click
        // must not go on to pick up the hook.
        var at = where switch
        {
            "tray" => TrayPoint(table),
            "other tool" => hookHandle,
            _ => table.Crown("UL2"),
        };
        table.Finger.Click(at);
        table.Host.RunFor(0.3f, GameTable.Frame);

        Assert.False(cepillo.IsCarried);
        Assert.False(cepillo.IsDragging);
        Assert.Equal(rest, GameTable.Flat(cepillo.Transform.Position), new Vector2Comparer(0.01f));
        // The click that put the brush back was not also a pick-up of the hook.
        Assert.False(table.Tool<Gancho>().IsDragging);
    }

    [Fact]
    public void A_press_that_moves_while_the_tool_is_carried_is_an_ordinary_drag()
    {
        using var table = Table(1, Dentist.GameState.Wash, ("UR2", EstadosDiente.sucio, EstadosCarie.sano));
        var cepillo = table.Tool<Cepillo>();
        var rest = GameTable.Flat(cepillo.Transform.Position);
        PickUp(table, cepillo);
        // Brings the pointer to where the drag will begin, so the press itself does not jump.
        table.Finger.MoveTo(table.Crown("UL2"));

        table.Finger.Drag(table.Crown("UL2"), table.Crown("UR2"));
        // The moving press turns the carry into a drag: IsCarried ends but IsDragging goes on, and
        // the release then puts the brush back as usual.
        Assert.False(cepillo.IsCarried);
        Assert.True(cepillo.IsDragging);
        table.Finger.Release();
        table.Host.RunFor(0.3f, GameTable.Frame);

        Assert.False(cepillo.IsDragging);
        Assert.Equal(rest, GameTable.Flat(cepillo.Transform.Position), new Vector2Comparer(0.01f));
    }

    private static GameTable Table(int seed, Dentist.GameState phase, params (string, EstadosDiente, EstadosCarie)[] mouth)
    {
        var table = GameTable.Open(seed);
        // The candy phase keeps the mouth given by the seed, so any teeth passed for it are
        // ignored. For other phases the teeth are set before running on, as they decide which
        // phase has work.
        if (phase != Dentist.GameState.Candies) table.SetMouth(mouth);
        table.RunUntilPhase(phase);
        return table;
    }

    private static void PickUp(GameTable table, Herramienta tool)
    {
        table.Finger.Click(GameTable.HandleOf(tool));
        // Fails here with the tool's name, rather than later with a confusing timeout.
        Assert.True(tool.IsCarried, tool.Name + " was not picked up by the click");
    }

    /// <summary>Picks the tool up, brings it onto what it offers and clicks there, as the hint shows, until <paramref name="done"/>.</summary>
    private static void Treat(GameTable table, Herramienta tool, Func<bool> done)
    {
        PickUp(table, tool);
        var goal = MoveOnto(table, tool);
        // The tweezers put their fragment back the moment it touches; the others work on.
        if (!done())
        {
            table.Finger.Click(goal);
            // A click on a valid target must not count as putting the tool down.
            Assert.True(tool.IsCarried, "a click on the target put " + tool.Name + " down");
        }
        table.RunUntil(done, 4f, tool.Name + " did not work where it was brought");
    }

    private static Vector3 MoveOnto(GameTable table, Herramienta tool)
    {
        var targets = new List<ToolTarget>();
        tool.Targets(targets);
        Assert.NotEmpty(targets);
        // Shifts the target by the offset between the tool's handle and its From point. With From
        // at (1, 0), the handle at (1, -2) and the target at (4, 3), the goal is (4, 1). The
        // offset is read at the moment of the call, so the tool should already be in hand. Only
        // the first target is used.
        var goal = targets[0].Point + (tool.HandlePosition - targets[0].From);
        table.Finger.MoveTo(goal);
        return goal;
    }

    /// <summary>
    /// Needs this tooth to be the only decay left, since callers count on the put-back at the end
    /// to finish the phase.
    /// </summary>
    private static void Drill(GameTable table, string tooth)
    {
        var fresa = table.Tool<Fresa>();
        Treat(table, fresa, () => table.Tooth(tooth).EstadoCarie == EstadosCarie.esperandoEmpaste);
        table.Host.RunFor(0.3f, GameTable.Frame);
        // Still in hand: the phase ends when it is put back, as on a release.
        Assert.Equal(Dentist.GameState.Cavities, table.Phase);
        PutBackOnTheTray(table);
    }

    private static void PutBackOnTheTray(GameTable table) => table.Finger.Click(TrayPoint(table));

    /// <summary>
    /// Worked out from the bounds of the tray sprite: 5.5 units left of its centre and 0.4 below
    /// its top edge. The point must stay clear of the tools' handles, so that a click there means
    /// only putting back.
    /// </summary>
    private static Vector3 TrayPoint(GameTable table)
    {
        var tray = table.Dentist._Bandeja!.GameObject.GetComponent<SpriteRenderer>()!.WorldBounds;
        return new Vector3(tray.Center.X - 5.5f, tray.YMax - 0.4f, 0f);
    }
}
