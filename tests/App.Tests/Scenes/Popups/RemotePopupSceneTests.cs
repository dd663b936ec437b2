/*
 * Drives the remote popups and the remote menu arrangement through the whole app, headless. Start
 * writes a configuration document, installs the online services on it and loads the loader scene;
 * the tests then wait for the selection screen and for the configuration to be taken in. From
 * there they play a game to its end, answer the rating prompt or look for a hidden button. The
 * popups hang under the RemoteConfigPopupsManager instance, so they are reached through it after
 * it exists.
 */
using System.Text.Json;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Popups;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;

namespace Pebblekin.App.Tests.Scenes.Popups;

/// <summary>The remote popups in the running app: remote configuration from a file, the loader, the selection screen.</summary>
public sealed class RemotePopupSceneTests
{
    /// <summary>
    /// The caller owns the host and the services and must dispose both. Without a menu the
    /// games_settings key is left out of the document altogether, not written as null.
    /// </summary>
    private static (EngineHost Host, PlatformServices Services) Start(TempFolder folder, object popups, object? menu = null)
    {
        var document = folder.File("remote.json");
        var values = new Dictionary<string, object> { ["popups"] = popups };
        if (menu != null) values["games_settings"] = menu;
        File.WriteAllText(document, JsonSerializer.Serialize(values));
        var host = LoopHost.Create();
        var services = OnlineSetup.Install(host, new AppOptions { RemoteConfig = document }, new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(LoaderScene.Name);
        return (host, services);
    }

    /// <summary>
    /// The property names become the JSON keys as they stand, so renaming one changes the document.
    /// RateAt("game_finish") yields one popup whose single condition is
    /// {"game_moment":"game_finish"}.
    /// </summary>
    private static object RateAt(string moment) => new
    {
        popups = new[] { new { name = RatePopupBuilder.POPUP_NAME, anyConditions = new[] { new { game_moment = moment } } } },
    };

    /// <summary>
    /// Looked up anew on each use, and throws while the manager or the popup is missing, so use it
    /// only after a wait for the selection screen.
    /// </summary>
    private static Popup Rate => RemoteConfigPopupsManager.Instance!.GameObject.GetComponentInChildren<RatePopup>()!.popup!;

    [Fact]
    public void Coming_back_from_a_finished_game_opens_the_popup_configured_for_the_end_of_a_game()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, RateAt("game_finish"));
        using (host)
        using (services)
        {
            // The comparison with true makes the condition false, not an error, while the manager
            // does not exist yet.
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name) && RemoteConfigPopupsManager.Instance?.isPopUpInfoReady == true, "the remote popups never got their conditions");
            // Gives a popup that opens at the wrong moment time to show itself before the check
            // that it is closed.
            host.RunFor(0.5f);
            Assert.False(Rate.isOpen);
            Assert.Equal(1, RemoteConfigPopupsManager.Instance!.sessionCount);

            CharacterSelection.Instance!.LaunchGame(0);
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, "Game") && Boca.Instance != null, "the game did not open");
            host.Step(LoopHost.Frame);
            Assert.False(Rate.isOpen);
            // The treatment done at once through the game's own calls; the game then ends as it always does.
            foreach (var tooth in Boca.Instance!.Dientes) tooth.Init(Diente.EstadosDiente.sano, Diente.EstadosCarie.sano);
            foreach (var candy in Boca.Instance.Gominolas)
            {
                candy.Dropped = true;
                candy.GameObject.SetActive(false);
            }
            // Nothing here asks for the change of scene: the game has to notice by itself that the
            // teeth are healthy and the candies gone.
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name), "the finished game did not come back to the selection");
            host.RunFor(0.5f);

            Assert.True(Rate.isOpen);
            Assert.True(Rate.IsOnTop());
            Assert.True(GameObject.Find(RatePopupBuilder.POPUP_NAME) != null);
        }
    }

    [Fact]
    public void The_rating_prompt_at_the_start_rates_through_the_parents_gate_and_the_store_page_and_never_comes_back()
    {
        using var folder = new TempFolder();
        var (host, services) = Start(folder, RateAt("start_app"));
        using (host)
        using (services)
        {
            // The scene is tested first because && stops there, which keeps Rate from being read
            // before the selection screen is up.
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name) && Rate.isOpen, "the rating prompt did not open at the start");
            host.RunFor(0.5f);

            LoopHost.Click(host, LoopHost.Centre(GameObject.Find(RatePopupBuilder.RATE_BUTTON)!.RectTransform!));
            host.RunFor(0.5f);
            Assert.True(Rate.isOpen);
            // Pressing the rate button must lead to the parents' gate only: no page is opened yet
            // and the prompt stays open behind it.
            Assert.Empty(((HeadlessDevice)host.Device).OpenedUrls);
            // Answers with the year 40 years back, so in 2030 it types 1990. Reckoning from the
            // clock keeps the answer an adult's in whatever year the test runs.
            Links.GatePad.Answer(host, (DateTime.Now.Year - 40).ToString(System.Globalization.CultureInfo.InvariantCulture));
            host.RunFor(0.5f);

            Assert.False(Rate.isOpen);
            Assert.True(RatePopup.IsShown());
            // Comparing the whole list also proves that the page was opened exactly once.
            Assert.Equal(["https://play.google.com/store/apps/details?id=" + RemotePopupsTemplate.STORE_PACKAGE], ((HeadlessDevice)host.Device).OpenedUrls);
            Assert.Null(GameObject.Find("PopupBackground"));
        }
    }

    [Fact]
    public void The_remote_menu_arrangement_can_hide_the_parents_button_of_the_selection_screen()
    {
        using var folder = new TempFolder();
        // SettingsButton is left out of this arrangement on purpose for the checks below: a button
        // that is not listed must stay visible, just as one listed with hidden = false does.
        var menu = new object[] { new { id = "Play", hidden = false }, new { id = ParentalPanelBuilder.BUTTON_NAME, hidden = true } };
        var (host, services) = Start(folder, RateAt("game_finish"), menu);
        using (host)
        using (services)
        {
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name) && FirebaseManager.Instance?.IsInitialized() == true, "remote configuration did not pass");
            // The arrangement may be applied a few frames after the configuration is ready, so the
            // buttons are looked up a little later.
            host.RunFor(0.2f);
            Assert.Null(GameObject.Find(ParentalPanelBuilder.BUTTON_NAME));
            Assert.NotNull(GameObject.Find("Play"));
            Assert.NotNull(GameObject.Find("SettingsButton"));
        }
    }
}
