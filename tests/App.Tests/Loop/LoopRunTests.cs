/*
 * Plays whole rounds of the app on an EngineHost that the tests step themselves, from the splash
 * scene to the selection, into a game and back. Both tests reach the selection through
 * ReachSelection, click the centred card and wait for the game. One then completes the treatment,
 * the other leaves by the home button. Results are read from static state (the scenes' Instance
 * fields and DataAcces) and from the captured log, so each host must be disposed before the next
 * one is created. The first test builds a second host over the same preferences to see what
 * outlives a start.
 */
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Scenes.Splash;

namespace Pebblekin.App.Tests.Loop;

/// <summary>One treatment through the real scenes: splash, loader, selection, game and back, and a new start of the app.</summary>
public sealed class LoopRunTests
{
    private const string Selection = SelectionScene.Name;

    /// <summary>
    /// Reads the patient numbers from the Character components under the cards' parent, so it
    /// reports what is really dealt on screen. It needs a live selection scene: the null-forgiving
    /// marks throw if Instance or the parent is not set.
    /// </summary>
    private static int[] Dealt() =>
        [.. CharacterSelection.Instance!._CharactersParent!.GameObject.GetComponentsInChildren<Character>().Select(c => c._character)];

    /// <summary>
    /// Loads only the splash; the app finds its own way from there. The wait asks for the scene and
    /// for CharacterSelection.Instance, because callers use both at once, and the extra step gives
    /// the new screen one more frame before anyone clicks or reads it.
    /// </summary>
    private static void ReachSelection(EngineHost host)
    {
        host.Scenes.LoadScene(SplashScene.Name);
        LoopHost.RunUntil(host, () => LoopHost.In(host, Selection) && CharacterSelection.Instance != null, 10f, "the selection screen never came");
        host.Step(LoopHost.Frame);
    }

