/*
 * Checks the character selection screen: the ad and popup requests on entry, the dealing of
 * untreated patients to cards, the arrows, the ways into the game and the back key. Stored flags
 * and cured patients are set before SelectionStage builds the screen, because the first frame
 * reads them and deals the cards. Tests step once, act on the pager, a card or the keyboard, and
 * look at the objects or at what DataAcces stored. Tests that enter the game register a scene
 * under its name and count how often it is built.
 */
using Pebblekin.Engine;
using Pebblekin.Game.Tests.Session;

namespace Pebblekin.Game.Tests.Selection;

public sealed class CharacterSelectionTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The two flags act separately: the first asks for the ad, the second reports a finished game,
    /// so a game that was left early gives an ad without a report.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 1, 0)]
    public void The_screen_asks_for_an_interstitial_after_a_game_and_reports_only_a_finished_one(bool canShowAd, bool fromFinish, int interstitials, int finishes)
    {
        using var host = new EngineHost();
        DataAcces.SetCanShowAddInMenu(canShowAd);
        DataAcces.SetComesFromGameFinish(fromFinish);
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        Assert.Equal(interstitials, stage.Interstitials);
        Assert.Equal(finishes, stage.Popups.gamesPlayedCount);
    }

    [Fact]
    public void Every_card_shows_a_different_untreated_patient_with_its_sad_picture()
    {
        using var host = new EngineHost();
        EngineRandom.Seed(5);
        DataAcces.CharacterDone(1);
        DataAcces.CharacterDone(4);
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        var shown = stage.Shown();
        // Six patients less the cured 1 and 4 leave exactly four for four cards. Sorting removes
        // the random order from the comparison.
        Assert.Equal([0, 2, 3, 5], shown.Order());
        Assert.All(stage.Cards, c => Assert.Same(SelectionStage.Sad[c._character], c._CharacterImage!.Sprite));
        // Still cured, so the deal found enough patients and did not reset the map.
        Assert.True(DataAcces.IsCharacterDone(1));
    }

    /// <summary>With six patients and four cards, up to two may be cured before all are dealt again.</summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, new[] { 2, 3, 4, 5 }, false)]
    [InlineData(new[] { 0, 1, 2 }, new[] { 0, 1, 2, 3 }, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, new[] { 0, 1, 2, 3 }, true)]
    public void Too_few_untreated_patients_make_every_patient_untreated_again(int[] cured, int[] expected, bool reset)
    {
        using var host = new EngineHost();
        // Always the first of the remaining list, so the deal shows which list it came from.
        EngineRandom.Use(new ScriptedRandom([0], [0.5]));
        foreach (var c in cured) DataAcces.CharacterDone(c);
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        Assert.Equal(expected, stage.Shown());
        // One cured patient stands for the rest: after a reset it reads as untreated.
        Assert.Equal(reset, !DataAcces.IsCharacterDone(cured[0]));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(3, true, false)]
    public void The_arrows_leave_out_the_way_past_either_end_of_the_row(int page, bool left, bool right)
    {
        using var host = new EngineHost();
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        // Going to the last page first makes page 0 a real move; the screen already stands there,
        // and no page change would reach the arrows.
        stage.Pager.GoToPage(SelectionStage.Panels - 1, animate: false);
        stage.Pager.GoToPage(page, animate: false);

        Assert.Equal(page, stage.Selection.selected_panel);
        Assert.Equal(left, stage.Left.ActiveSelf);
        Assert.Equal(right, stage.Right.ActiveSelf);
    }

    /// <summary>
    /// No page change has been raised yet, so the screen itself must set the arrows when it starts.
    /// </summary>
    [Fact]
    public void The_arrows_match_the_first_card_before_any_move()
    {
        using var host = new EngineHost();
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        Assert.False(stage.Left.ActiveSelf);
        Assert.True(stage.Right.ActiveSelf);
    }

    [Fact]
    public void Play_starts_the_game_with_the_patient_on_the_centred_card()
    {
        using var host = new EngineHost();
        var games = 0;
        host.Scenes.Register(CharacterSelection.GAME_SCENE_NAME, _ => games++);
        // Starts as true so that the later False shows the flag being cleared on the way into the
        // game.
        DataAcces.SetComesFromGameFinish(true);
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        stage.Pager.GoToPage(2, animate: false);
        stage.Selection.PressPlay();
        // A scene load is spread over LoadFrames frames; the extra frame lets the request itself
        // be taken up.
        host.Run(SceneSystem.LoadFrames + 1);

        Assert.Equal(stage.Cards[2]._character, DataAcces.GetCurrentCharacter());
        Assert.False(DataAcces.ComesFromGameFinish());
        Assert.Equal(1, games);
    }

    [Fact]
    public void A_chosen_card_is_logged_and_starts_the_game_with_its_patient()
    {
        using var host = new EngineHost();
        var games = 0;
        host.Scenes.Register(CharacterSelection.GAME_SCENE_NAME, _ => games++);
        using var log = new LogCapture();
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        var card = stage.Cards[1];
        card.CharacterSelected();
        host.Run(SceneSystem.LoadFrames + 1);

        Assert.Contains("CHARACTER SELECTED == " + card._character, log.Messages(LogLevel.Info));
        // The logged image name is that of the card's current picture, here the sad one because
        // nobody is cured.
        Assert.Contains("CHARACTER IMAGE == sad" + card._character, log.Messages(LogLevel.Info));
        Assert.Equal(card._character, DataAcces.GetCurrentCharacter());
        Assert.Equal(1, games);
    }

    [Fact]
    public void A_cured_patient_given_to_a_card_shows_its_happy_picture()
    {
        using var host = new EngineHost();
        var stage = SelectionStage.Build(host);
        host.Step(Frame);

        // The patient must be marked first, since Init picks the picture from the stored state.
        DataAcces.CharacterDone(2);
        stage.Cards[0].Init(2);

        Assert.Same(SelectionStage.Happy[2], stage.Cards[0]._CharacterImage!.Sprite);
    }

    [Fact]
    public void The_back_key_is_raised_only_while_no_popup_is_open()
    {
        using var host = new EngineHost();
        var stage = SelectionStage.Build(host);
        var raised = 0;
        void Count() => raised++;
        // The event is static and outlives the host, so the finally block must detach the counter
        // or later tests would still reach it.
        CharacterSelection.OnGoBackButtonPressed += Count;
        try
        {
            host.Step(Frame);
            // The first tap comes before a popup manager exists and must still be raised; the
            // second finds one open popup and must not, which leaves a total of one.
            host.Input.Tap(KeyCode.Back);
            host.Step(Frame);
            new GameObject("PopupManager").AddComponent<PopupManager>();
            host.Step(Frame);
            new GameObject("Popup").AddComponent<Popup>().Open();
            host.Input.Tap(KeyCode.Back);
            host.Step(Frame);
        }
        finally
        {
            CharacterSelection.OnGoBackButtonPressed -= Count;
        }
        Assert.Equal(1, raised);
    }
}
