using Pebblekin.Platform.Analytics;

namespace Pebblekin.Events;

/// <summary>
/// The consents the analytics service records. Analytics storage and ad storage are granted at
/// start-up; the two advertising consents (ad user data, ad personalization) follow a parent's
/// answer to the consent question and stay denied until there is one.
/// </summary>
public sealed partial class FirebaseManager
{
    private bool _adConsentGranted;
    private bool? _adConsentRecorded;

    /// <summary>A parent answered the consent question (or a stored answer was read); false for "no".</summary>
    public void SetAdConsent(bool granted)
    {
        _adConsentGranted = granted;
        if (app != null) RecordAdConsents();
    }

    private void RecordStartUpConsents()
    {
        app!.Analytics.SetConsent(ConsentType.AnalyticsStorage, ConsentStatus.Granted);
        app.Analytics.SetConsent(ConsentType.AdStorage, ConsentStatus.Granted);
        _adConsentRecorded = null;
        RecordAdConsents();
    }

    private void RecordAdConsents()
    {
        if (_adConsentRecorded == _adConsentGranted) return;
        _adConsentRecorded = _adConsentGranted;
        var status = _adConsentGranted ? ConsentStatus.Granted : ConsentStatus.Denied;
        app!.Analytics.SetConsent(ConsentType.AdUserData, status);
        app.Analytics.SetConsent(ConsentType.AdPersonalization, status);
    }
}