    [Fact]
    public void A_finished_treatment_comes_back_to_the_remaining_patients_and_the_cure_lasts_until_the_app_starts_again()
    {
        // Passed to both hosts below, so the second start reads what the first one stored.
        var preferences = new MemoryPreferencesFile();
        int patient;
        using (var host = LoopHost.Create(preferences))
        {
            // Capturing starts before the scenes load, or the messages of the first selection
            // would be lost. The seed is also set first, so that what the scenes draw from
            // EngineRandom repeats from run to run.
            using var log = new LogCapture();
            EngineRandom.Seed(42);
            ReachSelection(host);

            // The first selection of a run: nothing to report, no ad, every patient untreated.
            Assert.Contains("Can show ad in menu = False", log.Messages(LogLevel.Info));
            Assert.DoesNotContain(log.Messages(), m => m.Contains("interstitial", StringComparison.Ordinal) || m.Contains("GameFinished", StringComparison.Ordinal));
            Assert.All(Enumerable.Range(0, PatientPictures.Count), c => Assert.False(DataAcces.IsCharacterDone(c)));

            var pager = CharacterSelection.Instance!.PanelScroller!;
            var card = pager.Panels[pager.CurrentPage];
            // The patient number is taken from the card itself, not from the page index, because
            // the place in the row need not equal the patient.
            patient = card.GameObject.GetComponent<Character>()!._character;
            LoopHost.Click(host, LoopHost.Centre(card));
            Assert.Contains("CHARACTER SELECTED == " + patient, log.Messages(LogLevel.Info));

            var progress = new List<string>();
            // The condition doubles as a probe: Watch notes the progress text whenever the wait
            // checks it. The loading scene is gone once the wait ends, so its text could not be
            // read afterwards.
            LoopHost.RunUntil(host, () =>
            {
                Watch(host, progress);
                return LoopHost.In(host, GameScene.Name) && Boca.Instance != null;
            }, 5f, "the game never came");
            Assert.Contains(progress, p => p.Contains("Loading", StringComparison.Ordinal) && p.Contains('%'));
            host.Step(LoopHost.Frame);
            Assert.Equal(patient, DataAcces.GetCurrentCharacter());

            // The child's work, done at once through the game's own calls: every tooth healthy, every candy out.
            foreach (var tooth in Boca.Instance!.Dientes) tooth.Init(Diente.EstadosDiente.sano, Diente.EstadosCarie.sano);
            // The Dropped flag and the visible object are separate state, and no drag happens here
            // to change them, so both are set by hand.
            foreach (var candy in Boca.Instance.Gominolas)
            {
                candy.Dropped = true;
                candy.GameObject.SetActive(false);
            }
            // The three waits follow the stages of the ending in order: the Ending state, the
            // celebration object within a second of it, then the selection scene. Each has its own
            // message, so a failure tells which stage did not come.
            LoopHost.RunUntil(host, () => Dentist.Instance != null && Dentist.Instance.CurrentGameState == Dentist.GameState.Ending, 5f, "the game never ended");
            LoopHost.RunUntil(host, () => Celebration.Instance!._CelebrationObject!.ActiveSelf, 1f, "no celebration");
            LoopHost.RunUntil(host, () => LoopHost.In(host, Selection) && CharacterSelection.Instance != null, 15f, "the game never went back to the selection");
            host.Step(LoopHost.Frame);

            Assert.True(DataAcces.IsCharacterDone(patient));
            // Read after the return, so these are the newly dealt cards: the cured patient is
            // gone, nobody appears twice and nobody dealt is already done.
            var dealt = Dealt();
            Assert.DoesNotContain(patient, dealt);
            Assert.Equal(dealt.Length, dealt.Distinct().Count());
            Assert.All(dealt, c => Assert.False(DataAcces.IsCharacterDone(c)));
            // The log was free of GameFinished and interstitial messages at the first selection,
            // so the single message of each kind belongs to this return.
            Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("[RemoteConfigPopupsManager.GameFinished] games played = 1", StringComparison.Ordinal));
            Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("Asking for an interstitial", StringComparison.Ordinal));
            // The run ends with a quit notice before its host is disposed, as the second block
            // stands for a new start of the app.
            host.NotifyQuit();
        }

        using (var host = LoopHost.Create(preferences))
        {
            ReachSelection(host);
            Assert.False(DataAcces.IsCharacterDone(patient));
            // A session count of 2 shows that the preferences did carry over. Without it, the
            // uncured patient above could simply mean that the second host began with empty
            // storage.
            Assert.Equal(2, DataAcces.GeSessionCount());
        }
    }

    [Fact]
    public void The_home_button_leaves_the_game_without_curing_and_the_next_selection_reports_no_finished_game()
    {
        using var host = LoopHost.Create();
        using var log = new LogCapture();
        ReachSelection(host);
        var pager = CharacterSelection.Instance!.PanelScroller!;
        var card = pager.Panels[pager.CurrentPage];
        var patient = card.GameObject.GetComponent<Character>()!._character;
        LoopHost.Click(host, LoopHost.Centre(card));
        LoopHost.RunUntil(host, () => LoopHost.In(host, GameScene.Name) && Dentist.Instance != null, 5f, "the game never came");
        host.RunFor(0.5f);

        // Single fails on no button as well as on two, so the click cannot land on an arbitrary
        // one.
        var home = host.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<HomeBtn>()).Single();
        LoopHost.Click(host, LoopHost.Centre(home.RectTransform!));
        LoopHost.RunUntil(host, () => LoopHost.In(host, Selection) && CharacterSelection.Instance != null, 2f, "home did not go back");
        host.Step(LoopHost.Frame);

        Assert.False(DataAcces.IsCharacterDone(patient));
        // Going home asks for an interstitial too, although no game is reported as finished; the
        // two do not depend on each other.
        Assert.Single(log.Messages(LogLevel.Info), m => m.Contains("Asking for an interstitial", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages(), m => m.Contains("Game finished", StringComparison.Ordinal));
        // Straight through the engine: no loading scene on the way back.
        Assert.DoesNotContain(log.Messages(LogLevel.Info), m => m == "Start loading " + Selection);
    }

    /// <summary>
    /// Does nothing outside the loading scene, so it can be called at any moment of the wait. The
    /// same text may be added several times; callers should look for a match and not count entries.
    /// </summary>
    private static void Watch(EngineHost host, List<string> progress)
    {
        if (!LoopHost.In(host, SceneLoader.LOADING_SCENE_NAME)) return;
        foreach (var root in host.Scenes.ActiveScene.RootObjects)
            foreach (var screen in root.GetComponentsInChildren<LoadingScreen>())
                if (screen.progressText != null) progress.Add(screen.progressText.Value);
    }
}
