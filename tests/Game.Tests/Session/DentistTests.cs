/*
 * Checks the controller that leads a game from the opening view through the treatment phases to
 * the celebration and back to the selection scene. Closing a phase raises the next one, and the
 * controller's own handler closes that in turn if the mouth holds no work for it, so one call can
 * pass several phases. Tests choose the teeth through DentistScene, run about 1.5 seconds to get
 * past the opening, then change teeth or candies and call GameStateOver. Timings are in simulated
 * seconds, stepped at 60 frames a second.
 */
using System.Numerics;
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Mouth;
using static Pebblekin.Game.Mouth.Diente;
using static Pebblekin.Game.Session.Dentist;

namespace Pebblekin.Game.Tests.Session;

public sealed class DentistTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Three sound teeth without cavities give no phase any work, so the game runs to its end
    /// unaided.
    /// </summary>
    private static readonly (EstadosDiente, bool)[] HealthyMouth = [(EstadosDiente.sano, false), (EstadosDiente.sano, false), (EstadosDiente.sano, false)];

    /// <summary>
    /// Covers the first frame alone: a single raise of Intro, and tools that were built active are
    /// already switched off.
    /// </summary>
    [Fact]
    public void The_scene_starts_on_the_opening_view_with_tray_and_tools_put_away_and_the_ad_flag_set()
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, HealthyMouth);
        host.Step(Frame);

        Assert.Equal(GameState.Intro, scene.Dentist.CurrentGameState);
        Assert.Equal([GameState.Intro], scene.Raised);
        Assert.Empty(scene.ActiveTools());
        Assert.True(DataAcces.CanShowAddInMenu());
        Assert.Same(scene.Dentist, Dentist.Instance);
    }

    [Fact]
    public void The_theme_music_starts_with_the_scene()
    {
        using var host = GameAudio.Host(out var played);
        var audio = GameAudio.Add(host);
        var scene = DentistScene.Build(host, HealthyMouth);
        // Set after the build but before the first step, which is when the controller starts the
        // music.
        scene.Dentist._ThemeClip = GameAudio.Clip("theme_game");
        host.Step(Frame);

        Assert.Equal(["theme_game"], played);
        // The theme plays at a tenth of full volume, on the first music source.
        Assert.Equal(0.1f, audio._musicJukes[0].Volume, 5);
    }

    [Fact]
    public void The_tray_slides_up_five_units_after_a_second_while_the_view_blends_to_the_mouth()
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, HealthyMouth);
        host.Step(Frame);
        // The second frame lets the opening sequence make its first moves: the tray is visible but
        // lowered, and the mouth camera outranks the first one.
        host.Step(Frame);

        Assert.True(scene.Tray.GameObject.ActiveSelf);
        Assert.Equal(0, scene.First.Priority);
        Assert.Equal(1, scene.GamePlay.Priority);
        Assert.Equal(2f, scene.Brain.DefaultBlendTime);
        Assert.Equal(-9f, scene.Tray.Position.Y, 3);

        // With the two frames above this is about 0.98 seconds, just short of the one-second
        // delay, so the tray must not have moved.
        host.RunFor(0.95f, Frame);
        Assert.Equal(-9f, scene.Tray.Position.Y, 3);
        Assert.Equal(GameState.Intro, scene.Dentist.CurrentGameState);
        Assert.True(scene.Brain.IsBlending);

        // Now at about 1.38 seconds, the slide has ended and taken the Intro phase with it. The
        // camera blend lasts two seconds, so the phases do not wait for it.
        host.RunFor(0.4f, Frame);
        Assert.Equal(-4f, scene.Tray.Position.Y, 3);
        Assert.NotEqual(GameState.Intro, scene.Dentist.CurrentGameState);
    }

    [Fact]
    public void A_mouth_without_work_passes_from_candies_to_the_end_in_one_call_logging_every_phase()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var scene = DentistScene.Build(host, HealthyMouth);

        host.RunFor(1.5f, Frame);

        Assert.Equal(GameState.Ending, scene.Dentist.CurrentGameState);
        // The enum values in ascending order are the order of play, so this shows each phase
        // raised once and none skipped.
        Assert.Equal(Enum.GetValues<GameState>(), scene.Raised);
        // Intro is raised at the start and is left out; the raises after it share one frame, which
        // shows that empty phases cost no time.
        Assert.Single(scene.RaisedFrames.Skip(1).Distinct());
        // Ending has no closing message, since nothing follows it, so seven lines stand against
        // eight raises.
        var over = log.Messages().Where(m => m.StartsWith("GameState Over: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
            ["GameState Over: Intro", "GameState Over: Candies", "GameState Over: Tongs", "GameState Over: Wash",
             "GameState Over: broken", "GameState Over: Cavities", "GameState Over: Filling"],
            over);
        Assert.Empty(scene.ActiveTools());
    }

    /// <summary>
    /// Dirt and plaque share one phase, so either brings in both washing tools. A cavity brings in
    /// the drill alone; the filling tool belongs to the next phase.
    /// </summary>
    [Theory]
    [InlineData(EstadosDiente.muerto, false, GameState.Tongs, new[] { "Tenazas" })]
    [InlineData(EstadosDiente.sucio, false, GameState.Wash, new[] { "Cepillo", "Gancho" })]
    [InlineData(EstadosDiente.sarro, false, GameState.Wash, new[] { "Cepillo", "Gancho" })]
    [InlineData(EstadosDiente.roto, false, GameState.broken, new[] { "Pinzas" })]
    [InlineData(EstadosDiente.sano, true, GameState.Cavities, new[] { "Fresa" })]
    public void The_first_phase_with_work_brings_in_its_tools_and_waits(EstadosDiente state, bool cavity, GameState phase, string[] tools)
    {
        using var host = new EngineHost();
        // The tooth with work comes second, so a check that looked at the first tooth alone would
        // miss it.
        var scene = DentistScene.Build(host, [(EstadosDiente.sano, false), (state, cavity)]);

        host.RunFor(1.5f, Frame);

        Assert.Equal(phase, scene.Dentist.CurrentGameState);
        Assert.Equal(tools.Order(), scene.ActiveTools().Order());
    }

    [Fact]
    public void Candies_left_in_the_mouth_hold_the_candy_phase_until_every_one_is_dropped()
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, HealthyMouth, candies: 2);
        host.RunFor(1.5f, Frame);
        Assert.Equal(GameState.Candies, scene.Dentist.CurrentGameState);
        Assert.True(scene.Active("PinzasGominolas"));

        // Marks the candies directly instead of dragging them out; the call that follows makes the
        // controller look at the mouth again and, with sound teeth, run on to the end.
        foreach (var candy in scene.Boca.Gominolas) candy.Dropped = true;
        scene.Dentist.GameStateOver(GameState.Candies);

        Assert.Equal(GameState.Ending, scene.Dentist.CurrentGameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Washing_ends_only_when_dirt_and_plaque_are_both_gone_whichever_goes_first(bool dirtFirst)
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, [(EstadosDiente.sucio, false), (EstadosDiente.sarro, false)]);
        host.RunFor(1.5f, Frame);
        Assert.Equal(GameState.Wash, scene.Dentist.CurrentGameState);
        var dirty = scene.Boca.Dientes[0];
        var plaque = scene.Boca.Dientes[1];
        // A tooth may need several strokes, so both helpers repeat until its state changes. If a
        // stroke stopped having an effect, the loop would not end.
        void Clean() { while (dirty.EstadoDiente == EstadosDiente.sucio) dirty.LimpiarDiente(); }
        void Scrape() { while (plaque.EstadoDiente == EstadosDiente.sarro) plaque.QuitarSarro(); }

        if (dirtFirst) Clean(); else Scrape();
        // Counting the raises shows that a refused close is silent: the phase is neither left nor
        // announced again.
        var raises = scene.Raised.Count;
        scene.Dentist.GameStateOver(GameState.Wash);
        Assert.Equal(GameState.Wash, scene.Dentist.CurrentGameState);
        Assert.Equal(raises, scene.Raised.Count);

        if (dirtFirst) Scrape(); else Clean();
        scene.Dentist.GameStateOver(GameState.Wash);
        Assert.Equal(GameState.Ending, scene.Dentist.CurrentGameState);
    }

    /// <summary>
    /// GameStateOver acts on the phase it is given, not on the current one. Closing Intro during
    /// Tongs raises Candies, which has no work and passes, and then Tongs, where the dead tooth
    /// holds the game once more.
    /// </summary>
    [Fact]
    public void Closing_a_phase_again_raises_its_successor_once_more()
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, [(EstadosDiente.muerto, false)]);
        host.RunFor(1.5f, Frame);
        Assert.Equal(GameState.Tongs, scene.Dentist.CurrentGameState);
        // Drops the raises of the opening so that the list holds just those of the next call.
        scene.Raised.Clear();

        scene.Dentist.GameStateOver(GameState.Intro);

        Assert.Equal([GameState.Candies, GameState.Tongs], scene.Raised);
        Assert.Equal(GameState.Tongs, scene.Dentist.CurrentGameState);
    }

    [Fact]
    public void A_listener_added_during_a_raise_first_hears_the_next_one()
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, [(EstadosDiente.muerto, false)]);
        host.RunFor(1.5f, Frame);
        var heard = new List<GameState>();
        void Late(GameState s) => heard.Add(s);
        void Joiner(GameState s)
        {
            if (s == GameState.Candies) scene.Dentist.OnGameStateChange += Late;
        }
        // Added after the controller's own handler, so it runs after it; the nested raise
        // described below depends on that order.
        scene.Dentist.OnGameStateChange += Joiner;

        scene.Dentist.GameStateOver(GameState.Intro);

        // Candies passes at once and raises Tongs from inside the controller's handler, before
        // the joiner hears Candies, so the late listener hears neither of this call's raises.
        Assert.Empty(heard);
        // The phase is already Tongs, so this also shows that assigning the same value raises the
        // event again.
        scene.Dentist.CurrentGameState = GameState.Tongs;
        Assert.Equal([GameState.Tongs], heard);
    }

    /// <summary>
    /// The cure is stored as soon as the ending begins, while the finish flag waits for the
    /// celebration, so the two are checked at different times.
    /// </summary>
    [Fact]
    public void The_end_stores_the_patient_as_cured_and_flags_the_finish_after_the_celebration()
    {
        using var host = new EngineHost();
        DataAcces.SetCurrentCharacter(3);
        DentistScene.Build(host, HealthyMouth);
        host.RunFor(1.5f, Frame);
        Assert.True(DataAcces.IsCharacterDone(3));
        Assert.False(DataAcces.ComesFromGameFinish());

        // This reaches 9 seconds from the start, still within the celebration; the next second
        // takes the clock past its end.
        host.RunFor(7.5f, Frame);
        Assert.False(DataAcces.ComesFromGameFinish());
        host.RunFor(1f, Frame);
        Assert.True(DataAcces.ComesFromGameFinish());
    }

    /// <summary>
    /// The return must work with a SceneLoader service and without one. The loading scene is
    /// registered so that a loader may pass through it, and the check looks at where the game
    /// finally stands.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_the_celebration_the_game_goes_back_to_the_selection_scene(bool withLoader)
    {
        using var host = new EngineHost();
        // The game is built by a scene load here, so its objects belong to that scene and go away
        // with it, which the last check on Instance needs.
        host.Scenes.Register("Game", _ => DentistScene.Build(host, HealthyMouth));
        host.Scenes.Register(SceneLoader.LOADING_SCENE_NAME, _ => { });
        host.Scenes.Register(SELECTION_SCENE_NAME, _ => { });
        if (withLoader)
        {
            var services = new GameObject("Services");
            services.AddComponent<SceneLoader>();
            // The service must survive the load of the game scene, or the controller would find no
            // loader at the end.
            EngineObject.DontDestroyOnLoad(services);
        }
        host.Scenes.LoadScene("Game");

        // The time includes the frames needed to load the game itself.
        host.RunFor(9f, Frame);
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        host.RunFor(1f, Frame);

        Assert.Equal(SELECTION_SCENE_NAME, host.Scenes.ActiveScene.Name);
        Assert.True(Dentist.Instance == null);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    public void The_back_key_is_raised_only_while_no_popup_is_open(int openPopups, int raised)
    {
        using var host = new EngineHost();
        var scene = DentistScene.Build(host, HealthyMouth);
        var manager = new GameObject("PopupManager").AddComponent<PopupManager>();
        host.Step(Frame);
        for (var i = 0; i < openPopups; i++) new GameObject("Popup" + i).AddComponent<Popup>().Open();
        // Confirms the popups were counted, so a missing raise below is due to them and not to the
        // setup.
        Assert.Equal(openPopups, manager.openPopupCount);
        var count = 0;
        void OnBack() => count++;
        // A static event: it is detached in the finally block so the counter does not stay
        // subscribed after the test.
        Dentist.OnGoBackButtonPressed += OnBack;
        try
        {
            host.Input.Tap(KeyCode.Back);
            host.Step(Frame);
            // A second frame without a new tap shows that one press is raised once and not again
            // while time goes on.
            host.Step(Frame);
        }
        finally
        {
            Dentist.OnGoBackButtonPressed -= OnBack;
        }

        Assert.Equal(raised, count);
    }
}
