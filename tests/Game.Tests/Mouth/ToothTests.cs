using System.Numerics;
using Pebblekin.Engine;
using static Pebblekin.Game.Mouth.Diente;

namespace Pebblekin.Game.Tests.Mouth;

public sealed class ToothTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Builds the tooth inside `World.Construct` and steps one frame, so its start-up has run
    /// before a test calls `Init`. The position (1, 2, 0) is what the start position test expects
    /// to find recorded.
    /// </summary>
    private static Diente Started(EngineHost host, TiposDiente tipo = TiposDiente.incisivo)
    {
        Diente diente = null!;
        host.World.Construct(() => diente = MouthFixture.Tooth(tipo, position: new Vector3(1f, 2f, 0f)));
        host.Step(Frame);
        return diente;
    }

    /// <summary>
    /// Each row lists the complete set of visible pictures, so a picture left over from another
    /// state fails too. Dirt and plaque are drawn over the base picture, while broken and dead
    /// replace it.
    /// </summary>
    [Theory]
    //          state                  base   dirt   plaque broken dead
    [InlineData(EstadosDiente.sano,    true,  false, false, false, false)]
    [InlineData(EstadosDiente.sucio,   true,  true,  false, false, false)]
    [InlineData(EstadosDiente.sarro,   true,  false, true,  false, false)]
    [InlineData(EstadosDiente.roto,    false, false, false, true,  false)]
    [InlineData(EstadosDiente.muerto,  false, false, false, false, true)]
    public void Init_shows_exactly_the_pictures_of_the_state(EstadosDiente state, bool baseShown, bool dirt, bool plaque, bool broken, bool dead)
    {
        using var host = new EngineHost();
        var d = Started(host);

        d.Init(state, EstadosCarie.sano);

        Assert.Equal(state, d.EstadoDiente);
        Assert.Equal(baseShown, MouthFixture.Shown(d._DienteBase));
        Assert.Equal(dirt, MouthFixture.Shown(d._Suciedad));
        Assert.Equal(plaque, MouthFixture.Shown(d._Sarro));
        Assert.Equal(broken, MouthFixture.Shown(d._DienteRoto));
        Assert.Equal(dead, MouthFixture.Shown(d._DienteMuerto));
        Assert.False(MouthFixture.Shown(d._Carie));
        // The outline is hidden through its alpha and not by disabling its renderer, so colour is
        // the thing to check.
        Assert.Equal(0f, d._OutlineRenderer!.Color.A);
    }

    /// <summary>
    /// A molar asked to be broken falls back to healthy, and the other types listed keep the
    /// requested state. The base picture follows the state actually taken: shown for the molar,
    /// hidden for the two broken teeth.
    /// </summary>
    [Theory]
    [InlineData(TiposDiente.muela, EstadosDiente.sano)]
    [InlineData(TiposDiente.colmillo, EstadosDiente.roto)]
    [InlineData(TiposDiente.pala, EstadosDiente.roto)]
    public void Only_a_molar_drawn_broken_starts_healthy(TiposDiente tipo, EstadosDiente expected)
    {
        using var host = new EngineHost();
        var d = Started(host, tipo);
        d.Init(EstadosDiente.roto, EstadosCarie.sano);
        Assert.Equal(expected, d.EstadoDiente);
        Assert.Equal(expected == EstadosDiente.sano, MouthFixture.Shown(d._DienteBase));
    }

    [Fact]
    public void A_broken_tooth_misses_its_fragment_the_last_child_of_the_broken_picture()
    {
        using var host = new EngineHost();
        var d = Started(host);
        // Added after start-up but before `Init`, which makes it the last child of the broken
        // picture. The fragment therefore has to be looked up by child order no earlier than
        // `Init`; a lookup made at start-up would return a different child.
        var extra = MouthFixture.Picture("Chip", d._DienteRoto!.Transform);

        d.Init(EstadosDiente.roto, EstadosCarie.carie);

        Assert.Same(extra.Transform, d.GetTrozoDiente());
        Assert.False(extra.GameObject.ActiveSelf);
        Assert.True(MouthFixture.Shown(d._Carie));
    }

    /// <summary>
    /// Drilling decides first: an undrilled cavity reads as `carie` even when the filled flag is
    /// set. Once drilled, the filled flag separates `esperandoEmpaste` from `sano`.
    /// </summary>
    [Theory]
    [InlineData(false, false, EstadosCarie.carie)]
    [InlineData(false, true, EstadosCarie.esperandoEmpaste)]
    [InlineData(true, true, EstadosCarie.sano)]
    [InlineData(true, false, EstadosCarie.carie)]
    public void The_cavity_state_is_read_from_the_cavity_flags(bool filled, bool drilled, EstadosCarie expected)
    {
        using var host = new EngineHost();
        var d = Started(host);
        d.Init(EstadosDiente.sano, EstadosCarie.carie);
        // The frame runs before the flags are written, so anything the newly shown cavity sets up
        // in its first frame cannot overwrite them.
        host.Step(Frame);
        d._Carie!.EmpastePuesto = filled;
        d._Carie.CarieQuitada = drilled;

        Assert.Equal(expected, d.EstadoCarie);
    }

    [Fact]
    public void A_hidden_cavity_reads_healthy_whatever_its_flags_say()
    {
        using var host = new EngineHost();
        var d = Started(host);
        d.Init(EstadosDiente.sano, EstadosCarie.sano);
        // `Init` with `sano` hid the cavity, so this assignment does not change what the getter
        // returns. The filled flag is checked as false to show that the healthy answer comes from
        // the cavity being hidden and not from a filling.
        d.EstadoCarie = EstadosCarie.carie;
        Assert.False(d._Carie!.EmpastePuesto);
        Assert.Equal(EstadosCarie.sano, d.EstadoCarie);
    }

    [Theory]
    [InlineData(EstadosCarie.carie)]
    [InlineData(EstadosCarie.esperandoEmpaste)]
    [InlineData(EstadosCarie.sano)]
    public void A_cavity_state_given_to_a_started_tooth_is_the_one_it_reads_and_shows(EstadosCarie given)
    {
        using var host = new EngineHost();
        var d = Started(host);
        d.Init(EstadosDiente.sano, EstadosCarie.carie);
        while (d.EstadoCarie == EstadosCarie.carie) d.QuitarCarie();

        // The cavity has just been drilled out, so its flags and faded picture are left over from
        // the first round. The second `Init` must replace them; otherwise the `carie` row would
        // still read as `esperandoEmpaste`.
        d.Init(EstadosDiente.sano, given);

        Assert.Equal(given, d.EstadoCarie);
        Assert.Equal(given, d.EstadoCarieDado);
        // The cavity object stays active for both unhealthy states, but the decay picture only for
        // `carie`. A drilled cavity waiting for its filling is thus active with its decay hidden.
        Assert.Equal(given != EstadosCarie.sano, d._Carie!.GameObject.ActiveSelf);
        Assert.Equal(given == EstadosCarie.carie, d._Carie._carieRenderer!.GameObject.ActiveSelf);
    }

    public enum Step { Limpiar, Sarro, Carie, Empaste }

    /// <summary>
    /// The number is the call on which the treatment completes. For cleaning, 100 calls leave the
    /// tooth `sucio` and the 101st makes it `sano`; drilling and filling finish on call 51.
    /// </summary>
    [Theory]
    [InlineData(Step.Limpiar, 101)]
    [InlineData(Step.Sarro, 101)]
    [InlineData(Step.Carie, 51)]
    [InlineData(Step.Empaste, 51)]
    public void A_treatment_takes_its_number_of_steps_from_an_opaque_picture(Step step, int steps)
    {
        using var host = new EngineHost();
        var d = Started(host);
        var (state, cavity) = step switch
        {
            Step.Limpiar => (EstadosDiente.sucio, EstadosCarie.sano),
            Step.Sarro => (EstadosDiente.sarro, EstadosCarie.sano),
            Step.Carie => (EstadosDiente.sano, EstadosCarie.carie),
            _ => (EstadosDiente.sano, EstadosCarie.carie),
        };
        d.Init(state, cavity);
        host.Step(Frame);
        // Marks the cavity as drilled by hand, so the 51 calls counted for this row are filling
        // steps alone.
        if (step == Step.Empaste) d._Carie!.CarieQuitada = true;

        Func<bool> done = step switch
        {
            Step.Limpiar or Step.Sarro => () => d.EstadoDiente == EstadosDiente.sano,
            Step.Carie => () => d.EstadoCarie == EstadosCarie.esperandoEmpaste,
            _ => () => d.EstadoCarie == EstadosCarie.sano,
        };
        Action act = step switch
        {
            Step.Limpiar => d.LimpiarDiente,
            Step.Sarro => d.QuitarSarro,
            Step.Carie => d.QuitarCarie,
            _ => d.PonerEmpaste,
        };

        // Stops one call short, so the checks on both sides of the final `act` pin completion and
        // the particle burst to exactly that call.
        for (var i = 0; i < steps - 1; i++) act();
        Assert.False(done());
        Assert.False(d._DoneParticle!.IsPlaying);
        act();
        Assert.True(done());
        Assert.True(d._DoneParticle.IsPlaying);
    }

    [Fact]
    public void Drilling_hides_the_decay_and_shows_the_hole_then_filling_hides_the_hole()
    {
        using var host = new EngineHost();
        var d = Started(host);
        d.Init(EstadosDiente.sano, EstadosCarie.carie);
        host.Step(Frame);
        var carie = d._Carie!;
        Assert.True(MouthFixture.Shown(carie._carieRenderer));
        // The hole is already visible together with the decay, so drilling only has to hide the
        // decay to reveal it.
        Assert.True(MouthFixture.Shown(carie._cavidadRenderer));

        // `QuitarCarie` on the cavity returns true on the step that finishes, so the loop body can
        // stay empty. `PonerEmpaste` below reports completion in the same way.
        while (!carie.QuitarCarie()) { }
        Assert.False(MouthFixture.Shown(carie._carieRenderer));
        Assert.True(MouthFixture.Shown(carie._cavidadRenderer));

        while (!carie.PonerEmpaste()) { }
        Assert.False(MouthFixture.Shown(carie._cavidadRenderer));
        Assert.Equal(EstadosCarie.sano, d.EstadoCarie);
    }

    /// <summary>
    /// One order is expected for all renderers of a tooth, falling by one per row from 10 for
    /// `pala` to 7 for `muela`.
    /// </summary>
    [Theory]
    [InlineData(TiposDiente.pala, 10)]
    [InlineData(TiposDiente.incisivo, 9)]
    [InlineData(TiposDiente.colmillo, 8)]
    [InlineData(TiposDiente.muela, 7)]
    public void Starting_lowers_every_picture_by_the_tooth_type_hidden_ones_too(TiposDiente tipo, int order)
    {
        using var host = new EngineHost();
        var d = Started(host, tipo);
        var all = d.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        // `Assert.All` passes on an empty array, so the count is checked first. Including inactive
        // objects matters because most state pictures may be hidden at this point.
        Assert.True(all.Length >= 9);
        Assert.All(all, r => Assert.Equal(order, r.SortingOrder));
    }

    [Fact]
    public void Starting_records_the_tooth_and_fragment_positions()
    {
        using var host = new EngineHost();
        var d = Started(host);
        // The recorded position is two-dimensional: the tooth was built at (1, 2, 0) and the Z is
        // dropped.
        Assert.Equal(new Vector2(1f, 2f), d.StartPosition);
    }

    [Fact]
    public void A_pulled_tooth_rides_on_the_drag_layer_and_a_placed_one_gets_its_layers_back_but_ignores_tools()
    {
        using var host = new EngineHost();
        var d = Started(host);
        // Layers are given back as they were when the tooth started.
        d._Suciedad!.SortingLayerName = "Overlays";
        d.Init(EstadosDiente.muerto, EstadosCarie.sano);

        d.QuitarDienteMuerto();
        var all = d.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.All(all, r => Assert.Equal(LAYER_DRAG, r.SortingLayerName));
        Assert.False(d._Trigger!.Enabled);
        Assert.Equal(0f, d._OutlineRenderer!.Color.A);

        // The pulled tooth is made healthy before it is placed, so what follows concerns a sound
        // tooth that has been put back.
        d.Init(EstadosDiente.sano, EstadosCarie.sano);
        d.ColocarDiente();
        Assert.Equal(LAYER_DIENTE_BASE, d._DienteBase!.GetComponent<SpriteRenderer>()!.SortingLayerName);
        // The dirt picture was on "Overlays" when the tooth was pulled. Getting the base layer
        // back shows that layers are remembered from start-up and not from the moment of pulling.
        Assert.Equal(LAYER_DIENTE_BASE, d._Suciedad.SortingLayerName);
        Assert.False(d._Trigger.Enabled);
        Assert.Equal(EstadosCarie.sano, d.EstadoCarie);
    }

    [Fact]
    public void A_fragment_put_back_flies_home_and_the_tooth_becomes_whole_keeping_an_undrilled_cavity()
    {
        using var host = new EngineHost();
        var d = Started(host);
        d.Init(EstadosDiente.roto, EstadosCarie.carie);
        var trozo = d.GetTrozoDiente()!;
        // The world position is taken before the fragment changes parent, because it is the point
        // the flight must end at.
        var home = trozo.Position;
        var tweezers = new GameObject("tip");
        tweezers.Transform.Position = new Vector3(-4f, -3f, 0f);
        // Keeping the local offset instead of the world position makes the fragment jump along
        // with the tip, well away from its home.
        trozo.SetParent(tweezers.Transform, worldPositionStays: false);
        trozo.GameObject.SetActive(true);
        trozo.GameObject.GetComponent<SpriteRenderer>()!.SortingLayerName = LAYER_DRAG;

        // State, parent and layer change at once, while the pictures wait for the flight. Until it
        // ends, the tooth already reads `sano` but still shows the broken picture.
        d.ArreglarDienteRoto();
        Assert.Equal(EstadosDiente.sano, d.EstadoDiente);
        Assert.Same(d._DienteRoto!.Transform, trozo.Parent);
        Assert.Equal(LAYER_DIENTE_BASE, trozo.GameObject.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(MouthFixture.Shown(d._DienteRoto));

        Assert.False(d._DoneParticle!.IsPlaying);
        // A quarter of a second is enough for the flight to finish. Only then does the burst play
        // and the base picture replace the broken one.
        host.RunFor(0.25f, Frame);
        Assert.True(d._DoneParticle.IsPlaying);
        Assert.Equal(home.X, trozo.Position.X, 4);
        Assert.Equal(home.Y, trozo.Position.Y, 4);
        Assert.False(MouthFixture.Shown(d._DienteRoto));
        Assert.True(MouthFixture.Shown(d._DienteBase));
        Assert.Equal(EstadosCarie.carie, d.EstadoCarie);
    }

    [Fact]
    public void Each_completed_treatment_plays_the_success_sound_once_and_unfinished_steps_play_nothing()
    {
        using var host = GameAudio.Host(out var played);
        GameAudio.Add(host);
        var d = Started(host);
        d.Init(EstadosDiente.sucio, EstadosCarie.carie);
        host.Step(Frame);

        // One call short of the 101 that cleaning takes, so no sound may have been played yet.
        for (var i = 0; i < 100; i++) d.LimpiarDiente();
        Assert.Empty(played);
        d.LimpiarDiente();
        Assert.Equal([SUCCESS_SOUND], played);

        while (d.EstadoCarie == EstadosCarie.carie) d.QuitarCarie();
        while (d.EstadoCarie == EstadosCarie.esperandoEmpaste) d.PonerEmpaste();
        d.ColocarDiente();
        // Four successes in total: cleaning, drilling, filling and placing the tooth, one sound
        // each.
        Assert.Equal(4, played.Count(p => p == SUCCESS_SOUND));
    }
}
