/*
 * Runs the consent step that comes before the ads start. StartConsentProcess asks the service for
 * its state, OnConsentInfoUpdated loads the form, and OnStartUpFormLoaded shows it, holds it or
 * skips it. Nearly all paths meet in EndConsentProcess, where the service decides between
 * CompleteConsentProcess and InitializationFail. ShowConsentForm reopens the question later
 * without touching the start-up state.
 */
using System.Collections;
using Pebblekin.Events;
using Pebblekin.Parental;
using Pebblekin.Platform.Ads;
using Pebblekin.Systems;

namespace Pebblekin.Ads.Mediation;

public sealed partial class AdsManager
{
    /// <summary>
    /// Permission to show a held form. It may be given before the form has loaded, in which case
    /// the form is shown as soon as it arrives.
    /// </summary>
    private bool m_allowToShowConsentForm;
    private HouseConsentForm? m_consentForm;
    private bool m_userUnderGDPR;
    private bool m_isConsentFormModificationEnabled;
    private bool m_isConsentProcessCompleted;

    /// <summary>
    /// Raised once and then cleared, so a late subscriber hears nothing; check
    /// IsConsentProcessCompleted before subscribing.
    /// </summary>
    public event Action? OnConsentProcessCompleted;
    public event Action? OnConsentFormModificationEnabled;

    public bool IsUserUnderGDPR => m_userUnderGDPR;

    public bool IsConsentProcessCompleted => m_isConsentProcessCompleted;

    public bool IsConsentFormModificationEnabled() => m_isConsentFormModificationEnabled;

    /// <summary>The start-up form while it waits to be shown or answered.</summary>
    internal HouseConsentForm? PendingConsentForm => m_consentForm;

    /// <summary>The start-up form is loaded and waits for <see cref="ShowConsentFormToInitialize"/>.</summary>
    public bool IsStartUpFormHeld => m_manualConsentShow && !m_allowToShowConsentForm && m_consentForm is { IsOpen: false };

    /// <summary>
    /// The service now listened to, kept so that the handler is removed from that same object even
    /// if ConsentService has since become another.
    /// </summary>
    private HouseConsentService? _heardAnswersOf;

    /// <summary>A parent said the ads may be personalised; until an answer comes, they may not.</summary>
    public bool AllowsPersonalizedAds => ConsentService.AllowsPersonalizedAds;

    private void StartConsentProcess()
    {
        // Listening starts before the request, so an answer given during this round reaches
        // analytics.
        HearAnswers();
        ConsentService.RequestConsentInfoUpdate(m_tagForChildDirectedTreatment, OnConsentInfoUpdated);
    }

    // The analytics service records the advertising consents as the parent answered them.
    private void HearAnswers()
    {
        var service = ConsentService;
        // Without this test a second start would subscribe twice and report each answer twice.
        if (ReferenceEquals(service, _heardAnswersOf)) return;
        if (_heardAnswersOf != null) _heardAnswersOf.AnswerChanged -= ReportAnswer;
        _heardAnswersOf = service;
        service.AnswerChanged += ReportAnswer;
    }

    private void ReportAnswer()
    {
        var analytics = FirebaseManager.Instance;
        if (analytics != null && _heardAnswersOf != null) analytics.SetAdConsent(_heardAnswersOf.AllowsPersonalizedAds);
    }

    private void StopHearingAnswers()
    {
        if (_heardAnswersOf != null) _heardAnswersOf.AnswerChanged -= ReportAnswer;
        _heardAnswersOf = null;
    }

    private void OnConsentInfoUpdated(HouseAdError? error)
    {
        // Code 3 completes the process at once, with no form and no CanRequestAds check; any other
        // error fails the initialization.
        if (error is { Code: 3 })
        {
            Log($"Error {error.Code}: Publishers misconfig. Initialize Ad System", -1, true);
            CompleteConsentProcess();
            return;
        }
        if (error is not null)
        {
            Log($"Error {error.Code}: Unkown", -1, true);
            InitializationFail();
            return;
        }
        var service = ConsentService;
        Log("Consent info updated", -1, true);
        Log($"PrivacyOptionsRequirementStatus: {service.PrivacyOptionsRequirementStatus}", -1, true);
        // Has to be set before LoadForm, because OnStartUpFormLoaded reads it to enable changing
        // the consent later.
        if (service.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirement.Required) m_userUnderGDPR = true;
        service.LoadForm(OnStartUpFormLoaded);
    }

