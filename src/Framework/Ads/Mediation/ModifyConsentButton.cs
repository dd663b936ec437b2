/*
 * Decides at start whether the consent button is visible, and if the manager does not allow
 * changes yet, waits for its event to show the button later. The subscription is held in
 * _listeningTo and ends on the first event or when the component is destroyed.
 */
namespace Pebblekin.Ads.Mediation;

/// <summary>Shows its button only to users who may change their consent answer; a click opens the form again.</summary>
public sealed class ModifyConsentButton : Component
{
    public GameObject? buttonObject;

    private AdsManager? _listeningTo;

    protected override void Start()
    {
        var manager = AdsManager.Instance;
        var enabled = manager != null && manager.IsConsentFormModificationEnabled();
        if (buttonObject != null) buttonObject.SetActive(enabled);
        // Without a manager at start there is nothing to subscribe to, so the button stays hidden
        // from then on.
        if (enabled || manager == null) return;
        manager.OnConsentFormModificationEnabled += Enable;
        _listeningTo = manager;
    }

    protected override void OnDestroy() => StopListening();

    private void Enable()
    {
        StopListening();
        if (buttonObject != null) buttonObject.SetActive(true);
    }

    private void StopListening()
    {
        // Clearing the field afterwards makes a second call harmless, as when the component is
        // destroyed after Enable has run.
        if (_listeningTo != null && !_listeningTo.IsDestroyed) _listeningTo.OnConsentFormModificationEnabled -= Enable;
        _listeningTo = null;
    }

    public void ButtonClick()
    {
        var manager = AdsManager.Instance;
        if (manager != null) manager.ShowConsentForm();
        else Log.Warning("[ModifyConsentButton] No ads manager; the consent form cannot be opened.");
    }
}
