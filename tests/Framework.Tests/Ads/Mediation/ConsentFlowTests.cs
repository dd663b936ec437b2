/*
 * Runs the ads manager's start through its consent step, against a house consent service whose
 * region, errors, latency and answer file each test sets. Where consent is needed and no answer is
 * stored, control passes from StartInitialization to the parents' gate, then to the form, and the
 * answer lets the ads start. Settings calls to ShowConsentForm take the same way through the gate.
 * The tests share one store path, so an answer can be seeded before a stage is built or read back
 * by a second stage. Progress comes from running the stage, so checks follow a RunUntil or Step.
 */
using Pebblekin.Platform.Ads;
using Pebblekin.Tests.Parental;

namespace Pebblekin.Tests.Ads.Mediation;

public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case and disposes it afterwards, so an
    /// answer stored by one case cannot be read by another.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Only names the path. The file exists once a test writes it or the service stores an answer,
    /// which is what lets a later File.Exists check prove that nothing was stored.
    /// </summary>
    private string Store => _folder.File("consent.json");

    /// <summary>
    /// Columns follow the parameters of Consent_outcomes, and a null stored answer means no file is
    /// written. The two update errors end differently: code 3 gives PASS and the ads start, code 2
    /// gives FAIL. "required" and "manual" both stay PENDING, but only the first opens the gate,
    /// because manual mode waits for a call.
    /// </summary>
    public static TheoryData<string, bool, string?, int?, int?, bool, InitializationStatus, bool, string[]> Outcomes => new()
    {
        // case, regulated, stored answer, update error, form error, manual, status, parents' gate asked, lines
        { "not required", false, null, null, null, false, InitializationStatus.PASS, false, ["PrivacyOptionsRequirementStatus: NotRequired", "Can request Ads"] },
        { "obtained", true, "non_personalized", null, null, false, InitializationStatus.PASS, false, ["PrivacyOptionsRequirementStatus: Required", "[AdsManager] ConsentStatus = Obtained", "Can request Ads"] },
        { "required", true, null, null, null, false, InitializationStatus.PENDING, true, ["[AdsManager] ConsentStatus = Required"] },
        { "manual", true, null, null, null, true, InitializationStatus.PENDING, false, ["[AdsManager] ConsentStatus = Required"] },
        { "code 3", true, null, 3, null, false, InitializationStatus.PASS, false, ["Error 3: Publishers misconfig. Initialize Ad System"] },
        { "other error", false, null, 2, null, false, InitializationStatus.FAIL, false, ["Error 2: Unkown"] },
        { "form error", true, null, null, 1, false, InitializationStatus.FAIL, false, ["Error loading consent form. Error code: 1. Error msg:The consent form could not be loaded.", "Cannot request Ads"] },
    };

    /// <summary>
    /// Runs one row of Outcomes from a fresh start and checks the status, the gate, the form, the
    /// GDPR flags and the log together, so a change to one branch of the consent step shows up in
    /// all its effects.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Consent_outcomes(string name, bool regulated, string? stored, int? updateError, int? formError, bool manual,
        InitializationStatus status, bool gateAsked, string[] lines)
    {
        // With two dollar signs the holes need double braces, so single braces stay literal JSON:
        // non_personalized gives {"answer":"non_personalized"}. The file is written before the
        // stage exists, so the service finds it whenever it reads.
        if (stored is not null) File.WriteAllText(Store, $$"""{"answer":"{{stored}}"}""");
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.m_manualConsentShow = manual,
            consent: new HouseConsentSettings { ForceRegulatedRegion = regulated, UpdateErrorCode = updateError, FormErrorCode = formError, StoreFile = Store, LatencySeconds = 0 });
        var gate = ParentsGate.Add();
        var modifiable = 0;
        // Subscribed before the start, so an event raised early is counted too.
        stage.Manager.OnConsentFormModificationEnabled += () => modifiable++;
        stage.Manager.StartInitialization();
        // The result is not asserted, because rows that expect PENDING never meet the condition
        // and simply use up the limit.
        stage.RunUntil(() => stage.Manager.initializationStatus != InitializationStatus.PENDING, 3f);
        // The extra steps give late events and log lines time to arrive, so the exact counts below
        // also catch a second one.
        stage.Step(20);

        Assert.True(status == stage.Manager.initializationStatus, $"{name}: {stage.Manager.initializationStatus}");
        // The question is a parent's: the form waits behind the gate.
        Assert.Equal(gateAsked, gate.Popup.isOpen);
        // The pattern is also false for null, so this holds both when there is no form and when
        // one is waiting unopened behind the gate.
        Assert.False(stage.Manager.PendingConsentForm is { IsOpen: true });
        Assert.Equal(regulated && updateError is null, stage.Manager.IsUserUnderGDPR);
        // The event follows the region and the update, not the final status. The "form error" row
        // is regulated with no update error, so it expects 1 although its start fails; "code 3" is
        // regulated but expects 0.
        Assert.Equal(regulated && updateError is null ? 1 : 0, modifiable);
        Assert.Equal(regulated && updateError is null, stage.Manager.IsConsentFormModificationEnabled());
        // A line logged twice fails as well as a missing one, and the message prints the whole log
        // to show which.
        foreach (var line in lines) Assert.True(stage.Count(line) == 1, $"{name}: '{line}' in {string.Join(" | ", stage.Log.Messages())}");
    }

    /// <summary>
    /// Follows an answer through its whole life: refused in the first form, changed to personalized
    /// from the settings, written to the store, and used by a second stage without asking.
    /// </summary>
    [Fact]
    public void A_parents_answer_in_the_form_starts_the_ads_once_and_is_read_back_at_the_next_start()
    {
        // The block disposes the first stage before the file is read and the second stage is built
        // on the same store.
        using (var stage = new AdsStage(formats: [AdFormat.BANNER],
                   consent: new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0 }))
        {
            var gate = ParentsGate.Add();
            var completed = 0;
            stage.Manager.OnConsentProcessCompleted += () => completed++;
            stage.Manager.StartInitialization();
            Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
            gate.Pass();
            Assert.True(stage.RunUntil(() => stage.Manager.PendingConsentForm is { IsOpen: true }));
            var dialog = stage.Manager.PendingConsentForm!.Dialog!;
            Assert.NotNull(dialog.Find("Card")!.Find("ConsentDecline"));
            stage.Manager.PendingConsentForm!.Answer(personalized: false);
            Assert.True(stage.RunUntil(stage.Manager.IsInitialized));
            Assert.Equal(1, completed);
            Assert.Null(stage.Manager.PendingConsentForm);

            // Opening the form again from the settings, past the gate, changes the answer but starts nothing twice.
            stage.Manager.ShowConsentForm();
            Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
            // The form must not be on the overlay while the gate is still open; it may appear only
            // after Pass.
            Assert.Null(HouseAdOverlay.Current!.Transform.Find("HouseConsentForm"));
            gate.Pass();
            Assert.True(stage.RunUntil(() => HouseAdOverlay.Current!.Transform.Find("HouseConsentForm") is not null));
            // Presses the button that the search under the form returns, and the check below
            // expects it to give "personalized". Reordering the dialog's buttons could change
            // which answer this sends.
            HouseAdOverlay.Current!.Transform.Find("HouseConsentForm")!.GameObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
            stage.Step(5);
            // Still 1 after the second answer: completion is raised for the start, not for a later
            // change of mind.
            Assert.Equal(1, completed);
            Assert.Equal(1, stage.Count("[ADMOB] Initializing..."));
            Assert.Equal("personalized", stage.Consent.Answer);
        }
        // The quotes are part of the match. Without them the earlier "non_personalized" would also
        // contain the word, and a store that was never updated would pass.
        Assert.Contains("\"personalized\"", File.ReadAllText(Store), StringComparison.Ordinal);
        using var next = new AdsStage(formats: [AdFormat.BANNER],
            consent: new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0 });
        var nextGate = ParentsGate.Add();
        next.Start();
        Assert.Equal(1, next.Count("[AdsManager] ConsentStatus = Obtained"));
        Assert.False(nextGate.Popup.isOpen);
    }

    /// <summary>
    /// Covers two ways of having no parent: a gate that is closed after a child's year is typed,
    /// and no gate in the scene. Both must start the ads with no answer, send non-personalized
    /// requests and store nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_a_parent_past_the_gate_the_start_goes_on_unanswered_and_the_next_start_asks_again(bool withGate)
    {
        // Both stages use the same settings and store path, so the second would find an answer if
        // the first had left one.
        var settings = new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0 };
        using (var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.m_tagForChildDirectedTreatment = false, consent: settings))
        {
            var gate = withGate ? ParentsGate.Add() : null;
            stage.Manager.StartInitialization();
            if (gate != null)
            {
                Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
                gate.Type(ParentsGate.CHILD_YEAR);
                gate.Popup.Close();
            }
            Assert.True(stage.RunUntil(stage.Manager.IsInitialized));
            Assert.Equal(1, stage.Count("Can request Ads"));
            Assert.Null(stage.Consent.Answer);
            Assert.Null(HouseAdOverlay.Current!.Transform.Find("HouseConsentForm"));
            stage.Manager.ShowBanner(false);
            // Assert.All passes on an empty list, so this wait for at least one request is what
            // gives the npa=1 check its meaning.
            Assert.True(stage.RunUntil(() => stage.Service.RequestLog.Count > 0, 3f));
            Assert.All(stage.Service.RequestLog, r => Assert.EndsWith("npa=1", r, StringComparison.Ordinal));
        }
        // Closing the gate must not be stored as a refusal. A file here would make the next start
        // read an answer and skip the question.
        Assert.False(File.Exists(Store));
        using var next = new AdsStage(formats: [AdFormat.BANNER], consent: settings);
        var nextGate = ParentsGate.Add();
        next.Manager.StartInitialization();
        Assert.True(next.RunUntil(() => nextGate.Popup.isOpen));
    }

    /// <summary>
    /// Starts from a stored answer, so the gate opens only for the settings call, and closing it
    /// must neither show the form nor touch the answer.
    /// </summary>
    [Fact]
    public void From_the_settings_a_gate_closed_without_passing_leaves_the_answer_as_it_was()
    {
        File.WriteAllText(Store, """{"answer":"non_personalized"}""");
        using var stage = new AdsStage(formats: [AdFormat.BANNER],
            consent: new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0 });
        var gate = ParentsGate.Add();
        stage.Start();
        stage.Manager.ShowConsentForm();
        Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
        gate.Popup.Close();
        // An absence can be checked only after the form has had time to appear, hence the 30
        // steps.
        stage.Step(30);
        Assert.Null(HouseAdOverlay.Current!.Transform.Find("HouseConsentForm"));
        Assert.Equal("non_personalized", stage.Consent.Answer);
    }

    /// <summary>
    /// The latency of 0.2 s makes the manual call arrive before the consent service has replied.
    /// The call must be remembered until then, or the gate would never open.
    /// </summary>
    [Fact]
    public void In_manual_mode_the_form_waits_for_the_call_even_when_the_call_comes_first()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER], configure: m => m.m_manualConsentShow = true,
            consent: new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0.2 });
        var gate = ParentsGate.Add();
        stage.Manager.StartInitialization();
        stage.Manager.ShowConsentFormToInitialize();
        Assert.Equal(1, stage.Count("[AdsManager] Manual Consent Initialization"));
        Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
        gate.Pass();
        Assert.True(stage.RunUntil(() => stage.Manager.PendingConsentForm is { IsOpen: true }));
    }

    /// <summary>
    /// Nobody passes the gate, so consent stays open and only the time limit can end the wait.
    /// </summary>
    [Fact]
    public void The_wait_for_consent_ends_at_its_time_limit_while_the_form_is_unanswered()
    {
        using var stage = new AdsStage(formats: [AdFormat.BANNER],
            consent: new HouseConsentSettings { ForceRegulatedRegion = true, StoreFile = Store, LatencySeconds = 0 });
        // The gate is needed here: without one the start goes on unanswered, and the wait could
        // end before its limit.
        ParentsGate.Add();
        stage.Manager.StartInitialization();
        var ended = false;
        var start = 0f;
        stage.Manager.StartCoroutine(Wait());
        Assert.True(stage.RunUntil(() => ended, 5f));
        // The lower bound is the 2 s limit. The upper one leaves room for one more interval of 0.5
        // s, the first argument, and a few frames.
        Assert.InRange(stage.Host.Time.RealtimeSinceStartup - start, 2f, 2.6f);

        System.Collections.IEnumerator Wait()
        {
            // Set when the coroutine first runs, so the measured time begins with the wait itself.
            start = Time.RealtimeSinceStartup;
            yield return stage.Manager.WaitConsentFormCompleteOrFail(0.5f, 2f);
            ended = true;
        }
    }

    /// <summary>
    /// The button follows the region, not the answer: a regulated user sees it with a stored answer
    /// and also while the question is still open.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, "personalized", true)]
    [InlineData(true, null, true)]
    public void The_settings_button_to_change_consent_shows_only_where_consent_is_asked(bool regulated, string? stored, bool shown)
    {
        if (stored is not null) File.WriteAllText(Store, $$"""{"answer":"{{stored}}"}""");
        using var stage = new AdsStage(formats: [AdFormat.BANNER],
            consent: new HouseConsentSettings { ForceRegulatedRegion = regulated, StoreFile = Store, LatencySeconds = 0.1 });
        var gate = ParentsGate.Add();
        var panel = new GameObject("Settings");
        var modify = panel.AddComponent<ModifyConsentButton>();
        modify.buttonObject = new GameObject("ConsentButton");
        stage.Step();
        Assert.False(modify.buttonObject.ActiveSelf);
        stage.Manager.StartInitialization();
        // Consent completes for the unregulated and stored cases, while the unanswered case stops
        // at the open gate. Waiting for either lets one path serve all three rows.
        stage.RunUntil(() => stage.Manager.IsConsentProcessCompleted || gate.Popup.isOpen, 3f);
        stage.Step(5);
        Assert.Equal(shown, modify.buttonObject.ActiveSelf);
        if (!shown) return;
        // Only the row without a stored answer gets here with the gate open. It must be answered
        // first, so that the start finishes and the gate opened by ButtonClick is a new one.
        if (gate.Popup.isOpen)
        {
            gate.Pass();
            Assert.True(stage.RunUntil(() => stage.Manager.PendingConsentForm is { IsOpen: true }));
            stage.Manager.PendingConsentForm!.Answer(true);
        }
        Assert.True(stage.RunUntil(stage.Manager.IsInitialized));
        modify.ButtonClick();
        Assert.True(stage.RunUntil(() => gate.Popup.isOpen));
        gate.Pass();
        Assert.True(stage.RunUntil(() => HouseAdOverlay.Current!.Transform.Find("HouseConsentForm") is not null));
    }

    /// <summary>
    /// Codes match in any case, as "no" shows, and a null or empty country counts as unregulated.
    /// </summary>
    [Theory]
    [InlineData("DE", true)]
    [InlineData("GB", true)]
    [InlineData("CH", true)]
    [InlineData("no", true)]
    [InlineData("US", false)]
    [InlineData("RU", false)]
    [InlineData(null, false)]
    [InlineData("", false)]
    public void The_regulated_region_is_the_eea_the_uk_and_switzerland(string? country, bool regulated) =>
        Assert.Equal(regulated, HouseConsentService.IsRegulatedCountry(country));
}
