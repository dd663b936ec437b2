/*
 * Starts the app as on a first launch with the consent region forced, and follows the consent
 * question from the parents' gate to the ads. Start builds the host, installs the ads with their
 * consent service and then the online services, and loads the first scene; each test goes on from
 * there by clicks, keys or scene changes. Results are read in three places: the consent service's
 * answer, the analytics stream on disk and the state of the ads manager. The temporary folder
 * holds the stored answer and the app's data, so every test begins unanswered.
 */
using System.Numerics;
using System.Text.Json;
using Pebblekin.App.Scenes.Game;
using Pebblekin.App.Scenes.Loader;
using Pebblekin.App.Scenes.Selection;
using Pebblekin.App.Tests.Loop;
using Pebblekin.Platform;
using Pebblekin.Platform.Ads;

namespace Pebblekin.App.Tests.Links;

/// <summary>The consent question of a first start in a regulated region, in the running app: a question for a parent, behind the gate.</summary>
public sealed class ConsentBehindGateSceneTests
{
    /// <summary>
    /// The caller owns the returned host and services and must dispose both. With waitForGate false
    /// it returns once the selection is loaded, which leaves room to start a treatment before the
    /// question arrives.
    /// </summary>
    private static (EngineHost Host, PlatformServices Services, HouseAdService Ads) Start(TempFolder folder, bool waitForGate = true)
    {
        var host = LoopHost.Create(screen: new Vector2(1280, 720));
        var ads = new HouseAdService(new HouseAdSettings { FillRate = 1, LatencySeconds = 0.05, CloseDelaySeconds = 0, Seed = 5 });
        HouseAds.Install(ads, new HouseConsentService(ads, new HouseConsentSettings { ForceRegulatedRegion = true, LatencySeconds = 0, StoreFile = folder.File("consent.json") }));
        var services = OnlineSetup.Install(host, new AppOptions(), new DataFolders(folder.File("data"), folder.File("state")));
        host.Scenes.LoadScene(LoaderScene.Name);
        LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, SelectionScene.Name) && (!waitForGate || Gate.isOpen), "the parents' gate did not ask before the consent question");
        return (host, services, ads);
    }

    private static Popup Gate => AgeVerification.Instance!.popup!;

    /// <summary>
    /// Searched anew on every use, and null while no form is on screen, so it serves both as a wait
    /// condition and as proof that no question is showing.
    /// </summary>
    private static RectTransform? Form => HouseAdOverlay.Current?.Transform.Find("HouseConsentForm") as RectTransform;

    /// <summary>
    /// Taken from today's year, so the typed age stays at 37 or 38 whenever the test runs.
    /// </summary>
    private static string GrownUp => (DateTime.Now.Year - 38).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The advertising consents the analytics stream recorded, in order.</summary>
    private static List<string> AdConsents(PlatformServices services) =>
        [.. File.ReadAllLines(services.Analytics.Stream.FilePath!)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(r => r.GetProperty("kind").GetString() == "consent" && r.GetProperty("type").GetString()!.StartsWith("ad_", StringComparison.Ordinal) && r.GetProperty("type").GetString() != "ad_storage")
            .Select(r => r.GetProperty("type").GetString() + "=" + r.GetProperty("status").GetString())];

    [Fact]
    public void A_parent_past_the_gate_answers_and_the_advertising_consents_follow_and_settings_ask_the_gate_again()
    {
        using var folder = new TempFolder();
        var (host, services, _) = Start(folder);
        using (host)
        using (services)
        {
            Assert.Null(Form);
            // Both denials are on record before anyone has answered: that is the starting state.
            Assert.Equal(["ad_user_data=denied", "ad_personalization=denied"], AdConsents(services));

            GatePad.Answer(host, GrownUp);
            LoopHost.RunUntilWithWorkers(host, () => Form is not null, "the consent question did not open past the gate");
            // Gives the form time to finish opening, so the click lands where the button comes to
            // rest.
            host.RunFor(0.3f);
            LoopHost.Click(host, LoopHost.Centre((RectTransform)Form!.Find("Card")!.Find("ConsentAgree")!));
            LoopHost.RunUntilWithWorkers(host, () => AdsManager.Instance!.IsInitialized(), "the ads did not start after the answer");
            // The stream keeps its earlier entries, so the two grants follow the two denials: four
            // entries, not two replaced ones.
            Assert.Equal(["ad_user_data=denied", "ad_personalization=denied", "ad_user_data=granted", "ad_personalization=granted"], AdConsents(services));

            // "Ad privacy" in the settings: the gate again, and a closed gate changes nothing.
            LoopHost.Click(host, LoopHost.Centre(GameObject.Find("SettingsButton")!.RectTransform!));
            host.RunFor(0.5f);
            LoopHost.Click(host, LoopHost.Centre(GameObject.Find("ConsentButton")!.RectTransform!));
            host.RunFor(0.5f);
            Assert.True(Gate.isOpen);
            Gate.Close();
            host.RunFor(0.5f);
            Assert.Null(Form);
            // The earlier answer stands: closing the gate neither withdraws it nor brings up the
            // form.
            Assert.Equal(HouseConsentService.PERSONALIZED, HouseAds.Consent.Answer);
        }
    }

    [Fact]
    public void A_gate_closed_at_the_first_start_lets_the_start_go_on_unanswered_with_ads_not_personalised()
    {
        using var folder = new TempFolder();
        var (host, services, ads) = Start(folder);
        using (host)
        using (services)
        {
            LoopHost.Click(host, LoopHost.Centre((RectTransform)Gate.Transform.Find("Panel")!.Find("GateClose")!));
            LoopHost.RunUntilWithWorkers(host, () => AdsManager.Instance!.IsInitialized(), "the ads did not start after the gate closed");
            Assert.Null(Form);
            Assert.Null(HouseAds.Consent.Answer);
            // A closed gate is not an answer, so nothing is stored, and the stream still holds
            // only the two denials from the start.
            Assert.False(File.Exists(folder.File("consent.json")));
            Assert.Equal(["ad_user_data=denied", "ad_personalization=denied"], AdConsents(services));
            AdsManager.Instance!.ShowBanner(false);
            // Assert.All passes on an empty list, so at least one request has to be logged before
            // the check means anything.
            LoopHost.RunUntilWithWorkers(host, () => ads.RequestLog.Count > 0, "no ad was asked for");
            Assert.All(ads.RequestLog, r => Assert.Contains("npa=1", r, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_first_start_question_waits_through_a_treatment_begun_before_it_and_asks_back_at_the_selection()
    {
        using var folder = new TempFolder();
        var (host, services, _) = Start(folder, waitForGate: false);
        using (host)
        using (services)
        {
            // Launched as soon as the selection is up, so the treatment is under way by the time
            // the question is ready.
            CharacterSelection.Instance!.LaunchGame(0);
            LoopHost.RunUntilWithWorkers(host, () => LoopHost.In(host, GameScene.Name) && AdsManager.Instance!.IsStartUpFormHeld, "the consent question was not loaded during the treatment");
            // Two more seconds in which a held question could wrongly open; the checks after it
            // show that it did not.
            host.RunFor(2f);
            Assert.True(LoopHost.In(host, GameScene.Name));
            // The pattern also accepts a missing instance, as the gate need not exist in the game
            // scene.
            Assert.False(AgeVerification.Instance is { popup.isOpen: true }, "the gate opened over the treatment");
            Assert.Null(Form);

            host.Scenes.LoadScene(SelectionScene.Name);
            // Plain stepping with a limit of two seconds: returning to the selection must be
            // enough to bring the gate back.
            LoopHost.RunUntil(host, () => Gate.isOpen, 2f, "the held question did not ask the gate back at the selection");
            // The gate is only asking again; with no answer given and the gate not closed, the ads
            // must still be waiting.
            Assert.False(AdsManager.Instance!.IsInitialized());
        }
    }

    [Fact]
    public void With_the_keyboard_ring_shown_a_typed_year_and_Enter_pass_the_gate_and_answer_nothing()
    {
        using var folder = new TempFolder();
        var (host, services, _) = Start(folder);
        using (host)
        using (services)
        {
            // One frame with the key down and one with it up make each call a separate press. A
            // year such as 1992 needs that, or its two nines could merge into one.
            void Press(KeyCode key)
            {
                host.Input.KeyDown(key);
                host.Step(1 / 60f);
                host.Input.KeyUp(key);
                host.Step(1 / 60f);
            }
            Press(KeyCode.Tab);
            Press(KeyCode.Tab);
            // The test is only worth something with the ring visible, since that is when Enter
            // could also press a focused button.
            Assert.True(host.Focus.Shown);
            // The digit's distance from '0' picks the key: '7' is 7 places on from Alpha0, which
            // is Alpha7.
            foreach (var c in GrownUp) Press(KeyCode.Alpha0 + (c - '0'));
            Press(KeyCode.Return);

            LoopHost.RunUntilWithWorkers(host, () => Form is not null, "the consent question did not open past the gate");
            // Leaves a full second for the same Enter to reach the form, should it leak through.
            host.RunFor(1f);
            // One press, one thing: the Enter that passed the gate chose no answer.
            Assert.NotNull(Form);
            Assert.Null(HouseAds.Consent.Answer);
            Assert.False(host.Focus.Shown);
        }
    }
}
