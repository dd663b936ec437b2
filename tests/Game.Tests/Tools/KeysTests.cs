/*
 * Plays with key taps alone and reads the result from the host's focus and from the scene. Key is
 * the way in for each tap, TabTo walks the focus to a wanted target, and Order lists what is on
 * offer. A target's key can be a component, such as a tool or a tooth, or a Casa, the place where
 * a carried tool is put back; Name turns either into text that the tests can compare.
 */
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Tools;

/// <summary>The treatment with the keyboard alone: Tab to what can be used now, Space to use it.</summary>
public sealed class KeysTests
{
    /// <summary>
    /// The frame after the tap lets the game handle this key before the next one is sent.
    /// </summary>
    private static void Key(GameTable table, KeyCode key)
    {
        table.Host.Input.Tap(key);
        table.Host.Step(GameTable.Frame);
    }

    /// <summary>
    /// A Casa gets words of its own, so that a tool and its home are told apart in the lists.
    /// </summary>
    private static string Name(object key) => key switch
    {
        FocoHerramientas.Casa casa => "home of " + casa.Tool.Name,
        Component c => c.Name,
        _ => key.ToString() ?? "",
    };

    /// <summary>Tab until the focus is on <paramref name="key"/>; fails if a round of Tab never gets there.</summary>
    private static void TabTo(GameTable table, object key)
    {
        var focus = table.Host.Focus;
        if (!focus.Shown) Key(table, KeyCode.Tab);
        // The bound is one more than a full round: three steady targets allow four taps. Equals is
        // used because the keys are plain objects and a newly made Casa has to match the one on
        // offer.
        for (var i = 0; i <= focus.Targets.Count && !Equals(focus.Current?.Key, key); i++) Key(table, KeyCode.Tab);
        // Comparing names instead of keys makes a failure say where the focus ended up.
        Assert.Equal(Name(key), focus.Current is { } at ? Name(at.Key) : "nothing");
    }

    private static List<string> Order(GameTable table)
    {
        // The refresh makes the list show what can be used now and not what was found earlier.
        table.Host.Focus.Refresh();
        return [.. table.Host.Focus.Targets.Select(t => Name(t.Key))];
    }

    [Fact]
    public void The_tools_come_first_left_to_right_and_a_carried_tool_offers_its_teeth_in_the_mouths_order_then_its_home()
    {
        using var table = GameTable.Open(1);
        table.SetMouth(("UR2", EstadosDiente.sucio, EstadosCarie.sano), ("UL2", EstadosDiente.sucio, EstadosCarie.sano), ("LR2", EstadosDiente.sarro, EstadosCarie.sano));
        table.RunUntilPhase(Dentist.GameState.Wash);
        var cepillo = table.Tool<Cepillo>();
        Key(table, KeyCode.Tab);

        Assert.True(table.Host.Focus.Shown);
        Assert.Equal(["Cepillo", "Gancho", "HomeButton"], Order(table));

        TabTo(table, cepillo);
        Key(table, KeyCode.Space);
        table.Host.Step(GameTable.Frame);
        Assert.True(cepillo.IsCarried);
        // The expected order comes from Boca.Dientes, filtered by the brush's own rule, and not
        // from the order in which SetMouth was given the teeth.
        var mouthOrder = table.Boca.Dientes.Where(Cepillo.Treats).Select(d => d.Name).ToList();
        Assert.Equal([.. mouthOrder, "home of Cepillo", "HomeButton"], Order(table));
        // The focus goes on to what the tool can work on.
        Assert.Equal(mouthOrder[0], Name(table.Host.Focus.Current!.Value.Key));
    }

    [Fact]
    public void Until_the_keys_move_it_the_focus_follows_the_first_offer_so_a_tool_coming_up_takes_it_from_the_home_button()
    {
        using var table = GameTable.Open(3);
        // In the intro nothing but the home button can be used yet.
        Key(table, KeyCode.Tab);
        Assert.Equal("HomeButton", Name(table.Host.Focus.Current!.Value.Key));

        table.RunUntilPhase(Dentist.GameState.Candies);

        Assert.Equal("PinzasGominolas", Name(table.Host.Focus.Current!.Value.Key));
        // Put there by the keys, the focus stays where it is.
        TabTo(table, table.Host.Focus.Targets.Last().Key);
        table.Host.RunFor(1f, GameTable.Frame);
        Assert.Equal("HomeButton", Name(table.Host.Focus.Current!.Value.Key));
    }

    [Fact]
    public void A_tool_does_its_work_and_goes_home_by_Tab_and_Space_alone()
    {
        using var table = GameTable.Open(5);
        // With a single cavity, the drill has nothing left to do after one tooth, and putting it
        // down can close the phase.
        table.SetMouth(("UL3", EstadosDiente.sano, EstadosCarie.carie));
        table.RunUntilPhase(Dentist.GameState.Cavities);
        var fresa = table.Tool<Fresa>();

        TabTo(table, fresa);
        Key(table, KeyCode.Space);
        table.Host.Step(GameTable.Frame);
        TabTo(table, table.Tooth("UL3"));
        Key(table, KeyCode.Return);
        table.RunUntil(() => table.Tooth("UL3").EstadoCarie == EstadosCarie.esperandoEmpaste, 3f, "the drill did not drill where the keys put it");
        // Drilling the last cavity does not end the phase; the tool has to go home first.
        Assert.Equal(Dentist.GameState.Cavities, table.Phase);
        TabTo(table, new FocoHerramientas.Casa(fresa));
        Key(table, KeyCode.Space);
        table.Host.Step(GameTable.Frame);

        Assert.Equal(Dentist.GameState.Filling, table.Phase);
        // Work done by keys must not leave the pointer pressed, or the tool would seem to be still
        // held.
        Assert.False(table.Host.Input.PointerHeld);
    }
}