    private void OnStartUpFormLoaded(HouseConsentForm? form, HouseAdError? error)
    {
        if (m_userUnderGDPR)
        {
            m_isConsentFormModificationEnabled = true;
            OnConsentFormModificationEnabled?.Invoke();
        }
        // Only logs. After a load error the status and the missing form still lead to
        // EndConsentProcess, so an earlier answer can let the ads start.
        HasConsentFormError(error);
        var status = ConsentService.ConsentStatus;
        Engine.Logging.Log.Info($"[AdsManager] ConsentStatus = {status}");
        if (status is ConsentStatus.NotRequired or ConsentStatus.Obtained)
        {
            EndConsentProcess();
            return;
        }
        m_consentForm = form;
        if (form is null)
        {
            // Without a form the user cannot answer; the service decides whether ads may still be requested.
            EndConsentProcess();
            return;
        }
        // With manual showing on and no permission yet, the form stays in m_consentForm until
        // ShowConsentFormToInitialize; in the other cases it is shown now.
        if (!m_manualConsentShow || m_allowToShowConsentForm) ShowBehindGate(form, OnStartUpFormDismissed);
    }

    /// <summary>
    /// The consent question is a parent's: the form opens only past the parents' gate. A gate
    /// closed without passing (or no gate at all) is a form closed unanswered: the start goes on,
    /// the ads stay not personalised, and the next start asks again.
    /// </summary>
    private static void ShowBehindGate(HouseConsentForm form, Action<HouseAdError?> dismissed)
    {
        var asked = AgeVerification.RunBehindGate(() => form.Show(dismissed), () => form.CloseUnanswered(dismissed));
        // When no gate could be opened the form is closed here, so the dismissed callback still
        // runs and start-up does not hang.
        if (!asked) form.CloseUnanswered(dismissed);
    }

    private void OnStartUpFormDismissed(HouseAdError? error)
    {
        m_consentForm = null;
        if (HasConsentFormError(error)) InitializationFail();
        else EndConsentProcess();
    }

    /// <summary>
    /// Works before or after the form has loaded: before, it leaves the permission set; after, it
    /// shows the held form. The IsOpen test keeps an open form from being shown again.
    /// </summary>
    public void ShowConsentFormToInitialize()
    {
        Engine.Logging.Log.Info("[AdsManager] Manual Consent Initialization");
        m_allowToShowConsentForm = true;
        if (m_consentForm is { IsOpen: false } form) ShowBehindGate(form, OnStartUpFormDismissed);
    }

    private bool HasConsentFormError(HouseAdError? error)
    {
        if (error is null) return false;
        Log("Error loading consent form. Error code: " + error.Code + ". Error msg:" + error.Message, -1, true);
        return true;
    }

    private void EndConsentProcess()
    {
        if (ConsentService.CanRequestAds())
        {
            Log("Can request Ads", -1, true);
            CompleteConsentProcess();
        }
        else
        {
            Log("Cannot request Ads", -1, true);
            InitializationFail();
        }
    }

    private void CompleteConsentProcess()
    {
        if (m_isConsentProcessCompleted) return;
        // Set before the event is raised, so subscribers that read IsConsentProcessCompleted
        // already see true.
        m_isConsentProcessCompleted = true;
        OnConsentProcessCompleted?.Invoke();
        OnConsentProcessCompleted = null;
    }

    /// <summary>
    /// Errors here are only logged, so a failed or dismissed form cannot undo an initialization
    /// that has already finished.
    /// </summary>
    public void ShowConsentForm()
    {
        ConsentService.LoadForm((form, error) =>
        {
            HasConsentFormError(error);
            if (form != null) ShowBehindGate(form, e => HasConsentFormError(e));
        });
    }

    /// <summary>
    /// Ends when consent completes, when initialization leaves PENDING or when time runs out, so
    /// the caller must check which. A timeout of zero or less waits without limit. Time is tested
    /// only between waits: with an interval of 0.5 and a timeout of 2, it ends at the first test
    /// past 2 seconds.
    /// </summary>
    public IEnumerator WaitConsentFormCompleteOrFail(float waitSecondsInterval, float secondsTimeOut)
    {
        var start = Time.RealtimeSinceStartup;
        var wait = new WaitForSecondsRealtime(waitSecondsInterval);
        while (!m_isConsentProcessCompleted && initializationStatus == InitializationStatus.PENDING
               && !(secondsTimeOut > 0 && Time.RealtimeSinceStartup - start > secondsTimeOut))
            yield return wait;
    }
}
